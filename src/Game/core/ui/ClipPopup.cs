using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Shared by the popups that keep their own show, close and back-key rules: shown by Open,
/// closed through the "Close" clip (or at once by Close); each says what the back key does.
/// </summary>
public abstract class ClipPopup : PopupRoot, IBackKeyTaker
{
    private bool isPlayClose;

    public bool IsClosing => isPlayClose;

    public void Open()
    {
        isPlayClose = false;
        mPopupuAni?.EnableAni();
        GameObject.SetActive(true);
    }

    /// <summary>Plays the close clip, then hides.</summary>
    /// <summary>A close has begun (its clip about to play).</summary>
    protected virtual void OnStartClose()
    {
    }

    public void StartClose()
    {
        if (isPlayClose)
        {
            return;
        }
        isPlayClose = true;
        OnStartClose();
        if (mPopupuAni.IsAlive())
        {
            mPopupuAni!.SetTrigger("Close", Close);
        }
        else
        {
            Close();
        }
    }

    /// <summary>Hides at once.</summary>
    public virtual void Close()
    {
        isPlayClose = false;
        GameObject.SetActive(false);
    }

    /// <summary>A shown popup takes the key; what it then does is its own rule.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        OnBackKey();
        return true;
    }

    /// <summary>What this popup does with the back key while shown.</summary>
    protected abstract void OnBackKey();
}
