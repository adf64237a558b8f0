namespace Shoal.Game;

/// <summary>The bait screen.</summary>
public class UIBait : SharedPanel
{
    /// <summary>Opens on a spot's area, or on every area.</summary>
    public virtual void Open(int mapIndex, bool bAllMap) => Open();
}
