using Shoal.Engine.UI;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>
/// Masks in a real window: what lies outside a mask (and outside every mask around it) is not
/// drawn, and however many masks a screen has, its UI goes to the driver in the same batches,
/// draw calls and texture binds.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class ClipWindowTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>A screen of masked panels, each with a pill and a label running past it, and what its third frame sent.</summary>
    private static DrawCounts Panels(int panels)
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        var b = UiBuilder.NewCanvas("canvas");
        for (var i = 0; i < panels; i++)
        {
            b.Image($"panel {i}", Sprite.Card, Color.White, 120, 60).At(-560 + (i % 8 * 150), 250 - (i / 8 * 100)).Mask().Inside()
                .Image("pill", Sprite.Pill, Red, 200, 40).At(40, 0)
                .Text("label", "Clipped text", 20, new Color(0, 0, 0, 1), width: 200, height: 30).At(20, 10)
                .End();
        }
        var counts = new DrawCounts();
        RaylibHost.Run(world, new WindowOptions { MaxFrames = 3, Counts = counts });
        return counts;
    }

    [DisplayFact]
    public void Sixteen_masked_panels_go_to_the_driver_as_one_does()
    {
        var one = Panels(1);
        var sixteen = Panels(16);

        Assert.Equal(16 * one[Drawn.Glyphs], sixteen[Drawn.Glyphs]);
        // The whole UI is one batch, sent once at the end of the frame.
        Assert.Equal(1, one[Drawn.Flushes]);
        Assert.Equal(one[Drawn.Flushes], sixteen[Drawn.Flushes]);
        Assert.Equal(one[Drawn.DrawCalls], sixteen[Drawn.DrawCalls]);
        Assert.Equal(one[Drawn.TextureBinds], sixteen[Drawn.TextureBinds]);
    }

    [DisplayFact]
    public void A_mask_inside_a_mask_lets_through_only_what_lies_inside_both()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        // The outer mask shows white from 540 to 740 across and 310 to 410 down; the inner one,
        // unseen, from 690 to 790 across; the blue inside it is far larger than either.
        UiBuilder.NewCanvas("canvas")
            .Image("outer", color: Color.White, width: 200, height: 100).At(0, 0).Mask().Inside()
            .Image("inner", color: Color.White, width: 100, height: 100).At(100, 0).Mask(showGraphic: false).Inside()
            .Image("blue", color: new Color(0, 0, 1, 1), width: 1000, height: 1000).At(0, 0)
            .End()
            .Image("red", color: Red, width: 1000, height: 40).At(0, 0);
        using var shot = WindowShot.Run(world, 3);
        var background = (FrameRenderer.Background.R, FrameRenderer.Background.G, FrameRenderer.Background.B);
        // In both masks: blue, to the outer mask's edge and not a pixel past it.
        Assert.Equal((0, 0, 255), shot.At(695, 330));
        Assert.Equal((0, 0, 255), shot.At(739, 330));
        Assert.Equal(background, shot.At(740, 330));
        Assert.Equal(background, shot.At(760, 330));
        // In the outer mask alone: its own white; above both: nothing.
        Assert.Equal((255, 255, 255), shot.At(680, 330));
        Assert.Equal(background, shot.At(695, 300));
        // The red band, in the outer mask only: cut at its left and right edges.
        Assert.Equal((255, 0, 0), shot.At(541, 360));
        Assert.Equal((255, 0, 0), shot.At(739, 360));
        Assert.Equal(background, shot.At(539, 360));
        Assert.Equal(background, shot.At(741, 360));
    }
}
