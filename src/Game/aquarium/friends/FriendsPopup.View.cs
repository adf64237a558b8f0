/*
 * Builds the friends window: title, friend count, close button, three tabs and the three pages
 * behind them. The frame comes first because the tabs and pages are then added into the containers
 * it keeps. The result starts hidden and without a count; FriendsPopup.Open fills the count,
 * resets the pages and selects the first tab. Tab order is fixed by TabKeys and must match the
 * page numbers in SetTab.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class FriendsPopup
{
    public const string PopupName = "FriendsPopup";
    public const string CloseButton = "btn_close";
    public const string CountText = "txtFriendCount";
    public const string Pages = "Pages";
    public const string ListPage = "UIFriendList";
    public const string SearchPage = "UIFriendSearch";
    public const string ManagePage = "UIFriendManage";
    public const float Width = 1040;
    public const float Height = 620;
    /// <summary>
    /// The tab row starts at 78 and is 52 high, so it ends at 130 and the pages begin 18 below it.
    /// </summary>
    public const float PagesTop = 148;
    public const float TabWidth = 220;
    public const float TabHeight = 52;

    /// <summary>The window's tabs in their order: list, search, requests.</summary>
    public static readonly string[] TabKeys = ["friends_tab_list", "friends_tab_search", "friends_tab_request"];

    public static string TabName(int tab) => "Tab_" + tab.ToString(CultureInfo.InvariantCulture);

    /// <summary>The path of a child of the window's panel, as tests find it.</summary>
    public static string On(string child) => CommonNames.Friends + "/" + PopupNames.On(PopupName, child);

    /// <summary>The path of a child of one of the window's pages.</summary>
    public static string OnPage(string page, string child) => On(Pages + "/" + page + "/" + child);

    public static FriendsPopup Build(UiBuilder ui)
    {
        // Created before the tree because the click handlers capture it.
        var p = new FriendsPopup();
        ui.Popup(PopupName, Width, Height, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, 400).Top(24).Local("friends_title")
            .Row("Count", 8, TextAnchor.MiddleLeft, 160, 40).Top(28).Left(32)
                .Icon("Heart", Icons.Heart, 28, UiTheme.Negative)
                .Text(CountText, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 110, 40).Keep<Text>(out var count)
            .End()
            .IconButton(CloseButton, Icons.Cross, _ => p.OnClickClose(), ButtonKind.Negative).Top(18).Right(18)
            .Row("Tabs", UiTheme.Spacing, TextAnchor.MiddleCenter, (3 * TabWidth) + (2 * UiTheme.Spacing), TabHeight).Top(78).Keep(out var tabs)
            .End()
            .Box(Pages, 0, 0).Stretch(24, PagesTop, 24, 24).Keep(out var pages)
            .End()
            .End()
            .Hidden().Keep(out var root);
        var t = new UiBuilder(tabs);
        p.goTabFocus = new GameObject[TabKeys.Length];
        for (var i = 0; i < TabKeys.Length; i++)
        {
            // Each handler needs its own copy, since a for loop has a single variable that the
            // lambdas would share. Capturing i, every tab would pass 3 after the loop, and SetTab
            // returns on 3 without showing a page.
            var tab = i;
            t.Button(TabName(i), "", _ => p.OnClickTab(tab), ButtonKind.Neutral, TabWidth, TabHeight).Local(TabKeys[i])
                .Inside()
                .Image("Focus", Sprite.Pill.Framed(3, UiTheme.Gold), UiTheme.Gold.WithAlpha(0.25f), 0, 0).Stretch().Raycast(false).Hidden().Keep(out p.goTabFocus[i])
                .End();
        }
        var inside = new UiBuilder(pages);
        p.uiList = UIFriendList.Build(inside);
        p.uiSearch = UIFriendSearch.Build(inside);
        p.uiManage = UIFriendManage.Build(inside);
        p.txtFriendCount = count;
        return Finish(root, p);
    }
}
