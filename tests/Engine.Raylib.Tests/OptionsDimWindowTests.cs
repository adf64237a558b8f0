namespace Shoal.Engine.Raylib.Tests;

/// <summary>The fishing screen's options popup as the window shows it: its dim lies over the whole screen, the guide's hint included.</summary>
public sealed class OptionsDimWindowTests
{
    [DisplayFact]
    public void The_options_popups_dim_covers_the_guides_white_text()
    {
        using var shot = WindowShot.Take("cast-gallery-menu", 200);
        // The guide's bar runs across the top between the leave button and the settings; its text is white, undimmed.
        var white = shot.Count(340, 32, 940, 80, p => p.R > 240 && p.G > 240 && p.B > 240);
        Assert.True(white == 0, $"{white} pixels of the guide's text are pure white over the popup's dim");
        // The popup itself is up: its light paper in the middle of the window.
        var paper = shot.At(640, 420);
        Assert.True(paper.R > 230 && paper.G > 225, $"no popup: {paper}");
    }
}
