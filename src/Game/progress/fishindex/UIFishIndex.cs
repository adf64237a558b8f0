namespace Shoal.Game;

/// <summary>The fish index.</summary>
public class UIFishIndex : SharedPanel
{
    /// <summary>Opens on a spot's area, or on every area.</summary>
    public virtual void Open(int mapIndex, bool bAllMap) => Open();
}
