using System.Globalization;

namespace Shoal.Game;

/// <summary>The names scenes are registered and loaded by.</summary>
public static class SceneNames
{
    /// <summary>The first scene: the application root and the screen root.</summary>
    public const string InitScene = "InitScene";
    public const string TitleScene = "TitleScene";
    public const string LobbyScene = "LobbyScene";
    public const string AquaScene = "AquaScene";
    public const string MapPrefix = "Scene_Map";

    /// <summary>The twelve fishing spots.</summary>
    public const int SpotCount = DataMgr.MAP_COUNT;

    public static string Map(int spot) => MapPrefix + spot.ToString(CultureInfo.InvariantCulture);
}
