/*
 * Resizes the window under a running UI and checks that sizes, positions and hits follow within a
 * single frame. The cases set the raw screen size, step the host once and read the result, either
 * through a component that samples its rectangle in Update or through the rectangle of an anchored
 * button.
 */
using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

[Collection(WorldCollection.Name)]
public sealed class ResizeTests
{
    /// <summary>Reads its own rectangle in Update, as a pager sizing its pages does.</summary>
    private sealed class SizeReader : Component
    {
        public Vector2 Seen { get; private set; }

        /// <summary>
        /// Keeps what Update itself saw. Reading the rectangle after the step could give the new
        /// size even if Update had still met the old one.
        /// </summary>
        protected override void Update() => Seen = GetComponent<RectTransform>()!.Rect.Size;
    }

    [Theory]
    [InlineData(1560, 720, 1560, 720)]
    [InlineData(1280, 600, 1536, 720)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1000, 720, 1280, 921.6f)]
    public void A_screen_read_in_the_frame_of_a_resize_already_has_the_new_size(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiHost();
        ui.Canvas("Screen").Box("Page", 0, 0).Stretch().Keep(out var page);
        var reader = page.AddComponent<SizeReader>();
        ui.Host.Step(2);
        Assert.Equal(new Vector2(1280, 720), reader.Seen);

        ui.Host.Raw.ScreenWidth = width;
        ui.Host.Raw.ScreenHeight = height;
        ui.Host.Step();

        // The expected sizes follow from a scale of min(width / 1280, height / 720). For 1000×720
        // that is 0.78125, so the canvas is 1280 wide and 720 / 0.78125 = 921.6 high.
        Assert.Equal(canvasWidth, reader.Seen.X, 0.01f);
        Assert.Equal(canvasHeight, reader.Seen.Y, 0.01f);
    }

    private static float Right(ScreenRect r) => r.X + r.Width;

    [Fact]
    public void A_right_anchored_button_follows_the_right_edge_through_a_resize_and_back()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen").Button("Info", "i", ui.Record, ButtonKind.Neutral, 72, 72).Anchor(Anchor.Right).At(-16, 0);
        ui.Host.Step();
        Assert.Equal(1280 - 16, Right(ui.RectOf("Info")), 0.01f);

        ui.Host.Raw.ScreenWidth = 1560;
        ui.Host.Step();
        Assert.Equal(1560 - 16, Right(ui.RectOf("Info")), 0.01f);

        ui.Host.Raw.ScreenWidth = 1280;
        ui.Host.Step();
        Assert.Equal(1280 - 16, Right(ui.RectOf("Info")), 0.01f);
        // The tap shows that the area that is hit came back with the picture.
        ui.Host.Tap("Info");
        Assert.Equal(["Info"], ui.Clicks);
    }
}
