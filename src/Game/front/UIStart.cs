using System.Collections;
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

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
    public Image? spotInfoThumnail;
    public Image? imgSpotObject;
    public Button? btnStart;
    public GameObject? goStartMask;
    public GameObject? goFishIndexDot;
    public GameObject? goDailyMissionDot;
    public GameObject? goDailyMissionEff;
    public GameObject? goEventBtn;
    public GameObject? goEventDot;
    public BoxSlot? mBoxSlot;

    public void InitStartUI()
    {
        // An old or damaged preference names no spot: start on the first, as when it is absent.
        var spot = Prefs.GetInt(LastSpotKey, 0);
        currentSpot = spot is >= 0 and < Total_Spot ? spot : 0;
        SetAvatar();
        SettingSpotInfo(false);
        mBoxSlot?.Init(false);
    }

    public void SettingSpotInfo(bool bAni)
    {
        _ = bAni;
        // The card's picture takes the spot's own colours, as its scene does.
        var look = SpotSceneries.Of(currentSpot);
        if (spotInfoThumnail is not null)
        {
            spotInfoThumnail.GradientTop = look.SkyTop;
            spotInfoThumnail.Color = look.WaterShallow;
        }
        if (imgSpotObject is not null)
        {
            imgSpotObject.Color = look.Land;
        }
        spotInfoName?.ChangeKey("MapName_" + currentSpot.ToString(CultureInfo.InvariantCulture));
        if (spotInfoNumber is not null)
        {
            spotInfoNumber.Value = VorneLocalize.GetString("Area") + " " + (currentSpot + 1).ToString(CultureInfo.InvariantCulture);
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

    /// <summary>The fish index, the daily missions and the events are not in this build yet.</summary>
    public void OnClickFishIndex() => ComingSoon();

    public void OnClickDailyMission() => ComingSoon();

    public void OnClickEvent(bool bOn) => ComingSoon();

    private static void ComingSoon() =>
        GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("ui_coming_soon"), BtnType.OK, TextAnchor.MiddleCenter, null, true);

    /// <summary>The lobby's angler stands in the scene; its avatar, rod and glove come with the gear screens.</summary>
    public void SetAvatar()
    {
    }

    public void ShowAvatar(bool bShow) => goAvatar?.SetActive(bShow);

    /// <summary>The dot needs the fish index's boxes; it stays off until they are in the build.</summary>
    public void SetFishIndexDot() => goFishIndexDot?.SetActive(false);

    public void SetDailyMissionDot()
    {
        goDailyMissionDot?.SetActive(false);
        goDailyMissionEff?.SetActive(false);
    }

    public void SetEventBtn()
    {
        var events = GameMgr.Event?.eventList;
        goEventBtn?.SetActive(events is { Count: > 0 });
    }
}
