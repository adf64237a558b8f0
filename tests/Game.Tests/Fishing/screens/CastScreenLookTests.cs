/*
 * Measures the cast and result screens at two window sizes and fails when parts that must stay
 * readable cover each other. Each test brings a returning player to the first spot, resizes the
 * window, and only then reads rectangles, since those taken before a resize are stale. RectOf
 * gives an object's whole box, while InkOf narrows a text's box to the part its lines fill, so
 * that empty margins do not count as a collision. Overlap decides each case, and the failure
 * messages carry the size and both rectangles.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>What the screens of a cast must not hide from each other, read from their rectangles, before and after a resize.</summary>
[Collection(WorldCollection.Name)]
public sealed class CastScreenLookTests
{
    private const int SampleBait = 3;

    private static readonly (int Width, int Height)[] s_sizes = [(1280, 720), (1560, 720)];

    /// <summary>
    /// The comparisons are strict, so parts that only touch are apart: with a spanning 0 to 10 and
    /// b starting at 10, b.X &lt; a.X + a.Width is 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static ScreenRect RectOf(HeadlessHost host, string nameOrPath)
    {
        Assert.True(host.World.TryGetScreenRect(host.Find(nameOrPath), out var r), nameOrPath + " has no rectangle");
        return r;
    }

    /// <summary>Where a text's lines are drawn inside its box, by its alignment, in window pixels.</summary>
    private static ScreenRect InkOf(HeadlessHost host, string nameOrPath)
    {
        var box = RectOf(host, nameOrPath);
        var text = host.Find<Text>(nameOrPath);
        // Layout sizes are in canvas units and the box is in window pixels, so the canvas scale
        // converts them: a layout 100 wide at scale 1.5 is 150 pixels. In a box at X 20 and 200
        // wide, that ink starts at 20 when left-aligned, 70 when right-aligned and 45 when
        // centred. Vertically the ink is placed at the box's middle whatever the alignment.
        var scale = text.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
        var w = text.Layout.Width * scale;
        var h = text.Layout.Height * scale;
        var x = text.Alignment is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? box.X
            : text.Alignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? box.X + box.Width - w
            : box.Center.X - (w / 2);
        return new ScreenRect(x, box.Center.Y - (h / 2), w, h);
    }

    private static void AssertApart(HeadlessHost host, string size, (string Name, ScreenRect Rect) one, params (string Name, ScreenRect Rect)[] others)
    {
        // Only the first part is compared with the rest; the others may overlap one another
        // without failing here.
        foreach (var other in others)
        {
            Assert.False(Overlap(one.Rect, other.Rect), $"at {size} {one.Name} {one.Rect} overlaps {other.Name} {other.Rect}");
        }
    }

    private static void AssertApart(HeadlessHost host, string size, params (string Name, ScreenRect Rect)[] parts)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            for (var j = i + 1; j < parts.Length; j++)
            {
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"at {size} {parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
            }
        }
    }

    private static void Resize(HeadlessHost host, int width, int height)
    {
        // The new size reaches the layout only as frames run, so callers must read rectangles
        // after this returns, not before.
        host.Raw.ScreenWidth = width;
        host.Raw.ScreenHeight = height;
        host.Step(3);
    }

    [Fact]
    public async Task The_bait_card_keeps_its_parts_apart_and_the_speech_bubble_leaves_the_angler_in_view()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            // The bait is stored for the player and also set on spot 0, under the same number, so
            // the casting panel has a bait card to show when the spot is entered.
            PlayerStore.SetBait(store, id, SampleBait, 3, 12);
            PlayerStore.SetSpot(store, id, 0, SpotState.Opened with { Bait = SampleBait });
        });
        var host = play.Host;
        host.EnterSpot(0);
        const string card = UIMap.CastingPanel + "/" + UICasting.BaitCard + "/BaitItem/FishBait/";
        Assert.True(host.IsShown(card + "txtName"));
        foreach (var (w, h) in s_sizes)
        {
            Resize(host, w, h);
            AssertApart(host, $"{w}x{h}",
                ("the bait's icon", RectOf(host, card + "imgFishIcon")),
                ("its name", InkOf(host, card + "txtName")),
                ("its level", InkOf(host, card + "txtLevel")),
                ("the line", RectOf(host, card + "imgLine")),
                ("its first stat", InkOf(host, card + "Stats/txtStat1")),
                ("its second stat", InkOf(host, card + "Stats/txtStat2")),
                ("its third stat", InkOf(host, card + "Stats/txtStat3")),
                ("its count", RectOf(host, card + "txtCapability")));
            var bubble = RectOf(host, UIMap.CastingPanel + "/" + UICasting.Speech);
            // The head is measured again at each size, because a resize can move the angler on
            // screen as well as the bubble.
            var head = AnglerOnScreen.Head(MapSceneMgr.Current!.mAvatarMgr!.goAvatar!.Transform);
            Assert.False(Overlap(bubble, head), $"at {w}x{h} the speech bubble {bubble} covers the angler's head {head}");
        }

    }

    [Fact]
    public async Task The_result_keeps_its_stamps_clear_of_the_name_the_stars_and_the_rows()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.Land();
        const string result = UIResultNames.Panel + "/";
        Assert.True(host.IsShown(result + UIResultNames.NewFish));
        foreach (var (w, h) in s_sizes)
        {
            Resize(host, w, h);
            // The stamps may lie over each other, never over what they stamp.
            var stamps = new List<(string Name, ScreenRect Rect)> { ("the new-fish stamp", RectOf(host, result + UIResultNames.NewFish)) };
            // A catch need not earn this stamp or the grade stamp, so each is measured only when
            // shown. The new-fish stamp is asserted before the loop, which means the list is never
            // empty and the checks below cannot pass by having nothing to compare.
            if (host.IsShown(result + UIResultNames.NewRecord))
            {
                stamps.Add(("the new-record stamp", RectOf(host, result + UIResultNames.NewRecord)));
            }
            if (host.IsShown(result + UIResultNames.GradeStamps))
            {
                stamps.Add(("the grade stamp", RectOf(host, result + UIResultNames.GradeStamps)));
            }
            foreach (var stamp in stamps)
            {
                AssertApart(host, $"{w}x{h}", stamp,
                    ("the name", InkOf(host, result + UIResultNames.FishName)),
                    ("the stars", RectOf(host, result + "Info/StarIcon")),
                    ("the level", InkOf(host, result + "Info/txtFishLevel")),
                    ("the clock", RectOf(host, result + "Info/ClockIcon")),
                    ("the weight row", RectOf(host, result + "Weight")));
            }
            // This does not depend on the stamps, so it runs once for each size, outside the stamp
            // loop.
            Assert.False(Overlap(RectOf(host, result + "Price"), RectOf(host, result + "Buttons")), $"at {w}x{h} the price row meets the buttons");
        }
    }
}
