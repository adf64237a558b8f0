/*
 * Lays out the contest page: a title, a side column with the two point buttons and the group box,
 * two tabs, and a scrolling list. The page object is created first, so that the builder steps can
 * store their results in its fields and the tab handlers can call it. The list starts empty;
 * SetTab later fills it with clones of the two card templates kept in a hidden box.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIContest
{
    public const string PageName = "UIContest";
    public const string ListName = "ContestList";
    /// <summary>
    /// Cards are named by prefix and position, as in ContestCard_0, and BuildRunning takes its
    /// names from CardPath, so the lookup paths and the real names change together.
    /// </summary>
    public const string CardPrefix = "ContestCard_";
    public const string LastCardPrefix = "ContestLastCard_";
    public const string GoButton = ContestItem.GoButton;
    public const string RankButton = ContestCard.RankButton;
    public const string TabRunning = "btn_tab_running";
    public const string TabFinished = "btn_tab_finished";
    public const string PointWeekly = "btn_point_weekly";
    public const string PointTotal = "btn_point_total";
    public const string PointWeeklyValue = "txtPointW";
    public const string PointTotalValue = "txtPointT";
    public const string Templates = "Templates";
    /// <summary>
    /// The running tab makes this many cards even when fewer contests run; a position past the end
    /// of the list is filled with null.
    /// </summary>
    public const int CardCount = 3;
    public const float SideWidth = 300;
    public const float SideLeft = 24;
    public const float TopSpace = 70;
    public const float TabHeight = 52;
    public const float ListBottom = 10;
    private const float TabWidth = 200;
    public const float PointHeight = 64;
    /// <summary>
    /// The side column adds up to 402: buttons at 0 and 72, each 64 high, then the group box at 152
    /// with its 250. A change to PointHeight or this value moves the box and the column's height
    /// together.
    /// </summary>
    private const float GroupHeight = 250;

    /// <summary>A running-tab card's path for tests and the tutorial: the list's card at that position.</summary>
    public static string CardPath(int index) => CardPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The Go button of a running-tab card, as tests and the tutorial find it.</summary>
    public static string GoButtonPath(int index) => CardPath(index) + "/" + ContestItem.OnGoingFace + "/" + GoButton;

    /// <summary>A finished-tab card's path.</summary>
    public static string LastCardPath(int index) => LastCardPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static UIContest Build(UiBuilder ui)
    {
        // The array needs its two places now, because the tab buttons below write their lit marks
        // into them. Place 0 is the running tab and place 1 the finished one, matching the numbers
        // passed to OnClickTab.
        var page = new UIContest { goTabOn = new GameObject[2] };
        ui.Box(PageName, 0, 0).Stretch().Keep(out var root)
            .Title("Title", "", TitleSize.Medium, UiTheme.Light, 600).Local("lobby_contest").Top(16)
            .Box("Side", SideWidth, (2 * PointHeight) + GroupHeight + 24).Anchor(Anchor.TopLeft).At(SideLeft, -TopSpace)
                .PointButton(PointWeekly, PointWeeklyValue, "contest_point_weekly", 0, 0, out page.txtPointW)
                .PointButton(PointTotal, PointTotalValue, "contest_point_total", 1, PointHeight + 8, out page.txtPointT)
                .MyGroup(SideWidth, GroupHeight, (2 * PointHeight) + 24, out page.myGroup)
            .End()
            .Row("Tabs", UiTheme.Spacing, TextAnchor.MiddleLeft, (2 * TabWidth) + UiTheme.Spacing, TabHeight).Anchor(Anchor.TopLeft).At(SideLeft + SideWidth + 24, -TopSpace)
                .TabButton(TabRunning, "contest_tab_running", TabWidth, TabHeight, _ => page.OnClickTab(0), out page.goTabOn[0])
                .TabButton(TabFinished, "contest_tab_finished", TabWidth, TabHeight, _ => page.OnClickTab(1), out page.goTabOn[1])
            .End()
            // Right of the side column, under the tabs, down to the page's foot: it follows the window.
            .ScrollView<ScrollScript>(ListName, vertical: true, width: 0, height: 0).Stretch(SideLeft + SideWidth + 24, TopSpace + TabHeight + 10, 24, ListBottom).Keep<ScrollRect>(out page.scrollView)
            .End()
            .Box(Templates, 0, 0).Hidden()
                .CardTemplates(out page.contestItem, out page.contestLastItem)
            .End()
        .End();
        // Attached last, when the layout has already filled the page's fields.
        root.AddComponent(page);
        return page;
    }
}
