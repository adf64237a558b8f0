using System.Collections;
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The start page: one of the twelve spots on a card the arrows turn, the go-fishing button
/// that only an open spot enables, and the fish-index, daily-mission and event buttons.
/// </summary>
public sealed partial class UIStart : Component
{
    public const int Total_Spot = DataMgr.MAP_COUNT;
    public const int Total_Box = 4;
    public const string LastSpotKey = "last_spot";

    public int currentSpot;
    public bool isPlayingAni;
    public GameObject? goAvatar;
    public AnimationEvent? infoAniEvent;
    public LocalLabel? spotInfoName;
    public Text? spotInfoNumber;
    public CameraImage? spotInfoThumnail;
    public Image? imgSpotObject;
    public Button? btnStart;
    public GameObject? goStartMask;
    public GameObject? goFishIndexDot;
    public GameObject? goDailyMissionDot;
    public GameObject? goDailyMissionEff;
    public GameObject? goEventBtn;
    public GameObject? goEventDot;
    public BoxSlot? mBoxSlot;

    /// <summary>The spot the player fished last; an old or damaged preference names no spot, so the first, as when it is absent.</summary>
    public static int LastSpot()
    {
        var spot = Prefs.GetInt(LastSpotKey, 0);
        return spot is >= 0 and < Total_Spot ? spot : 0;
    }

    public void InitStartUI()
    {
        currentSpot = LastSpot();
        SetAvatar();
        SettingSpotInfo(false);
        mBoxSlot?.Init(false);
    }

    public void SettingSpotInfo(bool bAni)
    {
        _ = bAni;
        SpotPicture.Show(spotInfoThumnail, imgSpotObject, currentSpot);
        spotInfoName?.ChangeKey("MapName_" + currentSpot.ToString(CultureInfo.InvariantCulture));
        if (spotInfoNumber is not null)
        {
            spotInfoNumber.Value = VorneLocalize.AreaText(currentSpot);
        }
        var open = GameMgr.GameData?.IsMapOpen(currentSpot) ?? false;
        if (btnStart is not null)
        {
            btnStart.Interactable = open;
        }
        goStartMask?.SetActive(!open);
        SetFishIndexDot();
    }

    public void OnClickRight()
    {
        if (!isPlayingAni)
        {
            ChangeSpot((currentSpot + 1) % Total_Spot);
        }
    }

    public void OnClickLeft()
    {
        if (!isPlayingAni)
        {
            ChangeSpot((currentSpot + Total_Spot - 1) % Total_Spot);
        }
    }

    public void ChangeSpot(int spot)
    {
        currentSpot = spot;
        isPlayingAni = true;
        if (infoAniEvent is not null)
        {
            infoAniEvent.SetTrigger("close", OnFinishCloseAni);
        }
        else
        {
            OnFinishCloseAni();
        }
    }

    public void OnFinishCloseAni()
    {
        SettingSpotInfo(false);
        StartCoroutine(OpenRoutine());
    }

    private IEnumerator OpenRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        if (infoAniEvent is not null)
        {
            infoAniEvent.SetTrigger("open", OnFinishOpenAni);
        }
        else
        {
            OnFinishOpenAni();
        }
    }

    public void OnFinishOpenAni() => isPlayingAni = false;

    public void OnClickGoFishing()
    {
        if (btnStart is not null)
        {
            btnStart.Interactable = false;
        }
        Prefs.SetInt(LastSpotKey, currentSpot);
        GameMgr.Instance.selectedMapNumber = currentSpot;
        LobbySceneMgr.Instance.GoMap(currentSpot, EnableStartBtn);
    }

    public void EnableStartBtn()
    {
        if (btnStart is not null)
        {
            btnStart.Interactable = true;
        }
    }

    /// <summary>The fish index opens on this spot, with every area's tab.</summary>
    public void OnClickFishIndex() => UIMgr.Instance.uiCommon?.OpenFishIndex(currentSpot, true);

    public void OnClickDailyMission() => GameMgr.Instance.missionMgr?.CheckDailyMission(true);

    public void OnClickEvent(bool bOn)
    {
        _ = bOn;
        GameMgr.Event?.CheckEvent(EventMgr.FromEventButton);
    }

    /// <summary>The lobby's angler wears the equipped avatar, rod and gloves.</summary>
    public void SetAvatar()
    {
        foreach (var angler in World.FindAll(LobbyScene.Angler))
        {
            angler.GetComponent<Avatar>()?.SetCurrentAvatar();
        }
    }

    public void ShowAvatar(bool bShow) => goAvatar?.SetActive(bShow);

    /// <summary>The card's spot has a fish-index box waiting: all its fish caught, or all its stars won.</summary>
    public void SetFishIndexDot()
    {
        var data = GameMgr.GameData;
        var on = data?.mapInfoDataList?.data is { } spots && currentSpot < spots.Count
            && IsFishIndexDotOn(spots[currentSpot], data.GetFishIndexProgress(currentSpot));
        goFishIndexDot?.SetActive(on);
    }

    /// <summary>
    /// The dot's rule: on while a box the area has earned is not opened: the all-catch box once
    /// every species is caught, the star box once all their stars are won. An area without
    /// species earns neither, so its dot never promises a box the server will not give.
    /// </summary>
    public static bool IsFishIndexDotOn(MapInfoData spot, FishIndexProgress progress) =>
        (progress.IsAllCatch && !spot.openAllCatchBox) || (progress.IsAllStars && !spot.openBox);

    public void SetDailyMissionDot()
    {
        var on = GameMgr.Instance.missionMgr?.IsRedDotDaily() ?? false;
        goDailyMissionDot?.SetActive(on);
        goDailyMissionEff?.SetActive(on);
    }

    public void SetEventBtn()
    {
        var events = GameMgr.Event;
        goEventBtn?.SetActive(events is { eventList.Count: > 0 });
        goEventDot?.SetActive(events?.IsExistOpenEvent() ?? false);
    }
}
