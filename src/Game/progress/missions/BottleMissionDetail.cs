using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The taken bottle mission: its fish, stars and goal, its reward box, and the claim once the
/// goal is met or the quick finish for gold before (1509). The top bar shows while it is open and
/// goes back to how it was when it closes.
/// </summary>
public sealed partial class BottleMissionDetail : PopupBase
{
    public Image? imgFish;
    public Text? txtFishName;
    public Text? txtGoal;
    public Text? txtPrice;
    public GameObject[] goGrades = [];
    public Image[] imgStars = [];
    public GameObject[] goBoxes = [];
    public GameObject? goIng;
    public GameObject? goDone;
    public GameObject? goMask;
    public Button? btnDone;
    public Button? btnQuick;

    private static readonly Color StarOff = UiTheme.Charcoal;

    private bool IsShowTopInfo;
    private int boxIndex;
    private int mapNum;
    private int quickPrice;

    public void Open()
    {
        if (GameMgr.Instance.missionMgr?.GetBottleData() is not { } mission)
        {
            return;
        }
        IsShowTopInfo = UIMgr.Instance.GetUiCommon()?.topInfo is { ActiveSelf: true };
        UIMgr.Instance.ShowTopInfo(true);
        UIMgr.Instance.GetUIMap()?.tiltIndicator?.StopIndicator();
        boxIndex = mission.boxIndex;
        mapNum = mission.areaNum;
        quickPrice = mission.forceDone;
        SetInfo(mission);
        Open(true, OnReturnClose);
    }

    private void SetInfo(BottleMissionData mission)
    {
        var data = GameMgr.GameData;
        var grade = data?.GetFishGradeFromID(mission.fIndex) ?? 0;
        if (imgFish is not null)
        {
            // The fish's own picture in its colours; the drawn fish in ink when it has none.
            var picture = GameMgr.Instance.GetFishIconSprite(mission.fIndex);
            imgFish.Sprite = picture ?? Sprite.Icon(Icons.Fish);
            imgFish.Color = picture is null ? UiTheme.InkSoft : UiTheme.Light;
            imgFish.Transform.LocalScale = System.Numerics.Vector3.One * (data?.GetFishAlbumScale(mission.fIndex) is > 0 and var s ? s : 1f);
        }
        if (txtFishName is not null)
        {
            txtFishName.Value = data?.GetFishName(mission.fIndex) ?? "";
            txtFishName.Color = grade is >= 0 and <= 3 && data is not null ? FishGradeColors.Of(data, grade) : UiTheme.Ink;
        }
        for (var i = 0; i < goGrades.Length; i++)
        {
            goGrades[i].SetActive(i == grade);
        }
        var stars = data?.StarCountByLevel(mission.fLevel) ?? 0;
        for (var i = 0; i < imgStars.Length; i++)
        {
            imgStars[i].Color = i < stars ? UiTheme.Gold : StarOff;
        }
        if (txtGoal is not null)
        {
            txtGoal.Value = GoalText(mission);
        }
        for (var i = 0; i < goBoxes.Length; i++)
        {
            goBoxes[i].SetActive(i == boxIndex - 600);
        }
        SetButtons(mission);
    }

    /// <summary>The goal by the kind's format: the progress and goal of a count, else the goal alone in its own form.</summary>
    public static string GoalText(BottleMissionData m)
    {
        var format = VorneLocalize.GetString("Auto_Mission_" + m.mType);
        var culture = VorneLocalize.Numbers;
        return m.mType switch
        {
            0 => string.Format(culture, format, (int)m.mCnt, (int)m.mGoal),
            1 or 5 => string.Format(culture, format, (int)m.mGoal),
            2 => string.Format(culture, format, Util.SecondsToMMSSmmString(m.mGoal)),
            3 => string.Format(culture, format, Util.LengthString(m.mGoal, 4)),
            4 => string.Format(culture, format, Util.WeighString(m.mGoal, true, 4)),
            _ => format,
        };
    }

    private void SetButtons(BottleMissionData mission)
    {
        var done = MissionMgr.IsDone(mission);
        goIng?.SetActive(!done);
        goDone?.SetActive(done);
        if (done)
        {
            goMask?.SetActive(true);
            SetInteractable(btnQuick, false);
            SetInteractable(btnDone, true);
            return;
        }
        SetInteractable(btnDone, false);
        if (txtPrice is not null)
        {
            txtPrice.Value = VorneLocalize.Number(quickPrice);
        }
        var short_ = (GameMgr.GameData?.Coin ?? 0) < quickPrice;
        if (txtPrice is not null)
        {
            txtPrice.Color = short_ ? UiTheme.Negative : UiTheme.Light;
        }
        goMask?.SetActive(short_);
        SetInteractable(btnQuick, !short_);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }

    public void OnClickClose() => StartClose(false);

    public void OnClickDone() => Finish(1);

    public void OnClickQuikDone() => Finish(2);

    public void OnClickBoxInfo() => UIMgr.Instance.GetUiCommon()?.OpenMissionBoxInfo(boxIndex, mapNum);

    private void Finish(int type)
    {
        if (GameMgr.Instance.missionMgr is not { } missions || missions.FinishRequest(type) is null)
        {
            return;
        }
        SetInteractable(btnDone, false);
        SetInteractable(btnQuick, false);
        GameMgr.Network!.Request(MissionPackets.FinishBottle, () => missions.FinishRequest(type) ?? throw new InvalidOperationException("The bottle mission is gone.")).ReadingBack(ReadBack.Balances)
            .Refusing(onRefusedDone, MissionPackets.FinishBottleRefusals.NoReward, MissionPackets.FinishBottleRefusals.NotDone, MissionPackets.FinishBottleRefusals.ShortOfGold)
            .Send(onReturnDone, OnFailedDone);
    }

    public void onReturnDone(Recv_1402 reply)
    {
        var kind = boxIndex;
        // The reward is checked whole before the mission goes: a reply it cannot take keeps the mission.
        var newParts = GameMgr.GameData?.ApplyBoxReward(reply);
        GameMgr.Instance.missionMgr?.RemoveBottle();
        StartClose(true);
        GameMgr.Popup?.boxOpenResultPopup?.ShowPopup(reply, kind, () => UIMgr.Instance.GetUIMap()?.mUiCasting?.RefreshBottle(), newParts);
    }

    /// <summary>A refusal shows why, and gives both buttons back as the mission's state allows: the player may try the other way.</summary>
    private void onRefusedDone(Recv_1402 reply)
    {
        if (reply.ret == MissionPackets.FinishBottleRefusals.NoReward.Code)
        {
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_noreward"), TextAnchor.MiddleCenter);
        }
        else if (reply.ret == MissionPackets.FinishBottleRefusals.NotDone.Code)
        {
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_notdone"), TextAnchor.MiddleCenter);
        }
        else
        {
            GameMgr.Popup?.commonPopup?.ShowLackPopup(false, null);
        }
        if (GameMgr.Instance.missionMgr?.GetBottleData() is { } mission)
        {
            SetButtons(mission);
        }
    }

    /// <summary>The request failed (the network popup said so): each button is usable again as its state allows.</summary>
    private void OnFailedDone()
    {
        SetInteractable(btnQuick, goMask is not { ActiveSelf: true });
        SetInteractable(btnDone, goDone is { ActiveSelf: true });
    }

    private void OnReturnClose(bool bYes)
    {
        _ = bYes;
        UIMgr.Instance.ShowTopInfo(IsShowTopInfo);
        UIMgr.Instance.GetUIMap()?.CloseBottlePopup();
    }
}
