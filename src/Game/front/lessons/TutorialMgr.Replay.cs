namespace Shoal.Game;

/// <summary>The replays: from the fishing screen (reported again) and shown only, from the how-to and settings popups.</summary>
public sealed partial class TutorialMgr
{
    /// <summary>From the fishing screen's replay button: forgotten in this mode, played again, reported again.</summary>
    public void ReplayTuto(int tutorial)
    {
        RemoveComplete(ControlTilt ? 1 : 2, tutorial);
        IsReplayTuto = true;
        StartTuto(tutorial);
    }

    /// <summary>A shown-only replay in the chosen mode: no finished test, no freeze, no sound, no report.</summary>
    public void StartSettingTuto(int tutorial, bool bTilt)
    {
        if (!HasScript(tutorial))
        {
            return;
        }
        MaskOff();
        IsTutoControlTilt = bTilt;
        IsSettingTuto = true;
        Playing_Number = tutorial;
        Playing_Step = 0;
        SetSettingTutoStep();
        if (Playing_Step < TutoList[tutorial].data.Count)
        {
            SetTuto();
        }
        else
        {
            EndTuto();
        }
    }

    /// <summary>A shown-only replay passes removed steps and each full-box talk with the close that follows it.</summary>
    private void SetSettingTutoStep()
    {
        var passedTalk = false;
        while (Step(Playing_Step) is { } step)
        {
            if (step.IsRemove)
            {
                Playing_Step++;
            }
            else if (step.IsTalk && !step.talk.IsShortTalk && !step.IsWait)
            {
                passedTalk = true;
                Playing_Step++;
            }
            else if (passedTalk && step.IsWait && step.wait.type == TutoWait.WaitType.CloseTalk)
            {
                passedTalk = false;
                Playing_Step++;
            }
            else
            {
                return;
            }
        }
    }
}
