using System.Diagnostics;
using System.Text.Json;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>A termination signal quits the game as its own quit does: at once, cleanly, its preferences written.</summary>
public sealed class QuitSignalTests
{
    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public async Task A_termination_signal_quits_the_game_as_its_own_quit_does(string signal)
    {
        var dir = Directory.CreateTempSubdirectory("signal-").FullName;
        var prefs = Path.Combine(dir, "preferences.json");
        // Started as a terminal starts a program in its foreground, with SIGINT at its default: a
        // test run started in the background ignores SIGINT, and the game would inherit that.
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["--default-signal=INT", "dotnet", AppProcess.AppDll(), "--port", "0", "--headless", "--frames", "10000000", "--data-dir", dir])
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        var output = process.StandardError.ReadToEndAsync();
        try
        {
            // Running once the game has written its first preferences.
            var started = Stopwatch.StartNew();
            while (!File.Exists(prefs) && !process.HasExited && started.Elapsed < AppProcess.HangGuard)
            {
                Thread.Sleep(100);
            }
            Assert.True(File.Exists(prefs), "The game never wrote its preferences.");

            using (var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(process.WaitForExit(AppProcess.HangGuard), "The game kept running after the signal.");
            // Killed by the signal the code would be 128 + its number: 0 is the end of the game's own quit.
            Assert.True(process.ExitCode == 0, $"Exit code {process.ExitCode}: {await output}");
            using var written = JsonDocument.Parse(File.ReadAllText(prefs));
            Assert.Equal(JsonValueKind.Object, written.RootElement.ValueKind);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            Directory.Delete(dir, recursive: true);
        }
    }
}
