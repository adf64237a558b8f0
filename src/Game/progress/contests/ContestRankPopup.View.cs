/*
 * Builds the contest ranking window as one tree of controls and returns the popup with its fields
 * pointing into that tree. The popup object is created first, because the click handlers capture
 * it and the arrays it owns are filled while the tree grows. One builder places nearly everything,
 * so each break in its chain leaves a container open for a loop or helper to fill, and the
 * ui.End() after it closes that container. Two row templates are then built in a hidden box by a
 * second builder, for the popup's list code to clone.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public partial class ContestRankPopup
{
    public const string PopupName = CommonNames.ContestRank;
    public const string CloseButton = "btn_close";
    public const string TabRanking = "btn_tab_ranking";
    public const string TabRewards = "btn_tab_rewards";
    public const string RankArea = "goRankArea";
    public const string RewardArea = "goRewardArea";
    public const string RankList = "RankList";
    public const string RewardList = "RewardList";
    public const string MyRanking = "txtMyRanking";
    public const string MyScore = "txtMyScore";
    public const string MyRecord = "goMyRecord";
    public const string MyReward = "goMyReward";
    public const string RemainTime = "txtRemainTime";
    public const string EndTime = "goEndTime";
    public const string Title = "txtTitle";
    /// <summary>
    /// The left column ends at 28 + 630 = 658 and the side card starts at 1040 - 24 - 340 = 676, so
    /// 18 units stay free between them. Changing one width means checking this sum again.
    /// </summary>
    public const float Width = 1040;
    public const float Height = 620;
    private const float ListWidth = 630;
    private const float SideWidth = 340;
    /// <summary>
    /// Both list areas start here and leave 24 below them, which makes them 620 - 150 - 24 = 446
    /// high. The tabs end at 88 + 50 = 138, just above.
    /// </summary>
    private const float AreaTop = 150;
    private const float TabWidth = 180;

    public static ContestRankPopup Build(UiBuilder ui)
    {
        // The arrays need their final length here: the loops and TypeIcons take their count from
        // it or write straight into the slots.
        var popup = new ContestRankPopup { goTypeIcons = new GameObject[4], goMyRankTypeIcons = new GameObject[4], goGroup = new GameObject[ContestMyGroup.Groups] };
        ui.Popup(PopupName, Width, Height, Clips)
            .Box("TargetFish", 70, 56).Anchor(Anchor.TopLeft).At(28, -22)
                .Image(ContestFishMark.FishName, null, UiTheme.Light, 70, 50).With<Image>(i => i.PreserveAspect = true).Raycast(false).Keep(out var fish)
                .Icon(ContestFishMark.NoFishName, Icons.Fish, 44, UiTheme.InkSoft.WithAlpha(0.5f)).Hidden().Keep(out var noFish)
            .End()
            .Box("TypeIcons", 40, 40).Anchor(Anchor.TopLeft).At(110, -30);
        // TypeIcons adds to whichever container is open, so it must run between opening the
        // TypeIcons box and the ui.End() that closes it.
        TypeIcons(ui, popup.goTypeIcons, 36);
        ui.End()
            .Title(Title, "", TitleSize.Medium, UiTheme.Ink, 520).Anchor(Anchor.TopLeft).At(160, -26).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Keep<Text>(out var title)
            .Box("Countdown", 250, 40).Anchor(Anchor.TopRight).At(-96, -30)
                .Icon("Clock", Icons.Clock, 28, UiTheme.Ink).Anchor(Anchor.Left)
                .Text(RemainTime, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleRight, 210).Anchor(Anchor.Right).Keep<Text>(out var remain)
                .Image(EndTime, Sprite.Pill, UiTheme.Negative, 130, 34).Anchor(Anchor.Right).Hidden().Keep(out var ended)
                    .Inside().Text("Ended", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 120).Local("contest_ended").End()
            .End()
            .IconButton(CloseButton, Icons.Cross, _ => popup.OnClickClose(), ButtonKind.Negative, 52).Anchor(Anchor.TopRight).At(-24, -24)
            .Row("Tabs", UiTheme.Spacing, TextAnchor.MiddleLeft, (2 * TabWidth) + UiTheme.Spacing, 50).Anchor(Anchor.TopLeft).At(28, -88);
        // Must exist before the tabs are built, since each tab's lit mark is written straight into
        // its slot. A position here, in tabButton and in the OnClickTab argument all mean the same
        // tab, and SetTab walks both arrays with one index.
        popup.goTabOn = new GameObject[2];
        popup.tabButton =
        [
            ContestTab.Build(ui, TabRanking, "contest_ranking", TabWidth, 50, _ => popup.OnClickTab(0), out popup.goTabOn[0]),
            ContestTab.Build(ui, TabRewards, "contest_rewards", TabWidth, 50, _ => popup.OnClickTab(1), out popup.goTabOn[1]),
        ];
        // Closes the tab row. The ranking and reward areas that follow share one place and size;
        // the reward area starts hidden and SetTab swaps them.
        ui.End()
            .Box(RankArea, ListWidth, Height - AreaTop - 24).Anchor(Anchor.TopLeft).At(28, -AreaTop).Keep(out var rankArea)
                .ScrollView(RankList, vertical: true, width: ListWidth, height: Height - AreaTop - 24, spacing: 6).Keep(out var rankList)
            .End()
            .End()
            .Box(RewardArea, ListWidth, Height - AreaTop - 24).Anchor(Anchor.TopLeft).At(28, -AreaTop).Hidden().Keep(out var rewardArea)
                .ScrollView(RewardList, vertical: true, width: ListWidth, height: Height - AreaTop - 24, spacing: 6).Keep(out var rewardList)
            .End()
            .End()
            .Card("Mine", SideWidth, Height - 112, UiTheme.Night).Anchor(Anchor.TopRight).At(-24, -88)
                .Text("MyRankLabel", "", UiTheme.SmallSize, UiTheme.SeaLight, TextAnchor.MiddleLeft, 160).Anchor(Anchor.TopLeft).At(20, -16).Local("contest_my_rank")
                .Title(MyRanking, "-", TitleSize.Large, UiTheme.Gold, 140).Anchor(Anchor.TopLeft).At(20, -40).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Keep<Text>(out var myRank)
                .Box("MyTypeIcons", 30, 30).Anchor(Anchor.TopRight).At(-170, -56);
        TypeIcons(ui, popup.goMyRankTypeIcons, 26);
        ui.End()
            .Text(MyScore, "0", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleRight, 150).Anchor(Anchor.TopRight).At(-16, -52).With<Text>(t => t.Bold = true).Keep<Text>(out var myScore)
            .Row("Groups", 8, TextAnchor.MiddleCenter, SideWidth - 40, 40).Anchor(Anchor.Top).At(0, -98);
        // One mark per group: a faint medal that stays visible, with a framed lit face hidden on
        // top. Only the lit face is kept, and LightGroup shows the one whose index equals the
        // player's group, so the order here must follow the group numbers.
        for (var i = 0; i < ContestMyGroup.Groups; i++)
        {
            ui.Image("Group" + i, Sprite.Circle, UiTheme.Backdrop, 36, 36).Raycast(false)
                .Inside()
                .Icon("Mark", Icons.Medal, 22, ContestMyGroup.GroupColors[i].WithAlpha(0.35f)).Anchor(Anchor.Center)
                .Image("On", Sprite.Circle.Framed(3, UiTheme.Gold), ContestMyGroup.GroupColors[i], 36, 36).Anchor(Anchor.Center).Raycast(false).Hidden().Keep(out popup.goGroup[i])
                .Inside().Icon("OnMark", Icons.Medal, 22, UiTheme.Night).Anchor(Anchor.Center).End()
                .End();
        }
        ui.End()
            .Column(MyRecord, 8, TextAnchor.UpperCenter, SideWidth - 32, 184).Anchor(Anchor.Top).At(0, -150).Hidden().Keep(out var myRecord);
        // SetMyLine addresses these slots as 0, 1 and 2 without a length check, so there must be
        // three. Slot 1, the middle one, is used alone when the contest has a single record to
        // show.
        popup.fishRecord = [MyFishRecord.Build(ui, "Record0", SideWidth - 32), MyFishRecord.Build(ui, "Record1", SideWidth - 32), MyFishRecord.Build(ui, "Record2", SideWidth - 32)];
        // The reward box sits at the same spot as the record column, 150 below the card's top.
        // Both start hidden, and the popup hides one before it shows the other.
        ui.End()
            .Box(MyReward, SideWidth - 32, 150).Anchor(Anchor.Top).At(0, -150).Hidden().Keep(out var myReward)
                .Text("MyRewardLabel", "", UiTheme.SmallSize, UiTheme.SeaLight, TextAnchor.MiddleCenter, SideWidth - 40).Top(6).Local("contest_my_reward")
                .Box("RewardBoxes", 80, 80).Top(40);
        // The boxes lie on top of each other in the centre, one per box kind. ShowBox lights the
        // one at index rewardId - 100, so the order must match BoxColors.
        popup.goRewardBoxes = new GameObject[ContestRewardItem.BoxKinds];
        for (var i = 0; i < popup.goRewardBoxes.Length; i++)
        {
            ui.Icon("Box" + i, Icons.Box, 72, ContestRewardItem.BoxColors[i]).Anchor(Anchor.Center).Hidden().Keep(out popup.goRewardBoxes[i]);
        }
        ui.End()
            .Text("txtRewardCount", "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, 120).Top(120).With<Text>(t => t.Bold = true).Keep<Text>(out var rewardCount)
            .End()
            .End()
            .Box("Templates", 0, 0).Hidden().Keep(out var templates).End()
            .End()
            .Hidden().Keep(out var root);
        // The main chain is closed by now, so the templates get a builder of their own, rooted in
        // the hidden box. The reward template is not hidden itself: its parent keeps it out of
        // sight, and a clone placed in a list therefore shows without further work.
        var t = new UiBuilder(templates);
        popup.rankingItem = ContestRankingItem.Build(t);
        popup.rewardItem = ContestRewardItem.Build(t);
        (popup.goFish, popup.goNoFish, popup.txtTitle, popup.txtRemainTime, popup.goEndTime) = (fish, noFish, title, remain, ended);
        (popup.goRankArea, popup.goRewardArea, popup.scrollView, popup.scrollViewReward) = (rankArea, rewardArea, rankList.GetComponent<ScrollRect>(), rewardList.GetComponent<ScrollRect>());
        (popup.txtMyRanking, popup.txtMyScore, popup.goMyRecord, popup.goMyReward, popup.txtRewardCount) = (myRank, myScore, myRecord, myReward, rewardCount);
        // The fields are all assigned before this call, so the popup is complete when it is handed
        // over with its root.
        return Finish(root, popup);
    }

    /// <summary>
    /// Stacks the icons in the centre of the open box, all hidden, so one can be lit by contest
    /// type. The shape alternates and the colour changes halfway: Type1 is a grey-toned fish, Type2
    /// a medal in the same tone, Type3 a gold fish and Type4 a gold medal.
    /// </summary>
    private static void TypeIcons(UiBuilder ui, GameObject[] icons, float size)
    {
        for (var i = 0; i < icons.Length; i++)
        {
            ui.Icon("Type" + (i + 1), i % 2 == 0 ? Icons.Fish : Icons.Medal, size, i < 2 ? UiTheme.Neutral : UiTheme.Gold).Anchor(Anchor.Center).Hidden().Keep(out icons[i]);
        }
    }
}
