using System.Collections;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Playing a lesson: started, stepped through and ended.</summary>
public sealed partial class TutorialMgr
{
    private static readonly string[] s_firstFails = ["FirstFail_line", "FirstFail_niddle", "FirstFail_hp"];

    private TutoListData? Playing => HasScript(Playing_Number) ? TutoList[Playing_Number] : null;

    /// <summary>Plays the lesson unless it is finished, has no script, or another one plays.</summary>
    public void StartTuto(int tutorial)
    {
        if (IsEndTutorial(tutorial) || IsPlayingTutorial() || !HasScript(tutorial))
        {
            IsReplayTuto = false;
            return;
        }
        if (!IsReplayTuto && GameMgr.Popup is { } popups && popups.IsAnyShown())
        {
            // Never two instructions at once: the lesson waits for the popup over it to close.
            StartWhenNoPopup(tutorial);
            return;
        }
        if (GameMgr.Instance.GetStates() == STATE.InMap)
        {
            MapSceneMgr.Current?.StopCheckNoInput();
        }
        IsSettingTuto = false;
        IsTutoControlTilt = ControlTilt;
        Playing_Number = tutorial;
        Playing_Step = 0;
        var script = TutoList[tutorial];
        if (script.FreezeBattle)
        {
            UIMgr.Instance.GetUIMap()?.FreezeBattle(true, script.FishAniStop);
        }
        SkipRemoved();
        SetTuto();
        GameMgr.SOUND?.PlayEffect(Sound_ID.pop_tutorial);
        if (tutorial is >= 12 and <= 14)
        {
            AnalyticsMgr.Instance.SendEventFirstFail(s_firstFails[tutorial - 12], MapSceneMgr.Current?.mapNumber ?? 0);
        }
    }

    /// <summary>The lesson that waits for the popups to close, and the scene it was asked in; -1 for none.</summary>
    private (int Lesson, string Scene) _afterPopups = (-1, "");

    private void StartWhenNoPopup(int tutorial)
    {
        var waiting = _afterPopups.Lesson >= 0;
        _afterPopups = (tutorial, World.Scenes.ActiveScene);
        if (!waiting)
        {
            StartCoroutine(AfterPopups());
        }
    }

    private IEnumerator AfterPopups()
    {
        yield return new WaitUntil(static () => GameMgr.Popup is not { } popups || !popups.IsAnyShown());
        var (lesson, scene) = _afterPopups;
        _afterPopups = (-1, "");
        // Asked on a screen that is gone: its own start asks again where it applies.
        if (scene == World.Scenes.ActiveScene)
        {
            StartTuto(lesson);
        }
    }

    /// <summary>Advances the lesson playing: the steps' controls, talk boxes, pages and other screens call it.</summary>
    public void NextStep()
    {
        if (Playing is not { } script)
        {
            return;
        }
        if (onFinishDeactiveObject is not null)
        {
            onFinishDeactiveObject.SetActive(false);
            onFinishDeactiveObject = null;
        }
        Playing_Step++;
        if (IsSettingTuto)
        {
            SetSettingTutoStep();
        }
        SkipRemoved();
        if (Playing_Step < script.data.Count)
        {
            SetTuto();
        }
        else
        {
            EndTuto();
        }
    }

    public void NextStep(int tutorial)
    {
        if (IsPlayingTutorial(tutorial))
        {
            NextStep();
        }
    }

    /// <summary>Advances only from the step before the one named.</summary>
    public void SetStep(int tutorial, int step)
    {
        if (IsPlayingTutorial(tutorial) && step == Playing_Step + 1)
        {
            NextStep();
        }
    }

    public void StartNoFishingTarget() => StartTuto(NoTargetLesson);

    private void SkipRemoved()
    {
        while (Step(Playing_Step) is { IsRemove: true })
        {
            Playing_Step++;
        }
    }

    private TutoData? Step(int number)
    {
        if (Playing is not { } script)
        {
            return null;
        }
        foreach (var step in script.data)
        {
            if (step.StepNumber == number)
            {
                return step;
            }
        }
        return null;
    }

    private void SetTuto()
    {
        if (Step(Playing_Step) is not { } step)
        {
            // A gap in a script's numbers: end rather than leave the player stuck behind the layer.
            World.Log.Warning($"Lesson {Playing_Number} has no step {Playing_Step}.");
            EndTuto();
            return;
        }
        goTutorial?.SetActive(true);
        if (step.IsWait)
        {
            SetWait(step.wait);
            return;
        }
        if (step.IsMask)
        {
            SetMask(step.mask);
        }
        if (step.IsTalk)
        {
            SetTalk(step.talk);
        }
        if (step.IsInfo)
        {
            SetInfo(step.info);
        }
    }

    private void EndTuto()
    {
        var tutorial = Playing_Number;
        var script = Playing;
        MaskOff();
        tutoTalk?.GameObject.SetActive(false);
        Playing_Number = -1;
        Close();
        if (IsSettingTuto || script is null)
        {
            IsSettingTuto = false;
            return;
        }
        if (script.UseRetry)
        {
            UIMgr.Instance.GetUIMap()?.ActiveReplay(true, tutorial);
        }
        if (script.FreezeBattle)
        {
            UIMgr.Instance.GetUIMap()?.FreezeBattle(false, script.FishAniStop);
        }
        if (tutorial != NoTargetLesson)
        {
            SendTutoEnd(tutorial);
        }
        if (tutorial == 16 && !IsEndTutorial(19) && GameMgr.GameData?.SocialID == "-1")
        {
            GameMgr.Popup?.linkAccountPopup?.ShowPopup();
        }
    }

    /// <summary>Hides the layer and every picture the scripts show.</summary>
    public void Close()
    {
        CloseAllInfo();
        goTutorial?.SetActive(false);
    }

    public void CloseAllInfo()
    {
        foreach (var info in goAllInfo)
        {
            info.SetActive(false);
        }
    }
}
