using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The game data tables and the player state, with the rules that read them.</summary>
public sealed partial class DataMgr : Component
{
    /// <summary>Reads the device settings from the preferences.</summary>
    public void LoadSettingData()
    {
    }
}
