using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The holder of the mission views on the shared canvas: the daily missions, the bottle
/// mission's take-or-leave popup and its detail, and the badge views, which open through it;
/// it passes the back key to them in a fixed order. The badge side fills its own part.
/// </summary>
public sealed partial class UIMission : Component, IBackKeyTaker
{
    public DailyMissionUI? dailyMissionUI;
    public BottleMissionPopup? bottleMissionPopup;
    public BottleMissionDetail? bottleMissionDetail;
    public MIssionSelectPopup? missionSelectPopup;

    /// <summary>Places the holder (always shown, empty itself) and its hidden views on the shared canvas.</summary>
    public static UIMission Build(UiBuilder ui)
    {
        ui.Box(CommonNames.Mission, 0, 0).Stretch().Keep(out var root);
        var views = new UiBuilder(root);
        var hub = root.AddComponent<UIMission>();
        hub.dailyMissionUI = DailyMissionUI.Build(views);
        hub.bottleMissionDetail = BottleMissionDetail.Build(views);
        hub.bottleMissionPopup = BottleMissionPopup.Build(views);
        hub.missionSelectPopup = MIssionSelectPopup.Build(views);
        ui.End();
        return hub;
    }

    /// <summary>The accepted daily list asked for by a button: the daily popup.</summary>
    public void Open() => dailyMissionUI?.Open();

    /// <summary>The choice popup's daily button: the daily popup opens through <see cref="Open"/> instead.</summary>
    public void OpenDailyMission()
    {
    }

    public void OpenBottleMission() => bottleMissionPopup?.Open();

    public void OpenBottleMissionDetail() => bottleMissionDetail?.Open();

    public void OpenBadgeMission() => OnOpenBadgeMission();

    public void OpenBadgeCombinationInfo() => OnOpenBadgeCombinationInfo();

    /// <summary>The badge recipe list first, then the bottle detail and popup, the daily popup, and last the badge list.</summary>
    public bool CheckBackKey()
    {
        var taken = false;
        BadgeCombinationBackKey(ref taken);
        if (taken)
        {
            return true;
        }
        if (bottleMissionDetail is not null && bottleMissionDetail.CheckBackKey())
        {
            return true;
        }
        if (bottleMissionPopup is not null && bottleMissionPopup.CheckBackKey())
        {
            return true;
        }
        if (dailyMissionUI is not null && dailyMissionUI.CheckBackKey())
        {
            return true;
        }
        BadgeMissionBackKey(ref taken);
        return taken;
    }

    /// <summary>The badge levels reached and the badge level rows, as the badge side counts them.</summary>
    public (int Reached, int Rows) BadgeCounts()
    {
        var (reached, rows) = (0, 0);
        CountBadges(ref reached, ref rows);
        return (reached, rows);
    }

    // The badge views are the badge side's: these are filled where they are built.
    partial void CountBadges(ref int reached, ref int rows);

    partial void OnOpenBadgeMission();

    partial void OnOpenBadgeCombinationInfo();

    partial void BadgeCombinationBackKey(ref bool taken);

    partial void BadgeMissionBackKey(ref bool taken);
}
