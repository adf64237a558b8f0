using Shoal.Engine.UI;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>The UI is drawn premultiplied; what shows is what plain see-through blending gives.</summary>
[Collection(InProcessWindow.Name)]
public sealed class InkWindowTests
{
    [DisplayFact]
    public void A_half_see_through_panel_and_text_blend_over_what_lies_under_them_as_plain_alpha_does()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        UiBuilder.NewCanvas("canvas")
            .Image("black", color: new Color(0, 0, 0, 1), width: 5000, height: 5000).At(0, 0)
            .Image("white", color: new Color(1, 1, 1, 0.5f), width: 400, height: 200).At(-300, 0)
            .Text("square", "\u25A0", 240, new Color(0, 1, 0, 0.5f), width: 400, height: 300).At(300, 0);
        using var shot = WindowShot.Run(world, 3);
        // Half white over black is mid grey.
        var panel = shot.At(340, 360);
        Assert.All(new[] { panel.R, panel.G, panel.B }, c => Assert.InRange(c, 126, 129));
        // Half green ink inside the square's stroke, and black where nothing is.
        var glyph = shot.At(940, 360);
        Assert.Equal(0, glyph.R);
        Assert.InRange(glyph.G, 126, 129);
        Assert.Equal(0, glyph.B);
        Assert.Equal((0, 0, 0), shot.At(640, 100));
    }
}
