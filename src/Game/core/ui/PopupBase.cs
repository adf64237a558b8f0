using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Base of most popups: opened with a cancelable flag and a one-shot answer callback, closed
/// through its "Close" clip, which answers once and hides it.
/// </summary>
public abstract class PopupBase : PopupRoot, IBackKeyTaker
{
    /// <summary>
    /// A cost popup's answer: no starts the close; yes holds the answer button until the reply,
    /// so a second tap in the frame before the lock cannot send twice, and sends.
    /// </summary>
    protected void Answer(bool yes, Engine.UI.Button? button, Action send)
    {
        if (!yes)
        {
            StartClose(false);
            return;
        }
        button?.Interactable = false;
        send();
    }

    private bool isPlayClose;
    private Action<bool>? onReturn;
    private bool IsCancelable;
    private bool IsYes;

    /// <summary>True while the close clip plays.</summary>
    public bool IsClosing => isPlayClose;

    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>Shows the popup; the callback answers its close once.</summary>
    public void Open(bool bCancelable, Action<bool>? _onReturn)
    {
        onReturn = _onReturn;
        IsCancelable = bCancelable;
        // A direct Close after a "yes" must not hand that stale answer to the next opening.
        IsYes = false;
        // The last close clip left the animator off; the opening clip needs it on.
        mPopupuAni?.EnableAni();
        GameObject.SetActive(true);
    }

    /// <summary>Starts the close clip with an answer; ignored while a close plays.</summary>
    public void StartClose(bool bYes)
    {
        if (isPlayClose)
        {
            return;
        }
        IsYes = bYes;
        isPlayClose = true;
        if (mPopupuAni.IsAlive())
        {
            mPopupuAni!.SetTrigger("Close", Close);
        }
        else
        {
            Close();
        }
    }

    /// <summary>Answers the stored callback once and hides the popup, at once.</summary>
    public void Close()
    {
        isPlayClose = false;
        var callback = onReturn;
        onReturn = null;
        callback?.Invoke(IsYes);
        if (!IsDestroyed)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>A shown popup always takes the back key; it closes with "no" only when cancelable.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        if (IsCancelable && !isPlayClose)
        {
            StartClose(false);
        }
        return true;
    }
}
