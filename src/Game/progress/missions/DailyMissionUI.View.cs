/*
 * Builds the daily popup's object tree and hands its parts to the fields the rest of the class
 * works with. Build creates the popup object first so that the button callbacks can refer to it,
 * then lays out the mission list, the track card and a hidden holder for templates. It next
 * collects the components, makes one row template and a fixed set of track slots, and passes the
 * result to Finish. The name constants serve both the layout and the path helpers, which keeps the
 * two in step.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class DailyMissionUI
{
    /// <summary>
    /// These names are parts of the paths that On, RowPath and RewardPath put together, so a rename
    /// here reaches the layout and the lookups at once, whereas a literal written in either place
    /// would drift.
    /// </summary>
    public const string PopupName = "DailyMissionUI";
    public const string CloseButton = "btn_close";
    public const string MissionList = "MissionScroll";
    public const string RewardList = "RewardScroll";
    public const string Track = "Track";
    public const string Points = "txtGetPoint";
    public const string RemainTime = "txtRamainTime";
    public const string GaugeName = "imgGauge";
    public const string Edge = "Edge";
    public const string PremiumButton = "goPremiumBtn";
    public const string PremiumCheck = "goPremiumCheck";

    /// <summary>Slots for the track's steps: one more than its largest step number.</summary>
    public const int Slots = 6;
    public const float Width = 1140;
    public const float Height = 600;
    /// <summary>
    /// The columns have to fit the popup: the list takes 406 + 8 = 414 and the track card 86 * 6 +
    /// 110 + 16 = 642. With the margins of 32 on both sides that makes 1120 of 1140, leaving 20
    /// between them. Another slot would add 86 and make them overlap.
    /// </summary>
    private const float ListWidth = DailyMissionItem.Width + 8;
    private const float TrackWidth = DailyMissionReward.Width * Slots;
    private const float LaneLabelWidth = 110;
    private const float TrackCardWidth = TrackWidth + LaneLabelWidth + 16;
    /// <summary>
    /// Both the reward scroll and the lane labels are placed from this, so they move together. The
    /// premium label's top is 124 + 138 + 4 + 37 - 20 = 283, which puts its middle at 303, level
    /// with the middle of the premium lane.
    /// </summary>
    private const float RewardTop = 124;

    /// <summary>
    /// Prefixes a child path with the popup's name. RowPath(2, "goGet"), for one, passes in
    /// MissionScroll/Content/Mission_2/goGet.
    /// </summary>
    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>The path of a part of the row of the day's mission at that place, as tests tap it.</summary>
    public static string RowPath(int missionIdx, string child) => On(MissionList + "/Content/" + DailyMissionItem.RowName(missionIdx) + "/" + child);

    /// <summary>The path of a lane's icon of a step, as tests tap it.</summary>
    public static string RewardPath(int step, bool premium) =>
        On(Track + "/" + RewardList + "/Content/" + DailyMissionReward.SlotName(step) + "/" + (premium ? "PremiumLane/" + DailyMissionReward.Premium : "FreeLane/" + DailyMissionReward.Free));

    /// <summary>Places the daily popup (hidden): the day's missions on the left, the points, gauge and both lanes of the track on the right.</summary>
    public static DailyMissionUI Build(UiBuilder ui)
    {
        // The callbacks below capture this instance, so they work before it is attached to
        // anything, but a copy of the popup's objects would still call this one.
        var p = new DailyMissionUI();
        ui.Popup(PopupName, Width, Height, Clips)
            .IconButton(CloseButton, Icons.Cross, _ => p.OnClickClose(), ButtonKind.Negative).Top(18).Right(18)
            // Up to the countdown, shrinking rather than running under it.
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, ListWidth - 220).Top(30).Left(40)
                .With<Text>(t => (t.Alignment, t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (TextAnchor.MiddleLeft, false, true, UiTheme.MinReadableSize, t.FontSize)).Local("daily_title")
            .Card("Timer", 210, 40, UiTheme.Night).Top(34).Left(ListWidth - 170)
                .Icon("Clock", Icons.Clock, 24, UiTheme.Light).Left(18)
                .Text(RemainTime, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 150, 40).Left(52).Keep<Text>(out var remain)
            .End()
            .ScrollView(MissionList, vertical: true, width: ListWidth, height: Height - 124, spacing: 8).Top(96).Left(32).Keep(out var missions)
            .End()
            .Card(Track, TrackCardWidth, Height - 124, UiTheme.PaperDim).Top(96).Right(32)
                .Row("PointRow", 8, TextAnchor.MiddleLeft, 200, 40).Top(18).Left(20)
                    .Icon("Star", Icons.Star, 30, UiTheme.Gold)
                    .Text(Points, "0", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 150, 40).Keep<Text>(out var points).With<Text>(t => t.Bold = true)
                .End()
                .Button(PremiumButton, "", _ => p.OnClickPremiumBtn(), ButtonKind.Neutral, 220, UiTheme.SmallButtonHeight).Top(14).Right(18).Local("daily_premium_buy").Keep(out var premiumBtn)
                .Card(PremiumCheck, 220, UiTheme.SmallButtonHeight, UiTheme.Gold).Top(14).Right(18).Hidden().Keep(out var premiumCheck)
                    .Icon("Check", Icons.Check, 26, UiTheme.Light).Left(18)
                    .Text("Label", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 170, 40).Left(40).Local("daily_premium_on")
                .End()
                .Gauge("Gauge", 0, UiTheme.Gold, TrackWidth - 20, 22).Top(84).Left(LaneLabelWidth + 10).Keep(out var gauge)
                .Text("FreeLabel", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, LaneLabelWidth - 8, 40).Top(RewardTop + 36 + (DailyMissionRewardIcon.Size / 2) - 20).Left(4).Local("daily_free")
                .Text("PremiumLabel", "", UiTheme.BodySize, UiTheme.Gold, TextAnchor.MiddleCenter, LaneLabelWidth - 8, 40).Top(RewardTop + DailyMissionReward.PremiumTop + 4 + (DailyMissionRewardIcon.Size / 2) - 20).Left(4).Local("daily_premium")
                    .With<Text>(t => t.Bold = true)
                .ScrollView(RewardList, vertical: false, width: TrackWidth, height: DailyMissionReward.Height, spacing: 0).Top(RewardTop).Left(LaneLabelWidth).Keep(out var rewards)
                .End()
            .End()
            .Box("Templates", 0, 0).Hidden().Keep(out var templates).End()
            .End()
            .Hidden().Keep(out var root);

        // The gauge must have a child named Fill: without it Build fails here. The edge mark is
        // placed inside the fill and starts hidden.
        var fill = gauge.Transform.Find("Fill")!.GameObject;
        new UiBuilder(fill).Image(Edge, Sprite.Pill, UiTheme.Light, 10, 30).Anchor(Anchor.Left).Raycast(false).Hidden();
        p.imgGauge = fill.GetComponent<Image>();
        p.txtRamainTime = remain;
        p.txtGetPoint = points;
        p.goPremiumBtn = premiumBtn;
        p.goPremiumCheck = premiumCheck;
        p.missionScrollRect = missions.GetComponent<ScrollRect>();
        p.rewardScrollRect = rewards.GetComponent<ScrollRect>();
        // Built under the hidden Templates box rather than in the list, so the template itself
        // never appears as a mission.
        p.dailyMissionItem = DailyMissionItem.Build(new UiBuilder(templates));
        // Slots go straight into the scroll's content, so rewardScrollRect has to be set before
        // this point.
        var slots = new UiBuilder(p.rewardScrollRect!.Content!.GameObject);
        p.missionRewards = new DailyMissionReward[Slots];
        // The array index is the step number, from 0 to 5. A slot stays hidden until SetReward
        // fills it, so steps the track does not use take no drawing.
        for (var step = 0; step < Slots; step++)
        {
            // The popup is passed down to both lanes' icons, which call it when a premium reward
            // is tapped without a ticket and make it the owner of their claim tween.
            p.missionRewards[step] = DailyMissionReward.Build(slots, step, p);
        }
        return Finish(root, p);
    }
}
