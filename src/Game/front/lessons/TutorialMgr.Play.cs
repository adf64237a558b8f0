using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class TutorialMgr
{
    private static readonly string[] s_firstFails = ["FirstFail_line", "FirstFail_niddle", "FirstFail_hp"];

    private TutoMask? _shownMask;

    private TutoListData? Playing => HasScript(Playing_Number) ? TutoList[Playing_Number] : null;

    /// <summary>Plays the lesson unless it is finished, has no script, or another one plays.</summary>
    public void StartTuto(int tutorial)
    {
        if (IsEndTutorial(tutorial) || IsPlayingTutorial() || !HasScript(tutorial))
        {
            IsReplayTuto = false;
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

    public void StartNoFishingTarget() => StartTuto(NoTargetLesson);

    private void SkipRemoved()
    {
        while (Step(Playing_Step) is { IsRemove: true })
        {
            Playing_Step++;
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

    private void SetMask(TutoMask mask)
    {
        goTutorial?.SetActive(true);
        goTutoPanel?.SetActive(true);
        goMask?.SetActive(true);
        ReleaseBtn();
        goMaskTouchEffect?.SetActive(false);
        _shownMask = mask;
        PlaceMask();
        ShowMaskText(txtMaskMsgUp, mask.maskMsgUpKey);
        ShowMaskText(txtMaskMsgDown, mask.maskMsgDownKey);
        var source = mask.type switch
        {
            TutoMask.MaskType.Button => mask.maskSource,
            TutoMask.MaskType.WithButton => mask.ButtonSrc,
            _ => null,
        };
        if (source is not null)
        {
            SetButton(source, mask.showEffect);
        }
    }

    private static void ShowMaskText(Text? text, string key)
    {
        if (text is null)
        {
            return;
        }
        text.GameObject.SetActive(key.Length > 0);
        if (key.Length > 0)
        {
            text.Value = VorneLocalize.GetString(key);
        }
    }

    /// <summary>The hole over the framed element, grown by the padding; kept there as the window changes.</summary>
    private void PlaceMask()
    {
        if (_shownMask is not { maskSource: { } source } mask || goMask is null || !TryCanvasRect(source, out var centre, out var size))
        {
            return;
        }
        var p = mask.padding;
        var hole = new Vector2(size.X + p.left + p.right, size.Y + p.top + p.bottom);
        var offset = new Vector2((p.right - p.left) / 2f, (p.top - p.bottom) / 2f);
        goMask.GetComponent<RectTransform>()!.AnchoredPosition = centre;
        foreach (var image in (ReadOnlySpan<Image?>)[imgMask, imgMaskBorder])
        {
            if (image?.GetComponent<RectTransform>() is { } rt)
            {
                rt.SizeDelta = hole;
                rt.AnchoredPosition = offset;
            }
        }
        if (txtMaskMsgUp?.GetComponent<RectTransform>() is { } up)
        {
            up.AnchoredPosition = new Vector2(InsideX(txtMaskMsgUp, centre.X, offset.X, hole.X), offset.Y + hole.Y);
        }
        if (txtMaskMsgDown?.GetComponent<RectTransform>() is { } down)
        {
            down.AnchoredPosition = new Vector2(InsideX(txtMaskMsgDown, centre.X, offset.X, hole.X), offset.Y - hole.Y);
        }
    }

    /// <summary>
    /// A text's offset from the hole's centre, moved so the text stays inside the window: near an
    /// edge it starts (or ends) where the hole does instead of centring on it.
    /// </summary>
    private float InsideX(Text text, float centreX, float x, float holeWidth)
    {
        var half = text.GetComponent<RectTransform>()!.SizeDelta.X / 2f;
        var width = goTutorial?.GetComponent<RectTransform>()?.Size.X ?? 0;
        var margin = UiTheme.Padding;
        var want = centreX + x;
        if (width < (2 * (half + margin)) || (want >= half + margin && want <= width - half - margin))
        {
            text.Alignment = TextAnchor.MiddleCenter;
            return x;
        }
        var left = want < half + margin;
        var edge = left ? want - (holeWidth / 2f) + half : want + (holeWidth / 2f) - half;
        text.Alignment = left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        return Math.Clamp(edge, half + margin, width - half - margin) - centreX;
    }

    /// <summary>An element's centre and size in the tutorial layer's units.</summary>
    private bool TryCanvasRect(GameObject source, out Vector2 centre, out Vector2 size)
    {
        centre = size = default;
        var layer = goTutorial?.GetComponentInParent<Canvas>();
        if (layer is null || source.GetComponent<RectTransform>() is not { Canvas: not null } rt)
        {
            return false;
        }
        var screen = rt.ScreenRect;
        centre = layer.ScreenToCanvas(new Vector2(screen.X + (screen.Width / 2f), screen.Y + (screen.Height / 2f)));
        size = new Vector2(screen.Width, screen.Height) / layer.ScaleFactor;
        return true;
    }

    /// <summary>A copy of the control over the layer, tapped in its place; the control itself hidden meanwhile.</summary>
    private void SetButton(GameObject source, bool showEffect)
    {
        if (goButton is null || goButtonPoint is null)
        {
            return;
        }
        goButton.SetActive(true);
        if (TryCanvasRect(source, out var centre, out _))
        {
            goButton.GetComponent<RectTransform>()!.AnchoredPosition = centre;
        }
        var copy = GameObject.Instantiate(source, goButtonPoint.Transform);
        Util.ChangeLayersRecursively(copy.Transform, goButton.Layer);
        copy.Name = source.Name;
        if (copy.GetComponent<RectTransform>() is { } rt)
        {
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = source.GetComponent<RectTransform>()!.Size;
        }
        copy.SetActive(true);
        copy.GetComponent<Button>()?.OnClick.Add(_ => OnClickButton());
        goBtnObject = copy;
        goBtnSrc = source;
        source.SetActive(false);
        _placedFor = (World.Screen.Width, World.Screen.Height);
        _relayingOut = false;
        goButtonTouchEffect?.SetActive(showEffect);
    }

    /// <summary>The clone was tapped: released, and the lesson goes on.</summary>
    public void OnClickButton()
    {
        ReleaseBtn();
        NextStep();
    }

    private void ReleaseBtn()
    {
        if (goBtnObject is not null)
        {
            GameObject.Destroy(goBtnObject);
            goBtnObject = null;
        }
        goBtnSrc?.SetActive(true);
        goBtnSrc = null;
        goButton?.SetActive(false);
    }

    public void MaskOff()
    {
        ReleaseBtn();
        goMask?.SetActive(false);
        _shownMask = null;
    }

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
        var key = talk.IsMultiKeyTiltTouch ? talk.talkKey + (IsTutoControlTilt ? "_tilt" : "_touch") : talk.talkKey;
        var box = talk.IsShortTalk ? tutoTalkShort : tutoTalk;
        if (box is null)
        {
            return;
        }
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
        info.infoObject?.SetActive(true);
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

    /// <summary>The window size the copied control was last placed for.</summary>
    private (int Width, int Height) _placedFor;

    /// <summary>The hidden control is shown for one layout pass after a resize, to learn its new place.</summary>
    private bool _relayingOut;

    protected override void LateUpdate()
    {
        // The framed element moves when the window is resized: the hole follows it.
        if (_shownMask is not null)
        {
            if (goBtnSrc is { } source)
            {
                var size = (World.Screen.Width, World.Screen.Height);
                if (_relayingOut)
                {
                    _relayingOut = false;
                    source.SetActive(false);
                }
                else if (size != _placedFor)
                {
                    // Hidden, the control is not laid out: back for one pass under its copy, then read.
                    _placedFor = size;
                    _relayingOut = true;
                    source.SetActive(true);
                }
            }
            PlaceMask();
            if (goBtnSrc is not null && goButton is not null && TryCanvasRect(goBtnSrc, out var centre, out _))
            {
                goButton.GetComponent<RectTransform>()!.AnchoredPosition = centre;
            }
        }
    }
}
