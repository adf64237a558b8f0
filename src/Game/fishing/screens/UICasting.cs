using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The pre-cast screen between casts: each return to idle runs its checks (the spot's bait with
/// the server, the box gauge counting up to the catches, the spot's intro card once a visit)
/// before the player may aim; it carries the bait card, the box gauge and slots, the bottle and
/// daily-mission buttons, the in-game menu, the exit and how-to buttons and the angler's speech.
/// </summary>
public sealed partial class UICasting : Component
{
    public int map_number;
    public GameObject? goBoxSlotParent;
    public BoxSlot? mBoxSlot;
    public AvatarSpeech? avatarSpeech;
    public BadgeInfoHook? badgeInfo;

    public void Init(int mapNumber)
    {
        goRefreshBtn?.SetActive(GameMgr.Instance.EnableTest);
        goBlockUI?.SetActive(true);
        map_number = mapNumber;
        baitCard?.ResetBait(map_number);
        InitBoxInfo();
        badgeInfo?.SetInfo();
        aniAutoMission?.GameObject.SetActive(false);
        goBottleMissionBtn?.SetActive(false);
        InGameMenu?.GameObject.SetActive(false);
        goBoxUI?.SetActive(GameMgr.Contest?.IsPlayingContest != true);
        contestInMap?.Init();
        PlaceBadgeLights(contestInMap is { } contest && contest.GameObject.ActiveSelf);
        avatarSpeech?.Reset();
    }

    /// <summary>The badge lights' place under the box gauge, in a contest.</summary>
    public const float BadgeLightsY = -188;

    /// <summary>In a contest the panel holds the top: the badge lights go to the left column, under the pause button.</summary>
    public static readonly System.Numerics.Vector2 BadgeLightsInContest = new(114, -196);

    private void PlaceBadgeLights(bool inContest)
    {
        if (badgeInfo?.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        var anchor = inContest ? new System.Numerics.Vector2(0, 1) : new System.Numerics.Vector2(0.5f, 1);
        rt.SetAnchors(anchor, anchor, rt.Pivot);
        rt.AnchoredPosition = inContest ? BadgeLightsInContest : new System.Numerics.Vector2(0, BadgeLightsY);
    }

    /// <summary>The slot panel starts hidden, its row set up as this spot's.</summary>
    public void InitBoxInfo()
    {
        goBoxSlotParent?.SetActive(false);
        mBoxSlot?.Init(true);
        InitGauge();
    }

    /// <summary>The box button: the slots drawn afresh and their panel toggled; the screen takes no touch while it shows.</summary>
    public void OnClickBox()
    {
        if (goBoxSlotParent is null)
        {
            return;
        }
        mBoxSlot?.UpdateAllSlot();
        var open = !goBoxSlotParent.ActiveSelf;
        goBoxSlotParent.SetActive(open);
        UIMgr.Instance.GetUIMap()?.SetEnableInput(!open);
        var tutorial = TutorialMgr.Instance;
        if (!open && tutorial.IsEndTutorial(6) && !tutorial.IsEndTutorial(16) && GameMgr.GameData?.NickName == "-1")
        {
            tutorial.StartTuto(16);
        }
    }

    /// <summary>The bait screen opened from here has closed: the top bar goes again.</summary>
    public void CloseBaitUI()
    {
        UIMgr.Instance.ShowTopInfo(false);
        baitCard?.ChangeBait(map_number, MapBaitInfoCard.SpotBait(map_number));
    }

    /// <summary>The exit button: the spot fades out to the lobby.</summary>
    public void OnClickExit()
    {
        if (UIMgr.Instance.GetUIMap() is { } map && map.IsPossInGameMenu())
        {
            ExitFishing();
        }
    }
}
