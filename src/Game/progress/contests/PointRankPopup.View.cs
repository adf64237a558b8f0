/*
 * Lays out the fishing-point ranking popup: a title line, three tabs, a ranking area with a
 * scrolling list beside the player's own rank and score, and a league table. Build creates the
 * popup object first, so that the button handlers and the fields filled along the way belong to
 * one instance. The root and the league table start hidden, and Open and SetTab decide later what
 * is seen. Ranking rows are not made here, only the template that ShowRanking clones.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public partial class PointRankPopup
{
    public const string PopupName = CommonNames.PointRank;
    public const string CloseButton = "btn_close";
    public const string RankArea = "goRankArea";
    public const string GroupArea = "goGroupArea";
    public const string RankList = "RankList";
    public const string MyRanking = "txtMyRanking";
    public const string MyScore = "txtMyScore";
    public const string GroupFocus = "trMyGroupFocus";
    public const float Width = 1000;
    public const float Height = 600;
    /// <summary>
    /// The list and the side card are anchored to opposite edges of an area 944 wide (1000 - 56),
    /// so 630 + 290 leaves a gap of 24 between them; widening either one eats into that gap.
    /// </summary>
    private const float ListWidth = 630;
    private const float SideWidth = 290;
    private const float AreaTop = 150;
    private const float TabWidth = 170;
    /// <summary>
    /// The step from one league line to the next; a card is 10 lower than this, which leaves the
    /// space between lines.
    /// </summary>
    private const float LineHeight = 70;

    /// <summary>A tab button's name, as tests find it.</summary>
    public static string TabName(int tab) => "btn_tab_" + tab.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A league line's name.</summary>
    public static string GroupLine(int group) => "Group_" + group.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static PointRankPopup Build(UiBuilder ui)
    {
        // The arrays need their full size before the layout runs, because the tab and league loops
        // write straight into their elements through out arguments.
        var popup = new PointRankPopup { goTabOn = new GameObject[3], tabButton = new Button[3], trGroups = new Transform[ContestMyGroup.Groups], txtGroupValue = new Text[ContestMyGroup.Groups] };
        var areaHeight = Height - AreaTop - 24;
        ui.Popup(PopupName, Width, Height, Clips)
            .Icon("Medal", Icons.Medal, 40, UiTheme.Gold).Anchor(Anchor.TopLeft).At(28, -26)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, 600).Anchor(Anchor.TopLeft).At(80, -26).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Local("point_ranking_title")
            .IconButton(CloseButton, Icons.Cross, _ => popup.OnClickClose(), ButtonKind.Negative, 52).Anchor(Anchor.TopRight).At(-24, -24)
            .Row("Tabs", UiTheme.Spacing, TextAnchor.MiddleLeft, (3 * TabWidth) + (2 * UiTheme.Spacing), 50).Anchor(Anchor.TopLeft).At(28, -88);
        // The order must match WeeklyTab, TotalTab and GroupTab, since a key's position is the tab
        // number its button passes to OnClickTab.
        string[] keys = ["point_tab_weekly", "point_tab_total", "point_tab_groups"];
        for (var i = 0; i < keys.Length; i++)
        {
            // A copy for each pass: the click handler runs long after the loop, and capturing i
            // itself would make each button pass 3.
            var tab = i;
            popup.tabButton[i] = ContestTab.Build(ui, TabName(i), keys[i], TabWidth, 50, _ => popup.OnClickTab(tab), out popup.goTabOn[i]);
        }
        ui.End()
            .Box(RankArea, Width - 56, areaHeight).Anchor(Anchor.TopLeft).At(28, -AreaTop).Keep(out var rankArea)
                .ScrollView(RankList, vertical: true, width: ListWidth, height: areaHeight, spacing: 6).Anchor(Anchor.Left).Keep(out var list)
                .End()
                .Card("Mine", SideWidth, areaHeight, UiTheme.Night).Anchor(Anchor.Right)
                    .Text("MyRankLabel", "", UiTheme.SmallSize, UiTheme.SeaLight, TextAnchor.MiddleCenter, SideWidth - 20).Top(30).Local("contest_my_rank")
                    .Title(MyRanking, "-", TitleSize.Huge, UiTheme.Gold, SideWidth - 20).Top(64).Keep<Text>(out var myRank)
                    .Text("MyScoreLabel", "", UiTheme.SmallSize, UiTheme.SeaLight, TextAnchor.MiddleCenter, SideWidth - 20).Top(170).Local("gs_lb_fishing_point")
                    .Title(MyScore, "0", TitleSize.Medium, UiTheme.Light, SideWidth - 20).Top(200).Keep<Text>(out var myScore)
                .End()
            .End()
            .Box(GroupArea, 560, ContestMyGroup.Groups * LineHeight).Anchor(Anchor.Top).At(0, -AreaTop - 10).Hidden().Keep(out var groupArea);
        // Index i is the league number in trGroups and txtGroupValue, while the position runs the
        // other way: the last league sits at 0 and league 0 at the bottom, (Groups - 1) * 70 down.
        for (var i = 0; i < ContestMyGroup.Groups; i++)
        {
            // The best league heads the table.
            ui.Card(GroupLine(i), 540, LineHeight - 10, UiTheme.PaperDim).Anchor(Anchor.Top).At(0, -((ContestMyGroup.Groups - 1 - i) * LineHeight)).Keep(out var line)
                .Image("Mark", Sprite.Circle, ContestMyGroup.GroupColors[i], 46, 46).Anchor(Anchor.Left).At(16, 0).Raycast(false)
                    .Inside().Icon("Medal", Icons.Medal, 28, UiTheme.Night).Anchor(Anchor.Center).End()
                .Text("League", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 260).Anchor(Anchor.Left).At(80, 0).Local("group_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Text("txtGroupValue", "", UiTheme.BodySize, UiTheme.Sea, TextAnchor.MiddleRight, 160).Anchor(Anchor.Right).At(-20, 0).With<Text>(t => t.Bold = true).Keep<Text>(out popup.txtGroupValue[i])
                .End();
            popup.trGroups[i] = line.Transform;
        }
        // The frame is a sibling of the league lines, so Open can place it by copying a line's
        // local position. At 552 by 68 it is a little larger than the 540 by 60 card it surrounds.
        ui.Image(GroupFocus, Sprite.Card.Framed(4, UiTheme.Gold), Color.Clear, 552, LineHeight - 2).Anchor(Anchor.Top).Raycast(false).Keep(out var focus)
            .End()
            .Box("Templates", 0, 0).Hidden().Keep(out var templates).End()
            .End()
            .Hidden().Keep(out var root);
        // The template sits under a hidden box, so it stays out of sight without being switched
        // off itself; its clones show as soon as they are placed in the list.
        popup.rankingItem = RankingItem.Build(new UiBuilder(templates));
        (popup.goRankArea, popup.scrollView, popup.txtMyRanking, popup.txtMyScore, popup.goGroupArea, popup.trMyGroupFocus) =
            (rankArea, list.GetComponent<ScrollRect>(), myRank, myScore, groupArea, focus.Transform);
        return Finish(root, popup);
    }

}
