/*
 * Builds the event popup's object tree and hands the parts to the popup's fields. Build lays out
 * the close button, tab list, event name, countdown row and page area, then makes one tab and one
 * page for each entry of EventInfo.eventIndex. A tab and its page share one array index, and the
 * popup's SetFocus relies on that to switch both together. The name and countdown texts start
 * empty and the root hidden; Init later picks the tabs to show, and SetFocus fills in the rest.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class EventPopup
{
    public const string PopupName = PopupNames.Event;
    public const string CloseButton = "btn_close";
    public const string TabList = "scrollView";
    public const string EventName = "txtEventName";
    public const string TimeOpen = "goTimeOpen";
    public const string TimeReady = "goTimeReady";
    public const string TimeEnd = "goTimeEnd";
    public const string TimeOpenText = "txtTimeOpen";
    public const string TimeReadyText = "txtTimeReady";
    public const string PageArea = "Pages";
    public const float Width = 1120;
    public const float Height = 640;
    public const float TabWidth = 250;
    public const float TabHeight = 72;
    public const float Margin = 24;
    /// <summary>
    /// The page column starts right of the tabs with a margin on both sides of them: 24 + 250 + 24
    /// = 298.
    /// </summary>
    public const float PageLeft = Margin + TabWidth + Margin;
    /// <summary>
    /// What is left of the width after a right margin: 1120 - 298 - 24 = 798.
    /// </summary>
    public const float PageWidth = Width - PageLeft - Margin;
    /// <summary>
    /// The 130 is the same offset at which Build places the page area below the top edge, so change
    /// both together; 640 - 130 - 24 = 486.
    /// </summary>
    public const float PageHeight = Height - 130 - Margin;

    /// <summary>The path of a child of the popup's panel, as tests find it.</summary>
    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>The tab of an event number.</summary>
    public static string Tab(int eIndex) => "EventTab_" + eIndex;

    /// <summary>Places the event popup (hidden) on the popup canvas: the tabs on the left, the event's name, countdown and page beside them.</summary>
    public static EventPopup Build(UiBuilder ui)
    {
        // Created before any object because the close button's handler captures it; the fields are
        // filled once the tree exists.
        var p = new EventPopup();
        // The open, ready and ended faces share one row, and ShowTime activates one of them at a
        // time. Each countdown face needs 26 + 8 + 160 + 8 + 200 = 402 of its 420 width. The name
        // is 80 narrower than the page to stay clear of the close button.
        ui.Popup(PopupName, Width, Height, Clips)
            .IconButton(CloseButton, Icons.Cross, _ => p.OnClickClose(), ButtonKind.Negative).Top(16).Right(16)
            .ScrollView(TabList, true, TabWidth, Height - (2 * Margin), 10).Anchor(Anchor.TopLeft).At(Margin, -Margin).Keep(out var tabScroll).End()
            .Title(EventName, "", TitleSize.Medium, UiTheme.Ink, PageWidth - 80).Anchor(Anchor.TopLeft).At(PageLeft, -28).Keep<Text>(out var name)
            .Row("TimeRow", 8, TextAnchor.MiddleLeft, PageWidth, 36).Anchor(Anchor.TopLeft).At(PageLeft, -80)
                .Row(TimeOpen, 8, TextAnchor.MiddleLeft, 420, 36).Fit(vertical: false).Keep(out var open)
                    .Icon("Clock", Icons.Clock, 26, UiTheme.Positive)
                    .Text("Label", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 160, 36).Local("event_time_open").Fit(vertical: false)
                    .Text(TimeOpenText, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 200, 36).Keep<Text>(out var openText).With<Text>(t => t.Bold = true)
                .End()
                .Row(TimeReady, 8, TextAnchor.MiddleLeft, 420, 36).Fit(vertical: false).Keep(out var ready)
                    .Icon("Clock", Icons.Clock, 26, UiTheme.Neutral)
                    .Text("Label", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 160, 36).Local("event_time_ready").Fit(vertical: false)
                    .Text(TimeReadyText, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 200, 36).Keep<Text>(out var readyText).With<Text>(t => t.Bold = true)
                .End()
                .Text(TimeEnd, "", UiTheme.BodySize, UiTheme.Negative, TextAnchor.MiddleLeft, 420, 36).Local("event_time_end").Keep(out var ended)
            .End()
            .Card(PageArea, PageWidth, PageHeight, UiTheme.PaperDim).Anchor(Anchor.TopLeft).At(PageLeft, -130).Keep(out var pages).End()
            .End()
            .Hidden().Keep(out var root);

        var scroll = tabScroll.GetComponent<ScrollRect>()!;
        // Tabs go under the scroll view's content, not the view itself, so they scroll; Init
        // reorders them there by sibling index.
        var tabContent = scroll.Content!.GameObject;
        var tabs = new EventTab[EventInfo.eventIndex.Length];
        var infos = new EventInfo[tabs.Length];
        // Every event number gets its tab and page here, running or not, since Init only shows or
        // hides what exists.
        for (var k = 0; k < tabs.Length; k++)
        {
            tabs[k] = BuildTab(new UiBuilder(tabContent), EventInfo.eventIndex[k], p);
            // The index is cast straight to the page kind, so the enum's values must follow the
            // order of EventInfo.eventIndex.
            infos[k] = EventInfo.Build(new UiBuilder(pages), (EventKInd)k);
        }
        // Both arrays keep the build order even when tabs are reordered on screen, so a tab's
        // index still finds its page.
        p.eventTab = tabs;
        p.eventInfo = infos;
        p.txtEventName = name;
        (p.goTimeOpen, p.txtTimeOpen) = (open, openText);
        (p.goTimeReady, p.txtTimeReady) = (ready, readyText);
        p.goTimeEnd = ended;
        p.scrollView = scroll;
        return Finish(root, p);
    }

    /// <summary>A tab: the focused look (sea blue) under the unfocused one, the event's name on each, and the coming and running marks.</summary>
    private static EventTab BuildTab(UiBuilder ui, int eIndex, EventPopup popup)
    {
        // NameKey gives null for an unknown number, so an event added to EventInfo.eventIndex
        // needs a key there too.
        var key = NameKey(eIndex)!;
        // Focus is shown by hiding goFocusOff, which uncovers the sea-blue card and its own copy
        // of the name. The marks are added after that cover and outside it, so they stay visible
        // in both looks. The name ends at 16 + 194 = 210, just where the 26-wide clock begins (250
        // - 14 - 26).
        ui.Card(Tab(eIndex), TabWidth, TabHeight, UiTheme.Sea).Element(preferredHeight: TabHeight).Keep(out var tab)
            .Text("Name", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, TabWidth - 56, TabHeight - 8).Local(key).Left(16)
                .With<Text>(t => (t.Bold, t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (true, true, true, UiTheme.MinReadableSize, UiTheme.BodySize))
            .Card("goFocusOff", TabWidth, TabHeight, UiTheme.PaperDim).Stretch().Keep(out var off)
                .Text("Name", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, TabWidth - 56, TabHeight - 8).Local(key).Left(16)
                    .With<Text>(t => (t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (true, true, UiTheme.MinReadableSize, UiTheme.BodySize))
            .End()
            .Icon("goReady", Icons.Clock, 26, UiTheme.Neutral).Anchor(Anchor.Right).At(-14, 0).Keep(out var readyMark)
            .Box("goNow", 22, 22).Anchor(Anchor.Right).At(-16, 0).Keep(out var nowMark)
                .Dot("Dot").Anchor(Anchor.Center)
            .End()
        .End();
        // The index within the popup is not set here; EventTab.Init assigns it before a click can
        // focus the tab.
        var t = (EventTab)tab.AddComponent(new EventTab { eventIndex = eIndex, goFocusOff = off, goReady = readyMark, goNow = nowMark, popup = popup });
        return t;
    }
}
