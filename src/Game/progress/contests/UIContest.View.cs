using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIContest
{
    public const string PageName = "UIContest";
    public const string ListName = "ContestList";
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
    public const int CardCount = 3;
    public const float SideWidth = 300;
    public const float SideLeft = 24;
    public const float TopSpace = 70;
    public const float TabHeight = 52;
    public const float ListBottom = 10;
    private const float TabWidth = 200;
    private const float PointHeight = 64;
    private const float GroupHeight = 250;

    /// <summary>A running-tab card's path for tests and the tutorial: the list's card at that position.</summary>
    public static string CardPath(int index) => CardPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The Go button of a running-tab card, as tests and the tutorial find it.</summary>
    public static string GoButtonPath(int index) => CardPath(index) + "/" + ContestItem.OnGoingFace + "/" + GoButton;

    /// <summary>A finished-tab card's path.</summary>
    public static string LastCardPath(int index) => LastCardPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static UIContest Build(UiBuilder ui)
    {
        var page = new UIContest();
        ui.Box(PageName, 0, 0).Stretch().Keep(out var root)
            .Title("Title", "", TitleSize.Medium, UiTheme.Light, 600).Local("lobby_contest").Top(16)
            .Box("Side", SideWidth, (2 * PointHeight) + GroupHeight + 24).Anchor(Anchor.TopLeft).At(SideLeft, -TopSpace);
        page.txtPointW = PointButton(ui, PointWeekly, PointWeeklyValue, "contest_point_weekly", 0, 0);
        page.txtPointT = PointButton(ui, PointTotal, PointTotalValue, "contest_point_total", 1, PointHeight + 8);
        page.myGroup = ContestMyGroup.Build(ui, SideWidth, GroupHeight, (2 * PointHeight) + 24);
        ui.End()
            .Row("Tabs", UiTheme.Spacing, TextAnchor.MiddleLeft, (2 * TabWidth) + UiTheme.Spacing, TabHeight).Anchor(Anchor.TopLeft).At(SideLeft + SideWidth + 24, -TopSpace);
        page.goTabOn = new GameObject[2];
        ContestTab.Build(ui, TabRunning, "contest_tab_running", TabWidth, TabHeight, _ => page.OnClickTab(0), out page.goTabOn[0]);
        ContestTab.Build(ui, TabFinished, "contest_tab_finished", TabWidth, TabHeight, _ => page.OnClickTab(1), out page.goTabOn[1]);
        ui.End()
            .ScrollView<ScrollScript>(ListName, vertical: true, width: 0, height: 0).Keep(out var list)
            .End()
            .Box(Templates, 0, 0).Hidden().Keep(out var templates).End();
        // Right of the side column, under the tabs, down to the page's foot: it follows the window.
        list.GetComponent<RectTransform>()!.Stretch(SideLeft + SideWidth + 24, TopSpace + TabHeight + 10, 24, ListBottom);
        page.scrollView = list.GetComponent<ScrollRect>();
        var t = new UiBuilder(templates);
        page.contestItem = ContestItem.Build(t);
        page.contestLastItem = ContestLastItem.Build(t);
        ui.End();
        root.AddComponent(page);
        return page;
    }

    private static Text PointButton(UiBuilder ui, string name, string valueName, string key, int tab, float top)
    {
        ui.Button(name, "", s => s.GetComponentInParent<UIContest>()?.OnClickInfo(tab), ButtonKind.Neutral, SideWidth, PointHeight).Anchor(Anchor.Top).At(0, -top).Keep(out var button)
            .Inside()
            .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, SideWidth - 150).Anchor(Anchor.Left).At(24, 0).Local(key)
            .Icon("Icon", Icons.Medal, 26, UiTheme.Gold).Anchor(Anchor.Right).At(-120, 0)
            .Text(valueName, "0", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleRight, 100).Anchor(Anchor.Right).At(-20, 0).Keep<Text>(out var value)
            .End();
        // The pill's own label stays empty: the texts above take its place.
        button.Transform.Find("Label")?.GameObject.SetActive(false);
        return value;
    }
}
