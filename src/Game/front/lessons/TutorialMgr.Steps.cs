/*
 * Shows a lesson step as a wait, a talk or a picture, dropping the spotlight first unless a wait
 * or talk keeps it. The lesson moves on when a talk box or picture page calls NextStep.
 */
namespace Shoal.Game;

/// <summary>What a step shows besides its spotlight: a wait, a talk, a picture.</summary>
public sealed partial class TutorialMgr
{
    private void SetWait(TutoWait wait)
    {
        if (!wait.keepMask)
        {
            MaskOff();
        }
        switch (wait.type)
        {
            case TutoWait.WaitType.InputBlock:
                goTutoPanel?.SetActive(true);
                break;
            case TutoWait.WaitType.Hide:
                Close();
                break;
            case TutoWait.WaitType.CloseTalk:
                (tutoTalk is { IsShown: true } ? tutoTalk : tutoTalkShort)?.CloseTalk();
                onFinishDeactiveObject = wait.onFinishDelete;
                break;
            // Nothing to do here: the picture page's close button hides it and calls NextStep.
            case TutoWait.WaitType.CloseInfo:
                break;
            case TutoWait.WaitType.Nickname:
                Close();
                GameMgr.Popup?.nickNamePopup?.ShowPopup(false);
                break;
        }
    }

    private void SetTalk(TutoTalk talk)
    {
        if (!talk.keepMask)
        {
            MaskOff();
        }
        goTutorial?.SetActive(true);
        goTutoPanel?.SetActive(true);
        // A two-version key "A" becomes "A_tilt" or "A_touch" by the lesson's mode, not the
        // player's setting.
        var key = talk.IsMultiKeyTiltTouch ? talk.talkKey + (IsTutoControlTilt ? "_tilt" : "_touch") : talk.talkKey;
        var box = talk.IsShortTalk ? tutoTalkShort : tutoTalk;
        if (box is null)
        {
            return;
        }
        // IsShown needs the layer active, so it is switched on above; an open box swaps its text
        // without replaying its entrance.
        if (box.IsShown)
        {
            box.NextTalk(key, talk.removeBG, false, null);
        }
        else
        {
            box.StartTalk(key, talk.removeBG, false, null);
        }
    }

    private void SetInfo(TutoInfo info)
    {
        MaskOff();
        goTutorial?.SetActive(true);
        goTutoPanel?.SetActive(true);
        // Enabling a TutorialPageInfo picks the control version and returns it to page 0.
        info.infoObject?.SetActive(true);
    }
}
