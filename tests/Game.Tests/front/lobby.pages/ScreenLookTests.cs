/*
 * Compares rectangles on the built title, lobby and settings screens, so that art, clouds, arrows,
 * icons and labels don't cover or outgrow what a player has to see. The title and arrow tests
 * change the window's size, step a few frames for the layout to follow, and read the rectangles
 * afresh, since those read before are out of date. Interface elements give their own rectangles,
 * while the trees are models in the world and first go through ModelOnScreen.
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

    [Fact]
    public async Task The_title_art_stays_clear_of_the_sign_in_card()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        host.Step(60);
        // The sizes run from about 1.78 wide to 1 high (1920x1080) to about 2.17 (1560x720).
        foreach (var (width, height) in new[] { (1280, 720), (1560, 720), (1280, 600), (1920, 1080) })
        {
            host.Resize(width, height, settle: 2);
            var art = host.RectOf("TitleArt");
            var card = host.RectOf(UITitle.LoginPopupName);
            Assert.False(ScreenRects.Overlap(art, card), $"at {width}x{height} the title art {art} overlaps the sign-in card {card}");
        }
    }

    /// <summary>Where a model falls on the screen: its mesh's box projected through the main camera.</summary>
    private static ScreenRect ModelOnScreen(GameObject model)
    {
        var mesh = model.GetComponent<MeshRenderer>()!.Mesh!;
        // Starts from the opposite extremes, so the first corner replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // All eight corners are projected, because once a model is turned or seen in perspective
        // any of them may be the outermost. The result frames the mesh's box and not its outline,
        // so it can be larger than the drawn model and the overlap check errs on the strict side.
        foreach (var x in new[] { mesh.BoundsMin.X, mesh.BoundsMax.X })
        {
            foreach (var y in new[] { mesh.BoundsMin.Y, mesh.BoundsMax.Y })
            {
                foreach (var z in new[] { mesh.BoundsMin.Z, mesh.BoundsMax.Z })
                {
                    var p = Camera.Main!.WorldToScreenPoint(model.Transform.TransformPoint(new Vector3(x, y, z)));
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Fact]
    public async Task The_title_clouds_keep_to_the_sky_above_the_trees()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        var trees = host.World.FindAll(nameof(PropKind.Tree)).Concat(host.World.FindAll(nameof(PropKind.Willow))).ToList();
        // Without a tree the loops below would compare nothing and the test would pass.
        Assert.NotEmpty(trees);
        foreach (var (width, height) in new[] { (1280, 720), (1560, 720), (1280, 600), (1920, 1080), (1024, 768) })
        {
            // Sets the screen's size directly, and the two steps let the layout and camera take it
            // up.
            host.Raw.ScreenWidth = width;
            host.Raw.ScreenHeight = height;
            host.Step(2);
            foreach (var cloud in new[] { "Cloud_A", "Cloud_B", "Cloud_C" })
            {
                var r = host.RectOf(cloud);
                foreach (var tree in trees)
                {
                    // Worked out again at each size, because the same tree falls on other pixels
                    // when the screen changes.
                    var t = ModelOnScreen(tree);
                    Assert.False(ScreenRects.Overlap(r, t), $"at {width}x{height} {cloud} {r} hangs in front of {tree.Path} {t}");
                }
            }
        }
    }

    [Fact]
    public async Task The_spot_arrows_leave_the_angler_in_view_and_the_lock_leaves_the_label_readable()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        foreach (var (width, height) in new[] { (1280, 720), (1560, 720), (1280, 600) })
        {
            host.Resize(width, height, settle: 60);
            var head = AnglerOnScreen.Head(host.Find("LobbyAngler").Transform);
            foreach (var arrow in new[] { UIStart.Left, UIStart.Right })
            {
                var r = host.RectOf(arrow);
                Assert.False(ScreenRects.Overlap(head, r), $"at {width}x{height} {arrow} {r} covers the angler's head {head}");
            }
        }

        // Only the first spot is open: the next one shows the lock over the button.
        host.Tap(UIStart.Right);
        // The window still has the loop's last size here, 1280x600, so the lock and the label are
        // compared in the lowest of the three.
        host.Step(60);
        Assert.True(host.IsShown(UIStart.StartMask));
        var label = host.InkOf(UIStart.GoFishing + "/" + UiBuilder.LabelName);
        var lockIcon = host.RectOf(UIStart.StartMask + "/Lock");
        // A label without width could hardly overlap anything, and the next check would then prove
        // nothing.
        Assert.True(label.Width > 0);
        Assert.False(ScreenRects.Overlap(label, lockIcon), $"the lock {lockIcon} covers the label {label}");
    }

    [Fact]
    public void Every_language_name_in_the_settings_keeps_to_one_line_inside_its_button()
    {
        using var host = GameWorld.InLobby();
        host.OpenSettings();
        foreach (var key in PopupSetting.LangKeys)
        {
            var button = PopupSetting.LanguagePath(key);
            // A language button has two faces, A and B, each with its own label; the one shown is
            // measured, A if it is visible and otherwise B.
            var text = host.Find<Text>(button + (host.IsShown(button + "/A") ? "/A/Label" : "/B/Label"));
            Assert.True(text.Layout.Lines.Count == 1, $"{text.Value} takes {text.Layout.Lines.Count} lines");
            // Half a unit is allowed for rounding. Together with the single line above, this
            // catches both a name that wraps and one that runs over the edge.
            Assert.True(text.Layout.Width <= text.GetComponent<RectTransform>()!.Rect.Width + 0.5f, $"{text.Value} is wider than its button");
        }
    }
}
