/*
 * Builds a hidden popup with two large buttons, one for the daily missions and one for the badges,
 * each showing a done / total count, and the time left in the day above them. Build creates the
 * component first, lays out the elements, then hands it the labels that Open and Update write to.
 * Open takes the counts and the end time once; after that only the remaining time is rewritten
 * each frame. Closing just deactivates the object, so the same instance is opened again.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The two kinds of mission at a glance: the daily missions claimed and the badge levels reached, with the time left in the day.</summary>
public sealed class MIssionSelectPopup : Component
{
    public const string PopupName = "MIssionSelectPopup";
    public const string DailyButton = "btn_daily";
    public const string BadgeButton = "btn_badge";
    public const string CloseButton = "btn_close";
    public const string DailyCount = "txtDailyMissionCount";
    public const string BadgeCount = "txtBadgeMissionCount";
    public const float Width = 560;
    public const float Height = 360;
    /// <summary>
    /// Two cards with a 38 margin at each side leave a gap of 560 - 2 * 38 - 2 * 230 = 24 between
    /// them; a wider card or narrower popup eats into it.
    /// </summary>
    private const float CardWidth = 230;

    public Text? txtDailyMissionCount;
    public Text? txtBadgeMissionCount;
    public Text? txtRamainTime;
    public long endTime;

    public static string On(string child) => PopupNames.On(PopupName, child);

    public static MIssionSelectPopup Build(UiBuilder ui)
    {
        // Made before the layout because the button handlers capture it; it joins the object tree
        // only at AddComponent below.
        var p = new MIssionSelectPopup();
        ui.Popup(PopupName, Width, Height)
            .IconButton(CloseButton, Icons.Cross, _ => p.OnClickClose(), ButtonKind.Negative).Top(18).Right(18)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 140).Top(26).Local("mission_hub_title")
            .Row("Time", 8, TextAnchor.MiddleCenter, 300, 30).Top(74)
                .Icon("Clock", Icons.Clock, 22, UiTheme.InkSoft)
                .Text("txtRamainTime", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 120, 30).Keep<Text>(out var remain)
            .End()
            .Button(DailyButton, "", _ => p.OnClickDaily(), ButtonKind.Neutral, CardWidth, 200).Bottom(30).Left(38).With<Image>(i => i.Sprite = Sprite.Card).Keep(out var daily).KeepLabel(out var dailyLabel)
            .Button(BadgeButton, "", _ => p.OnClickBadge(), ButtonKind.Positive, CardWidth, 200).Bottom(30).Right(38).With<Image>(i => i.Sprite = Sprite.Card).Keep(out var badge).KeepLabel(out var badgeLabel)
            .End()
            .Hidden().Keep(out var root);
        p.txtDailyMissionCount = Face(daily, dailyLabel, Icons.Check, "mission_daily");
        p.txtBadgeMissionCount = Face(badge, badgeLabel, Icons.Medal, "mission_badge");
        p.txtRamainTime = remain;
        root.AddComponent(p);
        return p;
    }

    /// <summary>A choice's face, in place of the button's own label: its picture, its name and its count.</summary>
    private static Text Face(GameObject button, Text label, string icon, string key)
    {
        // The button's own label is hidden, not removed; the new texts are built under the button
        // and take no raycasts, leaving the press to the button.
        label.GameObject.SetActive(false);
        new UiBuilder(button)
            .Icon("Icon", icon, 64, UiTheme.Light).Top(20).Raycast(false)
            .Text("Name", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, CardWidth - 20, 40).Top(96).Raycast(false).Local(key)
            .Text("Count", "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, CardWidth - 20, 40).Bottom(16).Raycast(false).Keep<Text>(out var count);
        return count;
    }

    public void Open()
    {
        var missions = GameMgr.Instance.missionMgr;
        if (txtDailyMissionCount is not null)
        {
            // Counts claimed missions, not merely finished ones: with 5 missions, 3 finished and 2
            // of them claimed, it reads 2 / 5. Without a manager it reads 0 / 0.
            txtDailyMissionCount.Value = Count(missions?.getDailyCompleteCount() ?? 0, missions?.getDailyTotalCount() ?? 0);
        }
        if (txtBadgeMissionCount is not null)
        {
            var (reached, rows) = UIMgr.Instance.GetUiCommon()?.uiMission?.BadgeCounts() ?? (0, 0);
            txtBadgeMissionCount.Value = Count(reached, rows);
        }
        // A copy taken at opening; a mission list that arrives later does not move it until the
        // next Open.
        endTime = missions?.getDailyEndTime() ?? 0;
        // Written before the popup is activated, so it does not appear with the text of its last
        // showing.
        UpdateRemainTime();
        GameObject.SetActive(true);
    }

    private static string Count(int done, int total) => VorneLocalize.Number(done) + " / " + VorneLocalize.Number(total);

    protected override void Update() => UpdateRemainTime();

    private void UpdateRemainTime() => Util.ShowRemainTimeHHMMSS(txtRamainTime, endTime);

    public void Close() => GameObject.SetActive(false);

    public void OnClickClose() => Close();

    public void OnClickDaily() => UIMgr.Instance.GetUiCommon()?.uiMission?.OpenDailyMission();

    /// <summary>The badge list opens over the choice, which stays.</summary>
    public void OnClickBadge() => UIMgr.Instance.GetUiCommon()?.uiMission?.OpenBadgeMission();

    /// <summary>
    /// True only when this press closed the popup; false leaves the key to the caller.
    /// </summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveSelf)
        {
            return false;
        }
        Close();
        return true;
    }
}
