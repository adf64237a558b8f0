/*
 * Asks the player whether to take the offered bottle mission and carries out the answer. Yes goes
 * through GetBottle to the server, and the reply starts the mission before the popup closes; No
 * closes it directly. Either way the answer given to StartClose decides in OnReturnClose whether
 * the detail opens or the offer is dropped.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The offered bottle mission, taken (1506, then its detail opens) or left (the mission is
/// dropped). Yes is held while the take is on the wire.
/// </summary>
public sealed class BottleMissionPopup : PopupBase
{
    public const string PopupName = "BottleMissionPopup";
    public const float Width = 520;
    public const float Height = 300;

    public Text? txtGoal;

    /// <summary>
    /// Set by Yes and cleared by Open and by each way the take can fail. A successful take leaves
    /// it set, since the popup is closing.
    /// </summary>
    private bool IsBlockYes;

    public static string On(string child) => PopupNames.On(PopupName, child);

    public static BottleMissionPopup Build(UiBuilder ui)
    {
        var p = new BottleMissionPopup();
        ui.Popup(PopupName, Width, Height, Clips)
            .Icon("Bottle", Icons.Mail, 64, UiTheme.SeaLight).Top(22)
            .Title("Title", "", TitleSize.Small, UiTheme.Ink, Width - 80).Top(92).Local("bottle_take")
            .Text(BottleMissionDetail.Goal, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 80, 60).Top(132).Keep<Text>(out var goal)
            .Button(PopupNames.No, "", _ => p.OnClickBtn(false), ButtonKind.Negative, 200).Bottom(26).Left(44).Local("ui_no")
            .Button(PopupNames.Yes, "", _ => p.OnClickBtn(true), ButtonKind.Positive, 200).Bottom(26).Right(44).Local("ui_yes")
            .End()
            .Keep(out var root);
        p.txtGoal = goal;
        return Finish(root, p);
    }

    public void Open()
    {
        // With no mission on offer the popup does not open at all.
        if (GameMgr.Instance.missionMgr?.GetBottleData() is not { } mission)
        {
            return;
        }
        UIMgr.Instance.GetUIMap()?.tiltIndicator?.StopIndicator();
        // The same popup is used again for later offers, so a block left by the last successful
        // take has to be lifted here.
        IsBlockYes = false;
        if (txtGoal is not null)
        {
            txtGoal.Value = BottleMissionDetail.GoalText(mission);
        }
        Open(true, OnReturnClose);
    }

    public void OnClickBtn(bool bYes)
    {
        if (!bYes)
        {
            StartClose(false);
            return;
        }
        if (IsBlockYes)
        {
            return;
        }
        // Set before GetBottle, which may clear it again at once when there is nothing to request.
        IsBlockYes = true;
        GetBottle();
    }

    public void GetBottle()
    {
        // Checks that a request can be built before sending; the lambda below builds it anew and
        // throws if the offer has gone by then.
        if (GameMgr.Instance.missionMgr is not { } missions || missions.BottleRequest() is null)
        {
            IsBlockYes = false;
            return;
        }
        // A refusal and a failed request both end in OnNotTaken, so either one frees Yes again.
        GameMgr.Network!.Request(MissionPackets.TakeBottle, () => missions.BottleRequest() ?? throw new InvalidOperationException("The offered bottle mission is gone."))
            .Quiet()
            .Refusing(_ => OnNotTaken(), MissionPackets.TakeBottleRefusals.NoSuchMission)
            .Send(onReturnGetBottle, OnNotTaken);
    }

    public void onReturnGetBottle(BottleMissionData reply)
    {
        MapSceneMgr.Current?.objBottle?.SetActive(false);
        // Must come before StartClose(true): closing opens the detail, which reads the mission
        // from the manager.
        GameMgr.Instance.missionMgr?.StartBottleMission(reply);
        StartClose(true);
    }

    private void OnNotTaken()
    {
        // The popup stays open, so the player can press Yes again.
        IsBlockYes = false;
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
    }

    private void OnReturnClose(bool bYes)
    {
        // The early return matters: falling through would remove the mission that was just taken.
        // CloseBottlePopup is then left to the detail, which calls it on its own close.
        if (bYes)
        {
            UIMgr.Instance.GetUiCommon()?.uiMission?.OpenBottleMissionDetail();
            return;
        }
        GameMgr.Instance.missionMgr?.RemoveBottle();
        UIMgr.Instance.GetUIMap()?.CloseBottlePopup();
    }
}
