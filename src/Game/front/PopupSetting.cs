using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The settings popup; the back key starts its close.</summary>
public class PopupSetting : Component, IBackKeyTaker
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

    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        StartClose();
        return true;
    }
}
