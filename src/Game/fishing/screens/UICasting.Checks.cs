using System.Collections;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The checks before a cast, run at each return to idle; input waits for their end.</summary>
public sealed partial class UICasting
{
    /// <summary>The how-to button stays until this spot opens.</summary>
    public const int HowToUntilSpot = 3;

    public MapBaitInfoCard? baitCard;
    public BoxInfoGrp boxInfoGrp = new();
    public GameObject? goMenuBtn;
    public GameObject? goBottleMissionBtn;
    public Animator? aniAutoMission;
    public GameObject? goBottleMissionSpin;
    public GameObject? goBottleMissionDot;
    public UIImGameMenu? InGameMenu;
    public GameObject? goOpeningSpot;
    public GameObject? goBoxUI;
    public ContestInMap? contestInMap;
    public GameObject? goBlockUI;
    public GameObject? goRefreshBtn;
    public GameObject? goHowTo;
    public GameObject? goDailyMissionEff;
    public GameObject? goDailyMissionDot;

    static UICasting() => MessageRegistry.Register<UICasting>("ChangeScene", static c => c.ChangeScene());

    private static UIMap? Map => UIMgr.Instance.GetUIMap();

    private static MapSceneMgr? Scene => MapSceneMgr.Current;

    public void StartCheckCasting()
    {
        goHowTo?.SetActive(TutorialMgr.Instance.IsEndTutorial(6) && GameMgr.Contest?.IsPlayingContest != true && GameMgr.GameData?.IsMapOpen(HowToUntilSpot) != true);
        goBlockUI?.SetActive(true);
        GameObject.SetActive(true);
        SetBoxDot(false);
        StartCoroutine(CheckAfterFrame());
    }

    private IEnumerator CheckAfterFrame()
    {
        yield return new WaitForEndOfFrame();
        GameMgr.Instance.missionMgr?.CheckDailyMission(false);
        CheckBait();
    }

    /// <summary>The spot keeps its bait while one is held; else it falls back to none.</summary>
    public void CheckBait()
    {
        var bait = MapBaitInfoCard.SpotBait(map_number);
        var baits = GameMgr.GameData?.baitDataList?.data;
        if (bait < 0 || baits is null || bait >= baits.Count || baits[bait].ownCount <= 0)
        {
            bait = -1;
        }
        ChangeBait(bait);
    }

    public void ChangeBait(int bait_index)
    {
        if (baitCard is null)
        {
            OnFinishChange();
            return;
        }
        baitCard.ChangeBait(map_number, bait_index);
    }

    /// <summary>The bait card has confirmed the bait.</summary>
    public void OnFinishChange() => CheckBoxInfo();

    public void CheckOpeningSpot()
    {
        if (Scene is not { } scene || scene.IsCheckOpeningSpot || goOpeningSpot is null)
        {
            EndCheckCasting();
            return;
        }
        scene.IsCheckOpeningSpot = true;
        goOpeningSpot.SetActive(true);
    }

    /// <summary>The intro card's clip has ended.</summary>
    public void OnCloseOpeingSpot() => EndCheckCasting();

    public void EndCheckCasting()
    {
        // A request the checks sent (the day's missions) raises the network lock a frame later;
        // over a screen that already looks ready it would swallow the player's first tap, so the
        // blocker stays until every request is answered.
        if (GameMgr.Network is { networkLockCount: > 0 } && GameObject.ActiveInHierarchy)
        {
            StartCoroutine(EndCheckCastingAfterRequests());
            return;
        }
        FinishCheckCasting();
    }

    private IEnumerator EndCheckCastingAfterRequests()
    {
        yield return new WaitUntil(static () => GameMgr.Network is not { networkLockCount: > 0 });
        FinishCheckCasting();
    }

    private void FinishCheckCasting()
    {
        goBlockUI?.SetActive(false);
        goOpeningSpot?.SetActive(false);
        Scene?.mCameraMgr?.EndCheckCasting();
        goMenuBtn?.SetActive(true);
        Map?.EndCheckCasting();
        var missions = GameMgr.Instance.missionMgr;
        var tutorial = TutorialMgr.Instance;
        if (tutorial.IsEndTutorial(1))
        {
            if (tutorial.IsTurnToBox())
            {
                tutorial.StartTuto(6);
            }
            missions?.CheckBottleMission(false);
        }
        else
        {
            tutorial.StartTuto(1);
        }
        CheckBottleMission();
        avatarSpeech?.StartSpeech();
    }

    /// <summary>The spent bait's card shows the new count.</summary>
    public void UseBait(int bait_index) => baitCard?.SetInfo(bait_index);

    public void OpenBaitUI()
    {
        UIMgr.Instance.ShowTopInfo(true);
        UIMgr.Instance.GetUiCommon()?.OpenBait(map_number, false);
    }

    public void OnClickOpenMenu(GameObject _)
    {
        if (Map is { } map && map.IsPossInGameMenu())
        {
            InGameMenu?.Open();
        }
    }

    /// <summary>The panel hides, the guide stops and the spot fades out to the lobby.</summary>
    public void ExitFishing()
    {
        GameObject.SetActive(false);
        Map?.tiltIndicator?.StopIndicator();
        Scene?.FadeOut();
    }

    /// <summary>From the in-game menu: the aquarium opens over the spot behind the curtain.</summary>
    public void GoAquarium() => GameMgr.Popup?.ShowChangeSceneeffect(GameObject);

    public void ChangeScene()
    {
        GameMgr.Popup?.PauseChangeSceneEffect();
        AquariumMgr.Instance.ShowAquarium();
    }

    public void SetDailyMissionDot()
    {
        var on = GameMgr.Instance.missionMgr?.IsRedDotDaily() ?? false;
        goDailyMissionDot?.SetActive(on);
        goDailyMissionEff?.SetActive(on);
    }

    public void OnClickDailyMission(GameObject _) => GameMgr.Instance.missionMgr?.CheckDailyMission(true);

    public void OnClickHowTo(GameObject _) => GameMgr.Popup?.howToPopup?.ShowPopup();

    /// <summary>Taken whenever the panel shows: swallowed while the checks run, else the menu closes or opens.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveSelf)
        {
            return false;
        }
        if (goBlockUI is { ActiveSelf: true })
        {
            return true;
        }
        if (InGameMenu is not null && InGameMenu.CheckBackKey())
        {
            return true;
        }
        OnClickOpenMenu(GameObject);
        return true;
    }

    /// <summary>The bottle button follows the current bottle mission: none, offered or taken.</summary>
    public void CheckBottleMission()
    {
        var mission = GameMgr.Instance.missionMgr?.missionBottle;
        var bottle = Scene?.objBottle;
        if (mission is null)
        {
            bottle?.SetActive(false);
            goBottleMissionBtn?.SetActive(false);
            if (aniAutoMission is not null)
            {
                aniAutoMission.GameObject.SetActive(false);
                aniAutoMission.Enabled = false;
            }
            goBottleMissionSpin?.SetActive(false);
            goBottleMissionDot?.SetActive(false);
            return;
        }
        if (!mission.isStartMission)
        {
            if (bottle is { ActiveSelf: true })
            {
                return;
            }
            bottle?.SetActive(true);
            goBottleMissionBtn?.SetActive(true);
            aniAutoMission?.GameObject.SetActive(false);
            return;
        }
        goBottleMissionBtn?.SetActive(false);
        if (aniAutoMission is not null && !aniAutoMission.GameObject.ActiveSelf)
        {
            aniAutoMission.GameObject.SetActive(true);
            aniAutoMission.Enabled = true;
            goBottleMissionDot?.SetActive(false);
        }
        if (mission.mGoal <= mission.mCnt)
        {
            aniAutoMission?.SetTrigger("Done");
            goBottleMissionDot?.SetActive(true);
        }
    }

    /// <summary>The get button: the offered mission is taken (1506).</summary>
    public void OnClickGetAutoMission(GameObject _)
    {
        if (GameMgr.Instance.missionMgr is not { } missions || missions.BottleRequest() is null)
        {
            return;
        }
        GameMgr.Network?.Request(MissionPackets.TakeBottle, () => missions.BottleRequest() ?? throw new InvalidOperationException("The offered bottle mission is gone."))
            .Send(onReturnGetBottle);
    }

    public void onReturnGetBottle(BottleMissionData reply)
    {
        if (!this.IsAlive())
        {
            return;
        }
        Scene?.objBottle?.SetActive(false);
        GameMgr.Instance.missionMgr?.StartBottleMission(reply);
        SocialMgr.Instance.CheckAchivementOpenBottle();
        CheckBottleMission();
        UIMgr.Instance.GetUiCommon()?.uiMission?.OpenBottleMissionDetail();
    }

    /// <summary>The finished mission's reward has closed: a new one may be offered.</summary>
    public void RefreshBottle()
    {
        GameMgr.Instance.missionMgr?.CheckBottleMission(false);
        CheckBottleMission();
    }

    /// <summary>The test button: a new school and a new bottle roll.</summary>
    public void OnClickRefesh(GameObject _)
    {
        Scene?.ResetTargetFish();
        GameMgr.Instance.missionMgr?.RemoveBottle();
        GameMgr.Instance.missionMgr?.CheckBottleMission(false);
        CheckBottleMission();
    }
}
