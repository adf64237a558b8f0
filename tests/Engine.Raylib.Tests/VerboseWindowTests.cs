namespace Shoal.Engine.Raylib.Tests;

/// <summary>The App's verbose window run, in a class of its own so it runs beside the plain one.</summary>
public sealed class VerboseWindowTests
{
    [DisplayFact]
    public void With_verbose_the_app_prints_raylibs_notes_and_its_start_up_figures()
    {
        using var shot = WindowShot.Take(scene: null, frames: 400, "--verbose");
        Assert.Contains("INFO: Window closed successfully", shot.Output);
        var figures = shot.Output.Split('\n').Single(l => l.StartsWith(WindowSmokeTests.StartupFigures, StringComparison.Ordinal));
        var ms = System.Text.RegularExpressions.Regex.Matches(figures, @"(\d+) ms").Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The window, then the first frame, then the first control, in that order; on an empty data
        // folder that control is the provider choice's first button (the game found its server on
        // the ports it took).
        Assert.Contains("(google)", figures);
        Assert.Equal(3, ms.Count);
        Assert.True(ms[0] <= ms[1] && ms[1] <= ms[2], figures);
    }
}
