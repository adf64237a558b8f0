using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The fish index.</summary>
public class UIFishIndex : Component, IBackKeyTaker
{
    public void Open() => GameObject.SetActive(true);

    /// <summary>Opens on a spot's area, or on every area.</summary>
    public virtual void Open(int mapIndex, bool bAllMap) => Open();

    public void Close() => GameObject.SetActive(false);

    /// <summary>A shown panel takes the back key and closes.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        Close();
        return true;
    }
}
