/*
 * Runs the App with chosen command-line arguments and judges it from outside, by its exit code,
 * its printed text and, for the plain window run, its saved picture. The exit codes are the
 * contract held here: 0 for a run that finishes its frames, 2 for no display, 3 for taken ports.
 * Tests marked DisplayFact open a window, while the Fact ones go without. No state is shared,
 * since each data folder is a fresh temporary one, deleted even when an assertion fails.
 */
namespace Shoal.Engine.Raylib.Tests;

public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void The_app_runs_frames_in_a_window_and_saves_a_picture_with_something_on_it()
    {
        using var shot = WindowShot.Take(scene: null, frames: 300);
        Assert.True(shot.Width >= 640 && shot.Height >= 360, $"The picture is {shot.Width}x{shot.Height}.");
        // Every 97th pixel is sampled, about 9,500 of a 1280 by 720 picture, and at least nine
        // distinct colours must turn up among them.
        Assert.True(shot.SampledColours() > 8, $"The picture is nearly blank ({shot.SampledColours()} colours).");
        // A normal run is quiet: raylib's warnings at most, none of its notes nor the sound library's errors.
        Assert.DoesNotContain("INFO:", shot.Output);
        Assert.DoesNotContain("ALSA lib", shot.Output);
        // VerboseWindowTests finds the figures by this same constant, so a prefix the App no
        // longer prints fails there, though it would pass here.
        Assert.DoesNotContain(StartupFigures, shot.Output);
    }

    /// <summary>How the App begins the line of its start-up figures.</summary>
    internal const string StartupFigures = "Start-up:";

    [Fact]
    public void Without_a_display_the_app_says_so_and_exits_2()
    {
        var (code, output) = AppProcess.Run(AppProcess.HangGuard, withoutDisplay: true, "--frames", "5");
        Assert.Equal(2, code);
        Assert.Contains("no display", output, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Headless_the_app_runs_its_frames_and_exits_0()
    {
        var dir = Directory.CreateTempSubdirectory("headless-").FullName;
        try
        {
            var (code, output) = AppProcess.Run(AppProcess.HangGuard, "--headless", "--frames", "120", "--data-dir", dir);
            Assert.True(code == 0, output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void When_the_game_servers_ports_are_taken_the_app_says_which_and_how_to_choose_others()
    {
        // Disposed only when the method returns, after the finally block, so the port stays taken
        // for the App's whole run.
        var (squatter, port) = Shoal.Server.Tests.Kit.Squatter.OnDrawnBase(0);
        using var _ = squatter;
        var dir = Directory.CreateTempSubdirectory("ports-").FullName;
        try
        {
            var (code, output) = AppProcess.Run(AppProcess.HangGuard, "--headless", "--frames", "5", "--data-dir", dir, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(3, code);
            Assert.Contains(port.ToString(System.Globalization.CultureInfo.InvariantCulture), output);
            Assert.Contains("--port", output);
            // Said once, in the App's words: no framework log line and no stack trace.
            Assert.DoesNotContain("Hosting failed", output);
            // Stack trace lines start with this word between spaces, so the App's own message
            // cannot use it either.
            Assert.DoesNotContain(" at ", output);
            // Dropping empty entries keeps the closing line break from counting as a second line.
            Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The window's first frame does not wait for the server, so its failure is caught after it: still said, and the run ends with 3.</summary>
    [DisplayFact]
    public void In_the_window_too_taken_ports_end_the_run_with_3_and_say_which()
    {
        var (squatter, port) = Shoal.Server.Tests.Kit.Squatter.OnDrawnBase(0);
        using var _ = squatter;
        var dir = Directory.CreateTempSubdirectory("ports-").FullName;
        try
        {
            // The failure has to surface before the frames run out, hence far more of them than
            // the headless run's 5.
            var (code, output) = AppProcess.Run(AppProcess.HangGuard, "--frames", "600", "--data-dir", dir, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(3, code);
            Assert.Contains(port.ToString(System.Globalization.CultureInfo.InvariantCulture), output);
            Assert.Contains("--port", output);
            Assert.DoesNotContain(" at ", output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
