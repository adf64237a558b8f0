/*
 * Builds one hidden page of the event popup for a given kind and returns its EventInfo component
 * with the parts stored for filling. Build turns the kind into an event number, adds the
 * component, then places the content its switch picks; Areas, Ready, Running, Views and Rows are
 * the shared pieces. Events 1 to 3 have cards under their views, events 101 to 103 have only a
 * coming and a running view, and event 4 has a fixed note. Content is filled later, when the
 * page's SetActive(true) runs Fill before showing it.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class EventInfo
{
    /// <summary>
    /// The two view names are the same on each page that has views, so a path to one differs only
    /// in its page part.
    /// </summary>
    public const string ReadyView = "goReady";
    public const string RunningView = "goIng";
    public const string Count = "txtCount";
    /// <summary>
    /// Used both to name the button and to build paths to it, so the two change together.
    /// </summary>
    public const string ClaimButton = "btn_get";
    public const string Rewards = "Rewards";
    /// <summary>
    /// Five cards need 5 * 136 + 4 * 14 = 736, which has to fit in the PageWidth - 32 that Rows
    /// gives their holder.
    /// </summary>
    public const float RowWidth = 136;
    /// <summary>
    /// Event 3's progress marks are placed from this height too, so they move up when the cards
    /// grow.
    /// </summary>
    public const float RowHeight = 200;
    public const float ButtonHeight = 44;

    /// <summary>Row slots, spot marks and progress marks per kind, as many as the events need.</summary>
    public const int Type1Rows = 5;
    /// <summary>
    /// Sets the number of path pieces as well, since there is one over each card.
    /// </summary>
    public const int Type2Rows = 5;
    public const int Type3Rows = 4;
    /// <summary>
    /// Sizes both the spot labels at the top and the progress marks above the cards, so the two
    /// sets always have equal length.
    /// </summary>
    public const int Type3Areas = 4;
    public const int MutantStars = 5;

    /// <summary>The page of an event number, and a reward row's claim button on it.</summary>
    public static string Page(int eIndex) => "Page_" + eIndex;

    /// <summary>
    /// The slot counts from 0, so event 2's first card is "Reward_2_0".
    /// </summary>
    public static string Row(int eIndex, int slot) => "Reward_" + eIndex + "_" + slot;

    public static string Claim(int eIndex, int slot) => Row(eIndex, slot) + "/btnAni/" + ClaimButton;

    /// <summary>Places one page (hidden) over the page area.</summary>
    public static EventInfo Build(UiBuilder ui, EventKInd kind)
    {
        // The kind's value is a position in eventIndex: Type_101 is 4 and gives 101. Enum and
        // array have to keep the same order, and a kind without an entry throws here.
        var e = eventIndex[(int)kind];
        ui.Box(Page(e), EventPopup.PageWidth, EventPopup.PageHeight).Stretch().Hidden().Keep(out var page).End();
        // The component goes on before the content, because the cases below store their parts in
        // its type objects.
        var info = (EventInfo)page.AddComponent(new EventInfo { eventType = kind });
        var p = new UiBuilder(page);
        switch (kind)
        {
            case EventKInd.Type_1:
                // Events 1 and 3 share the Ready and Running layouts and differ in the text keys
                // they pass.
                info.type1.area = Areas(p);
                (info.type1.goReady, info.type1.imgBoxIconReady) = Ready(p, "event_special_rd");
                (info.type1.goIng, info.type1.txtCount) = Running(p, "event_special_ing", "event_special_count");
                info.type1.reward = Rows<EventRewardType1>(p, e, Type1Rows, BuildType1);
                break;
            case EventKInd.Type_2:
                // Has its own views instead of the shared ones, because its description is set in
                // code and its running view shows a fish and stars, not a count.
                BuildType2(p, info.type2, e);
                break;
            case EventKInd.Type_3:
                BuildType3(p, info.type3, e);
                break;
            case EventKInd.Type_4:
                // Nothing is stored, because this page's text and icon never change and Fill has
                // no case for it.
                Note(p, "event_aqua_desc", Icons.Fish, UiTheme.SeaLight);
                break;
            case EventKInd.Type_101:
                // Replaces the whole object with the one Views returns, whereas event 102's is
                // filled in place.
                info.type101 = Views(p, "event_boxboost", Icons.Box, UiTheme.Gold);
                break;
            case EventKInd.Type_102:
                BuildType102(p, info.type102);
                break;
            case EventKInd.Type_103:
                info.type103 = Views(p, "event_bottle", Icons.Mail, UiTheme.Sea);
                break;
        }
        return info;
    }

    /// <summary>One mark per spot, in a centred row at the page's top; only the event's spots show.</summary>
    private static EventType1_Area[] Areas(UiBuilder p)
    {
        // One mark for each spot of the game, at the spot's own index, so any set of spots can be
        // shown by switching marks on without building new ones.
        var area = new EventType1_Area[SceneNames.SpotCount];
        p.Row("Areas", 8, TextAnchor.MiddleCenter, EventPopup.PageWidth - 32, 40).Top(16).Keep(out var row).End();
        var r = new UiBuilder(row);
        for (var spot = 0; spot < area.Length; spot++)
        {
            r.Image("Area_" + spot, Sprite.Pill, UiTheme.Sea, 92, 36).Keep(out var mark)
                .Inside().Text("txtNumber", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 88, 36).Anchor(Anchor.Center).Keep<Text>(out var label)
                .With<Text>(t => t.Bold = true).End();
            mark.SetActive(false);
            // The root is kept beside the label so that a spot's whole pill can be shown or
            // hidden, not just its text.
            area[spot] = new EventType1_Area { root = mark, txtNumber = label };
        }
        return area;
    }

    /// <summary>The coming view: the description and the box the last step gives.</summary>
    private static (GameObject View, Image Box) Ready(UiBuilder p, string key)
    {
        // The text starts at 16 and is PageWidth - 200 wide, so it ends at PageWidth - 184. The
        // box icon starts at PageWidth - 40 - 24 - 110 = PageWidth - 174, which leaves 10 between
        // them.
        p.Box(ReadyView, EventPopup.PageWidth - 40, 150).Top(66).Keep(out var view)
            .Text("Desc", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, EventPopup.PageWidth - 200, 140).Left(16).Local(key)
                .With<Text>(t => t.Wrap = true)
            .Image("imgBoxIconReady", Sprite.Icon(Icons.Box), UiTheme.Material, 110, 110).Right(24).Keep<Image>(out var box)
        .End();
        // The coming and running views cover the same place, so both start hidden and the event's
        // state decides which one appears.
        view.SetActive(false);
        return (view, box);
    }

    /// <summary>The running view: the description and the player's count with its caption.</summary>
    private static (GameObject View, Text Count) Running(UiBuilder p, string key, string countKey)
    {
        // The text's width is the view's, PageWidth - 40, less its left inset of 16, the card's
        // 190, the card's right inset of 16 and a margin of 16.
        p.Box(RunningView, EventPopup.PageWidth - 40, 150).Top(66).Keep(out var view)
            // Up to the count card, with a margin before it.
            .Text("Desc", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, EventPopup.PageWidth - 40 - 16 - 190 - 16 - 16, 140).Left(16).Local(key)
                .With<Text>(t => t.Wrap = true)
            .Card("CountCard", 190, 120, UiTheme.Paper).Right(16)
                .Text("Caption", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 180, 30).Top(10).Local(countKey)
                .Text(Count, "0", UiTheme.LargeTitleSize, UiTheme.Sea, TextAnchor.MiddleCenter, 180, 60).Bottom(14).Keep<Text>(out var count)
                    .With<Text>(t => t.Bold = true)
            .End()
        .End();
        view.SetActive(false);
        return (view, count);
    }

    /// <summary>A page of one line and an icon, for event 4, which the game fills with nothing.</summary>
    private static void Note(UiBuilder p, string key, string icon, Color colour) => p
        .Icon("Icon", icon, 120, colour).Top(70)
        .Text("Desc", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, EventPopup.PageWidth - 80, 120).Top(220).Local(key)
            .With<Text>(t => t.Wrap = true);

    /// <summary>The coming and running views of events 101 and 103: an icon and the line of each.</summary>
    private static EventType5_7 Views(UiBuilder p, string keyStem, string icon, Color colour)
    {
        var views = new EventType5_7();
        // One pass for each view. Both have the same layout, and only the name, the icon's colour
        // and the text key differ.
        foreach (var running in (bool[])[false, true])
        {
            // The key is the stem plus an ending: "event_boxboost" gives "event_boxboost_rd" and
            // "event_boxboost_ing", so a new stem needs both texts.
            p.Box(running ? RunningView : ReadyView, EventPopup.PageWidth - 40, EventPopup.PageHeight - 40).Anchor(Anchor.Center).Keep(out var view)
                .Icon("Icon", icon, 130, running ? colour : UiTheme.InkSoft).Top(40)
                .Text("Desc", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, EventPopup.PageWidth - 100, 120).Top(210)
                    .Local(keyStem + (running ? "_ing" : "_rd")).With<Text>(t => t.Wrap = true)
            .End();
            // ShowView changes neither view for an event that is not yet shown, so starting hidden
            // keeps both out of sight until then.
            view.SetActive(false);
            if (running)
            {
                views.goIng = view;
            }
            else
            {
                views.goReady = view;
            }
        }
        return views;
    }

    /// <summary>Event 102's views: its line, and the normal price beside the event's, in jewels.</summary>
    private static void BuildType102(UiBuilder p, EventType6 t)
    {
        // Each pass makes its own pair of price texts, so the coming and the running view hold
        // separate copies and a price set in one does not appear in the other.
        foreach (var running in (bool[])[false, true])
        {
            // The prices row holds two columns of 180, an arrow of 36 and two gaps of 28, 452 in
            // all, which has to fit in PageWidth - 100. Both price texts start empty and are kept
            // for filling.
            p.Box(running ? RunningView : ReadyView, EventPopup.PageWidth - 40, EventPopup.PageHeight - 40).Anchor(Anchor.Center).Keep(out var view)
                .Icon("Icon", Icons.Box, 110, running ? UiTheme.Jewel : UiTheme.InkSoft).Top(30)
                .Text("Desc", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, EventPopup.PageWidth - 100, 80).Top(160)
                    .Local(running ? "event_openboost_ing" : "event_openboost_rd").With<Text>(t => t.Wrap = true)
                .Row("Prices", 28, TextAnchor.MiddleCenter, EventPopup.PageWidth - 100, 90).Bottom(40)
                    .Column("Org", 4, TextAnchor.MiddleCenter, 180, 90)
                        .Text("Caption", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 180, 28).Local("event_price_org")
                        .Row("Value", 6, TextAnchor.MiddleCenter, 180, 48)
                            .Icon("Jewel", Icons.Jewel, 30, UiTheme.Jewel)
                            .Text("txtValueOrg", "", UiTheme.MediumTitleSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 100, 48).Keep<Text>(out var org)
                        .End()
                    .End()
                    .Icon("Arrow", Icons.ArrowRight, 36, UiTheme.Ink)
                    .Column("Event", 4, TextAnchor.MiddleCenter, 180, 90)
                        .Text("Caption", "", UiTheme.SmallSize, UiTheme.Jewel, TextAnchor.MiddleCenter, 180, 28).Local("event_price_event")
                        .Row("Value", 6, TextAnchor.MiddleCenter, 180, 48)
                            .Icon("Jewel", Icons.Jewel, 34, UiTheme.Jewel)
                            .Text("txtValueEvent", "", UiTheme.LargeTitleSize, UiTheme.Jewel, TextAnchor.MiddleLeft, 100, 48).Keep<Text>(out var ev)
                                .With<Text>(x => x.Bold = true)
                        .End()
                    .End()
                .End()
            .End();
            // Hidden like the other pages' views. The branch below files this pass's view and its
            // two prices together, so they cannot be mixed up between the states.
            view.SetActive(false);
            if (running)
            {
                (t.goIng, t.txtIngValueOrg, t.txtIngValueEvent) = (view, org, ev);
            }
            else
            {
                (t.goReady, t.txtReadyValueOrg, t.txtReadyValueEvent) = (view, org, ev);
            }
        }
    }
}
