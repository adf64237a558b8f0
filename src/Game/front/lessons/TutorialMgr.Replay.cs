namespace Shoal.Game;

/// <summary>The replays: from the fishing screen (reported again) and shown only, from the how-to and settings popups.</summary>
public sealed partial class TutorialMgr
{
    /// <summary>The finish a fishing-screen replay set aside, given back if the replay does not end.</summary>
    private (int Type, CompleteTutorial Finish)? _setAside;

    /// <summary>
    /// From the fishing screen's replay button: forgotten in this mode, played again, reported
    /// again. Refused, like any start, while another lesson plays: the finish is kept then, since
    /// the server still has it.
    /// </summary>
    public void ReplayTuto(int tutorial)
    {
        if (IsPlayingTutorial() || !HasScript(tutorial))
        {
            IsReplayTuto = false;
            return;
        }
        var type = ControlTilt ? 1 : 2;
        var finish = ListOf(type)!.Find(e => e.tNum == tutorial);
        _setAside = finish is null ? null : (type, finish);
        RemoveComplete(type, tutorial);
        IsReplayTuto = true;
        StartTuto(tutorial);
        if (!IsPlayingTutorial(tutorial))
        {
            GiveBackSetAside();
        }
    }

    private void GiveBackSetAside()
    {
        if (_setAside is { } kept)
        {
            AddComplete(kept.Type, kept.Finish.tNum, kept.Finish.tUse);
        }
        _setAside = null;
    }

    /// <summary>
    /// A shown-only replay takes the place of the lesson playing. That lesson lets the fight go,
    /// keeps a finish its replay had set aside, and plays again when next asked, unreported.
    /// </summary>
    private void SetPlayingAside()
    {
        if (!IsPlayingTutorial() || IsSettingTuto)
        {
            return;
        }
        if (Playing is { FreezeBattle: true } script)
        {
            UIMgr.Instance.GetUIMap()?.FreezeBattle(false, script.FishAniStop);
        }
        if (IsReplayTuto)
        {
            GiveBackSetAside();
        }
        IsReplayTuto = false;
        onFinishDeactiveObject = null;
        tutoTalk?.GameObject.SetActive(false);
        tutoTalkShort?.GameObject.SetActive(false);
        CloseAllInfo();
    }

    /// <summary>A shown-only replay in the chosen mode: no finished test, no freeze, no sound, no report.</summary>
    public void StartSettingTuto(int tutorial, bool bTilt)
    {
        if (!HasScript(tutorial))
        {
            return;
        }
        SetPlayingAside();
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
