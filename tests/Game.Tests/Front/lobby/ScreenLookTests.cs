/*
 * Checks the title, lobby and settings screens for parts that cover each other or spill out of
 * their buttons. The first two tests set a window size on the host, let frames run so the layout
 * follows, and compare screen rectangles with Overlap. The settings test needs no server, so it
 * starts a bare GameWorld and checks text layouts against their boxes instead. RectOf measures a
 * whole object; InkOf measures only the area a text's lines fill.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

/// <summary>What the built screens must not hide from each other, read from their rectangles.</summary>
[Collection(WorldCollection.Name)]
public sealed class ScreenLookTests
{
    private const int Budget = 1500;

    /// <summary>
    /// Edges that merely meet do not count: a part ending at 100 and another starting at 100 are
    /// apart.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static ScreenRect RectOf(HeadlessHost host, string nameOrPath)
    {
        Assert.True(host.World.TryGetScreenRect(host.Find(nameOrPath), out var r), nameOrPath + " has no rectangle");
        return r;
    }

    /// <summary>Where a text's lines are drawn inside its box, in window pixels.</summary>
    private static ScreenRect InkOf(HeadlessHost host, string nameOrPath)
    {
        var box = RectOf(host, nameOrPath);
        var text = host.Find<Text>(nameOrPath);
        // The layout is in canvas units, so it is scaled to window pixels and centred in the box
        // on both axes. Text 80 by 20 at scale 1.5 gives ink of 120 by 30 about the box's centre.
        // The text's alignment is not consulted, so this suits centred labels only.
        var scale = text.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
        var w = text.Layout.Width * scale;
        var h = text.Layout.Height * scale;
        return new ScreenRect(box.Center.X - (w / 2), box.Center.Y - (h / 2), w, h);
    }

    [Fact]
    public async Task The_title_art_stays_clear_of_the_sign_in_card()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        host.Step(60);
        foreach (var (width, height) in new[] { (1280, 720), (1560, 720), (1280, 600), (1920, 1080) })
        {
            host.Raw.ScreenWidth = width;
            host.Raw.ScreenHeight = height;
            // Both rectangles are read after these frames, as the old ones belong to the previous
            // size.
            host.Step(2);
            var art = RectOf(host, "TitleArt");
            var card = RectOf(host, UITitle.LoginPopupName);
            Assert.False(Overlap(art, card), $"at {width}x{height} the title art {art} overlaps the sign-in card {card}");
        }
    }

    [Fact]
    public async Task The_spot_arrows_leave_the_angler_in_view_and_the_lock_leaves_the_label_readable()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        foreach (var (width, height) in new[] { (1280, 720), (1560, 720), (1280, 600) })
        {
            host.Raw.ScreenWidth = width;
            host.Raw.ScreenHeight = height;
            host.Step(60);
            // The angler's head is projected anew at each size, because its place on screen can
            // change with the window.
            var head = AnglerOnScreen.Head(host.Find("LobbyAngler").Transform);
            foreach (var arrow in new[] { UIStart.Left, UIStart.Right })
            {
                var r = RectOf(host, arrow);
                Assert.False(Overlap(head, r), $"at {width}x{height} {arrow} {r} covers the angler's head {head}");
            }
        }

        // Only the first spot is open: the next one shows the lock over the button.
        host.Tap(UIStart.Right);
        host.Step(60);
        Assert.True(host.IsShown(UIStart.StartMask));
        var label = InkOf(host, UIStart.GoFishing + "/Label");
        var lockIcon = RectOf(host, UIStart.StartMask + "/Lock");
        // An empty label would have no ink to cover and could pass the next check without proving
        // anything.
        Assert.True(label.Width > 0);
        Assert.False(Overlap(label, lockIcon), $"the lock {lockIcon} covers the label {label}");
    }

    [Fact]
    public void Every_language_name_in_the_settings_keeps_to_one_line_inside_its_button()
    {
        using var host = GameWorld.Start();
        host.Step(3);
        GameMgr.Popup!.settingPopup!.OpenPopup();
        host.Step(30);
        foreach (var key in PopupSetting.LangKeys)
        {
            var button = PopupSetting.LanguagePath(key);
            // A button has an A and a B face, each with its own label, and only the one now shown
            // is measured.
            var text = host.Find<Text>(button + (host.IsShown(button + "/A") ? "/A/Label" : "/B/Label"));
            Assert.True(text.Layout.Lines.Count == 1, $"{text.Value} takes {text.Layout.Lines.Count} lines");
            // Both widths are in the label's own canvas units, so no scale is applied. Half a unit
            // is allowed for rounding: in a box of 120, a width of 120.4 passes and 120.6 fails.
            Assert.True(text.Layout.Width <= text.GetComponent<RectTransform>()!.Rect.Width + 0.5f, $"{text.Value} is wider than its button");
        }
    }
}
