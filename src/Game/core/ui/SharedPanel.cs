using Shoal.Engine;

namespace Shoal.Game;

/// <summary>A panel of the shared canvas: shown by Open, hidden by Close, closed by the back key.</summary>
public abstract class SharedPanel : Component, IBackKeyTaker
{
    public void Open() => GameObject.SetActive(true);

    public virtual void Close() => GameObject.SetActive(false);

    /// <summary>A shown panel takes the back key and closes.</summary>
    public virtual bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        Close();
        return true;
    }
}
