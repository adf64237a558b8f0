/*
 * Lays out the pages of events 2 and 3 once and stores their labels, icons and marks in the
 * EventType2 or EventType3 object the page holds, so that filling them later needs no search by
 * name. Build calls both methods with a builder on the still empty page, and both get their reward
 * cards from Rows. No event detail is read here, so the views start hidden and wait to be filled.
 * The mark arrays take their lengths from constants or from the rows built.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class EventInfo
{
    /// <summary>Event 2's page: its spot, the description naming it, the event fish with its stars, the path and the rows.</summary>
    private static void BuildType2(UiBuilder p, EventType2 t, int e)
    {
        t.area = Areas(p);
        p.Box(ReadyView, EventPopup.PageWidth - 40, 150).Top(66).Keep(out var ready)
            .Text("txtDesc1_rd", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, EventPopup.PageWidth - 200, 140).Left(16).Keep<Text>(out var desc)
                .With<Text>(x => x.Wrap = true)
            .Image("imgBoxIconReady", Sprite.Icon(Icons.Box), UiTheme.Material, 110, 110).Right(24).Keep<Image>(out var box)
        .End();
        p.Box(RunningView, EventPopup.PageWidth - 40, 150).Top(66).Keep(out var running)
            .Card("FishCard", 120, 120, UiTheme.Paper).Left(16)
                .Image("fishIcon", Sprite.Icon(Icons.Fish), UiTheme.SeaLight, 96, 96).Anchor(Anchor.Center).Keep<Image>(out var fish)
            .End()
            .Column("Record", 8, TextAnchor.MiddleLeft, EventPopup.PageWidth - 220, 120).Left(156)
                .Text("txtFishName", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, EventPopup.PageWidth - 220, 34).Keep<Text>(out var fishName)
                    .With<Text>(x => x.Bold = true)
                .Text("Desc", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, EventPopup.PageWidth - 220, 26).Local("event_mutant_ing")
                .Row("Stars", 6, TextAnchor.MiddleLeft, 260, 40).Keep(out var starRow).End()
            .End()
        .End();
        ready.SetActive(false);
        running.SetActive(false);
        // Only the lit stars are kept; the unlit ones stay on beneath, so a rating is shown by
        // switching lit stars alone. Five stars take 5 * 36 + 4 * 6 = 204 of the row's 260.
        var stars = new GameObject[MutantStars];
        for (var k = 0; k < stars.Length; k++)
        {
            // The lit star over its unlit place.
            new UiBuilder(starRow).Icon("Star_off_" + k, Icons.Star, 36, UiTheme.InkSoft.WithAlpha(0.3f))
                .Inside().Icon("Star_" + k, Icons.Star, 36, UiTheme.Gold).Anchor(Anchor.Center).Keep(out stars[k]).End();
        }
        (t.goReady, t.txtDesc1_rd, t.imgBoxIconReady, t.goIng, t.fishIcon, t.txtFishName, t.myRecord_Star, t.rewardRoad) =
            (ready, desc, box, running, fish, fishName, stars, []);
        // The rows come before the path, whose pieces are children of the cards. The method passed
        // is the two-argument BuildType2, which fills one card, not this one.
        t.reward = Rows<EventRewardType2>(p, e, Type2Rows, BuildType2);
        // The path runs along the top of the rows, one piece over each.
        t.rewardRoad = new GameObject[t.reward.Length];
        for (var k = 0; k < t.reward.Length; k++)
        {
            // Cards of 136 with gaps of 14 repeat every 150, and a piece is 136 + 14 = 150 wide,
            // so neighbouring pieces meet. A new gap in Rows needs the same change here.
            new UiBuilder(t.reward[k].GameObject).Image("Road_" + k, Sprite.Pill, UiTheme.Gold, RowWidth + 14, 10).Top(-20).Keep(out t.rewardRoad[k]);
            t.rewardRoad[k].SetActive(false);
        }
    }

    /// <summary>Event 3's page: its spots' labels with done marks, the views, the progress marks and the rows.</summary>
    private static void BuildType3(UiBuilder p, EventType3 t, int e)
    {
        p.Row("Areas", 12, TextAnchor.MiddleCenter, EventPopup.PageWidth - 32, 40).Top(16).Keep(out var row).End();
        t.txtAreaNumber = new Text[Type3Areas];
        t.goAreaDone = new GameObject[Type3Areas];
        for (var k = 0; k < Type3Areas; k++)
        {
            // The label runs from 8 for 120 - 26 - 6 - 12 = 76, so it ends at 84; the done mark
            // takes 88 to 114, which leaves 4 between them.
            new UiBuilder(row).Image("Area_" + k, Sprite.Pill, UiTheme.Night, 120, 36)
                .Inside()
                    // Left of the done mark, which sits at the pill's right end.
                    .Text("txtNumber", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 120 - 26 - 6 - 12, 36).Anchor(Anchor.Left).At(8, 0).OneLine().Keep<Text>(out t.txtAreaNumber[k])
                    .Icon("goAreaDone", Icons.Check, 26, UiTheme.Positive).Anchor(Anchor.Right).At(-6, 0).Keep(out t.goAreaDone[k])
                .End();
            t.goAreaDone[k].SetActive(false);
        }
        (t.goReady, t.imgBoxIconReady) = Ready(p, "event_legend_rd");
        (t.goIng, t.txtCount) = Running(p, "event_legend_ing", "event_legend_count");
        // The reward cards end 16 + 200 = 216 above the page's bottom, so starting at 226 leaves
        // 10 clear over them.
        p.Row("Progress", 6, TextAnchor.MiddleLeft, 200, 30).Bottom(RowHeight + 26).Left(36).Keep(out var marks).End();
        t.goRewardOn = new GameObject[Type3Areas];
        t.goRewardOff = new GameObject[Type3Areas];
        for (var k = 0; k < Type3Areas; k++)
        {
            // Both stars share one centre and neither is switched off here.
            new UiBuilder(marks).Box("Mark_" + k, 30, 30)
                .Icon("goRewardOff", Icons.Star, 28, UiTheme.InkSoft.WithAlpha(0.35f)).Anchor(Anchor.Center).Keep(out t.goRewardOff[k])
                .Icon("goRewardOn", Icons.Star, 28, UiTheme.Gold).Anchor(Anchor.Center).Keep(out t.goRewardOn[k])
            .End();
        }
        t.reward = Rows<EventRewardType3>(p, e, Type3Rows, BuildType3);
    }
}
