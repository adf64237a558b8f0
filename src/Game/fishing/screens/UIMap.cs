using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The fishing screen: it switches its sub-panels as the cast goes on and turns the player's
/// touches or the device's tilt into the pull status the scene and the fight read every frame.
/// </summary>
public sealed partial class UIMap : UIItem
{
    public enum STATES
    {
        Hide = 0,
        Casting = 1,
        MoveCastingTarget = 2,
        WaitBite = 3,
        Battle = 4,
        Result = 5,
        LostFish = 6,
        StartCasting = 7,
    }

    public UICasting? mUiCasting;
    public GameObject? Panel_Hit;
    public GameObject? Panel_Battle;
    public GameObject? Panel_LostFish;
    public UIFail? mUIFail;
    public UIResult? mUIResult;
    public UISushi? uiSushi;
    public UIBattle? mUIBattle;
    public GameObject? goTalkTip;
    public TiltIndicator? tiltIndicator;
    public GameObject? pausePopup;
    public GameObject? goHandClap;
    private int tutoReplyNumber;
    public GameObject? goTutoReplayBtn;
    public Engine.UI.Text? txtAcceleration;

    private STATES mStats;
    private bool IsCasting;
    private bool IsEnableInputUI;
    private bool IsSetTarget;
    private PullStatus pullStatus;
    private bool IsEnableInput;
    private float noMoreFishTimer;
    private bool IsPause;
    private bool IsFreezePullStatus;

    public STATES GetState() => mStats;

    public PullStatus GetPullStatus() => pullStatus;

    public void SetEnableInput(bool bEnable) => IsEnableInput = bEnable;

    public bool IsFreezeBattle() => IsFreezePullStatus;

    public bool IsPossInGameMenu() => mStats != STATES.StartCasting;

    private static MapSceneMgr? Map => MapSceneMgr.Current;

    private static bool ControlTilt => GameMgr.GameData?.settingData?.ControlTilt ?? false;

    /// <summary>Called when the spot's entry clip ends: the screen shows and the pre-cast checks begin.</summary>
    public override void StartUI()
    {
        UIMgr.Instance.ShowTopInfo(false);
        // A player waits for a bite without touching the screen: it must not go dark meanwhile.
        World.Screen.KeepAwake = true;
        Active();
        CastingUI();
        InitGyro();
        AquariumMgr.Instance.SetAquaUI(false);
    }

    /// <summary>Input for the sub-panel off, every sub-panel and the top bar hidden.</summary>
    private void ResetPanels()
    {
        IsEnableInputUI = false;
        mUiCasting?.GameObject.SetActive(false);
        Panel_Hit?.SetActive(false);
        Panel_Battle?.SetActive(false);
        Panel_LostFish?.SetActive(false);
        mUIResult?.GameObject.SetActive(false);
        goTalkTip?.SetActive(false);
        UIMgr.Instance.ShowTopInfo(false);
        goTutoReplayBtn?.SetActive(false);
    }

    public void CastingUI()
    {
        UIMgr.Instance.ShowTopInfo(false);
        IsEnableInput = false;
        ResetPanels();
        IsCasting = false;
        IsEnableInputUI = true;
        IsSetTarget = false;
        // A finger lifted while input was off (over the result or the fail panel) must not leave the reel pulling.
        pullStatus = PullStatus.Release;
        mStats = STATES.Casting;
        mUiCasting?.GameObject.SetActive(true);
        mUiCasting?.StartCheckCasting();
        noMoreFishTimer = 0;
    }

    /// <summary>The pre-cast checks have ended: the guide shows and input is allowed.</summary>
    public void EndCheckCasting()
    {
        SetControl();
        tiltIndicator?.StartIcator(IsSetTarget ? TiltActionType.Casting : TiltActionType.TargetFish);
        IsEnableInput = true;
    }

    /// <summary>The camera has finished aiming after a release: the cast starts.</summary>
    public void OnClickCasting()
    {
        if (!IsSetTarget)
        {
            // Tilting without a target: the hint shows where to aim.
            if (ControlTilt)
            {
                TutorialMgr.Instance.StartNoFishingTarget();
            }
            return;
        }
        if (IsCasting)
        {
            return;
        }
        if (ContestOver())
        {
            // Ended between the release and the cast: back to the pre-cast screen, from which the player can leave.
            CastingUI();
            return;
        }
        tiltIndicator?.StopIndicator();
        IsCasting = true;
        ResetPanels();
        mStats = STATES.Hide;
        IsEnableInputUI = false;
        Map?.Casting();
        tutoReplyNumber = 0;
        goTutoReplayBtn?.SetActive(false);
    }

    public void WaiteBiteUI()
    {
        ResetPanels();
        Panel_Hit?.SetActive(true);
        IsEnableInputUI = true;
        mStats = STATES.WaitBite;
        if (Util.IsSupportGyro())
        {
            ResetGyroAngle();
        }
        ShowTalkTip(true);
    }

    public void BattlUI()
    {
        ResetPanels();
        Panel_Battle?.SetActive(true);
        mUIBattle?.ResetEffect();
        IsEnableInputUI = true;
        mStats = STATES.Battle;
    }

    public void ResultUI()
    {
        ResetPanels();
        UIMgr.Instance.ShowTopInfo(true);
        mStats = STATES.Result;
        IsEnableInputUI = false;
        mUIResult?.Show();
    }

    public void LostFishUI(LostCause cause)
    {
        ResetPanels();
        mUIFail?.ShowMessage(cause);
        Panel_LostFish?.SetActive(true);
        mStats = STATES.LostFish;
        IsEnableInputUI = false;
    }

    /// <summary>The bait card: input off, the guide stopped, the bait screen on this spot only.</summary>
    public void OpenBaitUI()
    {
        IsEnableInput = false;
        tiltIndicator?.StopIndicator();
        mUiCasting?.OpenBaitUI();
    }

    public void HideUI()
    {
        ResetPanels();
        mStats = STATES.Hide;
        IsEnableInputUI = false;
    }

    public void FreezeBattle(bool bFreeze, bool bStopFishAni)
    {
        IsFreezePullStatus = bFreeze;
        if (bFreeze)
        {
            pullStatus = PullStatus.Release;
        }
        Map?.FreezeBattle(bFreeze, bStopFishAni);
    }

    /// <summary>The hint bubble shows only for a player with fewer than ten catches.</summary>
    public void ShowTalkTip(bool bShow) => goTalkTip?.SetActive(bShow && TutorialMgr.Instance.GetFishCount() < 10);

    public void ActiveReplay(bool bActive, int tuto_number)
    {
        tutoReplyNumber = tuto_number;
        goTutoReplayBtn?.SetActive(bActive);
    }

    /// <summary>The replay button: it goes, and the lesson it offers plays again (and is reported again).</summary>
    public void OnClickTutoReplay()
    {
        goTutoReplayBtn?.SetActive(false);
        TutorialMgr.Instance.ReplayTuto(tutoReplyNumber);
    }

    public void SetControl() => tiltIndicator?.ChangeIndicator(ControlTilt);

    public void ChangeGuideOn(bool bOn)
    {
        if (bOn)
        {
            tiltIndicator?.StartIcator(IsSetTarget ? TiltActionType.Casting : TiltActionType.TargetFish);
        }
        else
        {
            tiltIndicator?.StopIndicator();
        }
    }

    public void OnClickPauseBtn() => Resume();

    /// <summary>The return button while waiting for a bite: the lure is wound in.</summary>
    public void OnClickReturnLure()
    {
        pullStatus = PullStatus.Release;
        IsEnableInput = false;
        Map?.ClickReset();
    }

    /// <summary>The screens' back-key step: the pre-cast screen, then the pause popup, then a pause.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveSelf)
        {
            return false;
        }
        if (uiSushi is not null && uiSushi.CheckBackKey())
        {
            return true;
        }
        if (mUiCasting is not null && mUiCasting.GameObject.ActiveSelf && mUiCasting.CheckBackKey())
        {
            return true;
        }
        if (pausePopup is not null && pausePopup.ActiveSelf)
        {
            Resume();
            return true;
        }
        if (IsPauseAllowed)
        {
            Pause();
            return true;
        }
        return false;
    }

    public void ApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && GameObject.ActiveSelf)
        {
            Pause();
        }
    }

    private bool IsPauseAllowed => !TutorialMgr.Instance.IsPlayingTutorial() && mStats is STATES.WaitBite or STATES.Battle;

    /// <summary>The pause: all audio muted, the popup shown, game time stopped.</summary>
    public void Pause()
    {
        if (!IsPauseAllowed)
        {
            return;
        }
        AudioListener.Volume = 0;
        pausePopup?.SetActive(true);
        IsPause = true;
        Time.TimeScale = 0;
    }

    public void Resume()
    {
        if (!IsPause)
        {
            return;
        }
        AudioListener.Volume = GameMgr.GameData?.settingData?.SoundOn ?? true ? 1 : 0;
        pausePopup?.SetActive(false);
        IsPause = false;
        Time.TimeScale = 1;
    }
}
