using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Game;
using Shoal.Protocol.Settings;
using Shoal.Server;
using Shoal.Server.Settings;

namespace Shoal.Bench;

/// <summary>
/// From launch to the first control in the window: the built App run as a child process under the
/// display, for a new player (an empty data folder) and a returning one (a folder that a headless
/// sign-in left behind), several runs each. The figures are the App's own (--verbose): when the
/// window was up, the first frame ran and the first control a player can press showed.
/// Run with: xvfb-run -a dotnet run -c Release --project bench/Bench -- launch-window [runs] [App.dll]
/// (another build's App.dll times that build instead).
/// </summary>
public static partial class WindowLaunchBench
{
    public static int Run(string[] args)
    {
        if (!RaylibHost.HasDisplay)
        {
            Console.Error.WriteLine("The window launch benchmark needs a display: run it under xvfb-run -a.");
            return 2;
        }
        var runs = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 5;
        var app = args.Length > 2 ? Path.GetFullPath(args[2]) : AppDll();
        var returning = Directory.CreateTempSubdirectory("launch-returning-").FullName;
        try
        {
            SignInHeadless(returning);
            Console.WriteLine("player      run  window ms  first frame ms  first control ms");
            var results = new List<(string Player, int[] Ms)>();
            for (var i = 1; i <= runs; i++)
            {
                foreach (var player in (ReadOnlySpan<string>)["new", "returning"])
                {
                    var dir = Directory.CreateTempSubdirectory("launch-run-").FullName;
                    try
                    {
                        if (player == "returning")
                        {
                            foreach (var file in Directory.GetFiles(returning))
                            {
                                File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
                            }
                        }
                        var ms = Once(app, dir);
                        results.Add((player, ms));
                        Console.WriteLine($"{player,-10}  {i,3}  {ms[0],9}  {ms[1],14}  {ms[2],16}");
                    }
                    finally
                    {
                        Directory.Delete(dir, recursive: true);
                    }
                }
            }
            foreach (var player in (ReadOnlySpan<string>)["new", "returning"])
            {
                var mine = results.Where(r => r.Player == player).ToList();
                Console.WriteLine($"{player,-10}  median  {Median(mine, 0),6}  {Median(mine, 1),14}  {Median(mine, 2),16}");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(returning, recursive: true);
        }
    }

    private static int Median(List<(string Player, int[] Ms)> results, int column)
    {
        var sorted = results.Select(r => r.Ms[column]).Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>One launch, ended as soon as the App has printed its figures.</summary>
    private static int[] Once(string app, string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--verbose", "--frames", "3000", "--data-dir", dir, "--port", "0" })
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        var figures = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) => Look(e.Data, figures);
        process.ErrorDataReceived += (_, e) => Look(e.Data, figures);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var ended = Task.WhenAny(figures.Task, process.WaitForExitAsync()).GetAwaiter().GetResult();
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        if (ended != figures.Task)
        {
            throw new InvalidOperationException("The App ended without printing its start-up figures.");
        }
        return [.. Figure().Matches(figures.Task.Result).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];
    }

    private static void Look(string? line, TaskCompletionSource<string> figures)
    {
        if (line is not null && line.StartsWith("Start-up:", StringComparison.Ordinal))
        {
            figures.TrySetResult(line);
        }
    }

    [GeneratedRegex(@"(\d+) ms")]
    private static partial Regex Figure();

    /// <summary>A guest signed in and sent to the first spot, headless, leaving its preferences and database in the folder.</summary>
    private static void SignInHeadless(string dir)
    {
        var settings = BuildSettings.Load(BuildSettings.DefaultPath);
        var server = ServerHost.StartAsync(new ServerOptions
        {
            BasePort = 0,
            CipherKey = settings.CipherKey,
            DatabasePath = Path.Combine(dir, ServerCommandLine.DatabaseFileName),
            ConfigureLogging = _ => { },
        }).GetAwaiter().GetResult();
        try
        {
            using var host = FirstSpot.EnterAsNewGuest(dir, settings, server.BasePort);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The App's own build output, in the configuration of this benchmark.</summary>
    private static string AppDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Shoal.slnx")))
        {
            root = root.Parent;
        }
        var dll = root is null ? "" : Path.Combine(root.FullName, "src", "App", "bin", configuration, "net10.0", "Shoal.App.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("Build the App in the benchmark's configuration first.", dll);
    }
}
