/*
 * Measures the cast and result screens as rectangles and fails when parts that must stay readable
 * overlap. Each test brings a player to the screen in question, then resizes the window to each
 * entry of s_sizes and measures again, since a layout can hold at one width and collide at
 * another. The first test covers the casting panel with its bait card and speech bubble, the
 * second the result panel with its stamps.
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

    /// <summary>
    /// Same height, two widths: 16 to 9 and the longer 19.5 to 9.
    /// </summary>
    private static readonly (int Width, int Height)[] s_sizes = [(1280, 720), (1560, 720)];

    [Fact]
    public async Task The_bait_card_keeps_its_parts_apart_and_the_speech_bubble_leaves_the_angler_in_view()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            // Stored before the login, so the player arrives holding twelve of this bait, and the
            // next line sets it on the spot to make the card show it.
            PlayerStore.SetBait(store, id, SampleBait, 3, 12);
            PlayerStore.SetSpot(store, id, 0, SpotState.Opened with { Bait = SampleBait });
        });
        var host = play.Host;
        host.EnterSpot(0);
        const string card = UIMap.CastingPanel + "/" + UICasting.BaitCard + "/BaitItem/FishBait/";
        // Makes sure the card is up before measuring, as the rectangles of a card that is not
        // shown would prove nothing.
        Assert.True(host.IsShown(card + "txtName"));
        // The slot panel open beside its button, where a line may come up.
        host.Tap(UIMap.BoxButton);
        host.Step(2);
        foreach (var (w, h) in s_sizes)
        {
            host.Resize(w, h);
            // The name, level and stats are measured by their ink, the icon, the line and the
            // count by their whole rectangle. Each part is held against the others.
            ScreenRects.AssertAllApart($"at {w}x{h}",
                ("the bait's icon", host.RectOf(card + "imgFishIcon")),
                ("its name", host.InkOf(card + "txtName")),
                ("its level", host.InkOf(card + "txtLevel")),
                ("the line", host.RectOf(card + "imgLine")),
                ("its first stat", host.InkOf(card + "Stats/txtStat1")),
                ("its second stat", host.InkOf(card + "Stats/txtStat2")),
                ("its third stat", host.InkOf(card + "Stats/txtStat3")),
                ("its count", host.RectOf(card + "txtCapability")));
            var bubble = host.RectOf(UIMap.CastingPanel + "/" + UICasting.Speech);
            // Worked out again for each size, because the angler's place on the screen can change
            // with the window's shape.
            var head = AnglerOnScreen.Head(MapSceneMgr.Current!.mAvatarMgr!.goAvatar!.Transform);
            Assert.False(ScreenRects.Overlap(bubble, head), $"at {w}x{h} the speech bubble {bubble} covers the angler's head {head}");
            // Only the bubble is compared with the three others here; they are not compared among
            // themselves.
            ScreenRects.AssertApart($"at {w}x{h}", ("the speech bubble", bubble),
                ("the slot panel", host.RectOf(BoxSlot.MapPanelName)),
                ("the bait card", host.RectOf(UIMap.CastingPanel + "/" + UICasting.BaitCard)),
                ("the how-to button", host.RectOf(UIMap.CastingPanel + "/" + UICasting.HowToButton)));
        }

    }

    [Fact]
    public async Task The_result_keeps_its_stamps_clear_of_the_name_the_stars_the_picture_and_the_rows()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.Land();
        const string result = UIResultNames.Panel + "/";
        // A first catch must show this stamp, so the loop below has at least one stamp to check.
        Assert.True(host.IsShown(result + UIResultNames.NewFish));
        foreach (var (w, h) in s_sizes)
        {
            host.Resize(w, h);
            // The stamps may lie over each other, never over what they stamp.
            var stamps = new List<(string Name, ScreenRect Rect)> { ("the new-fish stamp", host.RectOf(result + UIResultNames.NewFish)) };
            // The record and grade stamps are measured only if this catch shows them. The list is
            // rebuilt for each size because its rectangles hold for one layout only.
            if (host.IsShown(result + UIResultNames.NewRecord))
            {
                stamps.Add(("the new-record stamp", host.RectOf(result + UIResultNames.NewRecord)));
            }
            if (host.IsShown(result + UIResultNames.GradeStamps))
            {
                stamps.Add(("the grade stamp", host.RectOf(result + UIResultNames.GradeStamps)));
            }
            foreach (var stamp in stamps)
            {
                // Stamps are checked one at a time, which leaves them free to overlap each other.
                // The star, the level and the clock are listed singly, so a stamp may still cover
                // an empty stretch of the Info row.
                ScreenRects.AssertApart($"at {w}x{h}", stamp,
                    ("the name", host.InkOf(result + UIResultNames.FishName)),
                    ("the stars", host.RectOf(result + "Info/StarIcon")),
                    ("the level", host.InkOf(result + "Info/txtFishLevel")),
                    ("the clock", host.RectOf(result + "Info/ClockIcon")),
                    ("the fish's picture", host.RectOf(result + UIResultNames.FishPicture)),
                    ("the weight row", host.RectOf(result + "Weight")));
            }
            // Here the Info row counts as one block, since the name, picture and weight row must
            // stay off the whole of it.
            ScreenRects.AssertAllApart($"at {w}x{h}",
                ("the name", host.InkOf(result + UIResultNames.FishName)),
                ("the stars and the time", host.RectOf(result + "Info")),
                ("the fish's picture", host.RectOf(result + UIResultNames.FishPicture)),
                ("the weight row", host.RectOf(result + "Weight")));
            // The price and the buttons are compared only with each other, at the foot of each
            // pass.
            Assert.False(ScreenRects.Overlap(host.RectOf(result + "Price"), host.RectOf(result + "Buttons")), $"at {w}x{h} the price row meets the buttons");
        }
    }
}
