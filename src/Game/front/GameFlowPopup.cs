using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The spot card; the back key closes it once its opening clip has finished.</summary>
public class GameFlowPopup : Component, IBackKeyTaker
{
    /// <summary>Plays the popup's clips.</summary>
    public AnimationEvent? mPopupuAni;

    private bool isPlayClose;

    public bool IsClosing => isPlayClose;

    public void Open()
    {
        isPlayClose = false;
        mPopupuAni?.EnableAni();
        GameObject.SetActive(true);
    }

    /// <summary>Plays the close clip, then hides.</summary>
    public void StartClose()
    {
        if (isPlayClose)
        {
            return;
        }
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

    /// <summary>Hides at once.</summary>
    public void Close()
    {
        isPlayClose = false;
        GameObject.SetActive(false);
    }

    /// <summary>Set when the opening clip has ended.</summary>
    public bool IsOpenFinished { get; set; }

    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        if (IsOpenFinished)
        {
            StartClose();
        }
        return true;
    }
}
