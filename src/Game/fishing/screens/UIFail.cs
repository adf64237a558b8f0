using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The fail panel's message: exactly one of four, by why the cast was lost.</summary>
public sealed class UIFail : Component
{
    public GameObject? lineBreak;
    public GameObject? offHook;
    public GameObject? playerKO;
    public GameObject? noMoreFish;

    public void ShowMessage(LostCause cause)
    {
        lineBreak?.SetActive(cause == LostCause.BrokenLine);
        offHook?.SetActive(cause == LostCause.NiddleOut);
        playerKO?.SetActive(cause == LostCause.HP0);
        noMoreFish?.SetActive(cause == LostCause.Empty);
        GameMgr.SOUND?.PlayEffect(Sound_ID.battlefail);
    }
}
