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
/// sign-in left behind), several runs each, beside a bare Raylib-cs window opened with the same
/// flags in a process of its own (its first frame drawn), the order turned each run. The
/// figures are the App's own (--verbose): when the window was up, the first frame ran and the
/// first control a player can press showed; each run's first frame is also given against the
/// bare window's beside it, and the median of those ratios with their range.
/// Run with: xvfb-run -a dotnet run -c Release --project bench/Bench -- launch-window [runs] [App.dll|-] [fixed]
/// (another build's App.dll times that build instead; "fixed" runs it on free ports of its own, as a player's
/// run has them, rather than --port 0, whose ports only the started server knows).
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
        var app = args.Length > 2 && args[2] != "-" ? Path.GetFullPath(args[2]) : AppDll();
        // "fixed" gives the App free ports of its own rather than --port 0, as a player's run has them:
        // then the first scene is built while the server starts.
        var fixedPorts = args.Length > 3 && args[3] == "fixed";
        var returning = Directory.CreateTempSubdirectory("launch-returning-").FullName;
        try
        {
            SignInHeadless(returning);
            Console.WriteLine($"load at the start (1, 5, 15 minutes): {Load()}");
            Console.WriteLine("player      run  window ms  first frame ms  first control ms  first frame / bare's  load");
            var results = new List<(string Player, int[] Ms)>();
            var ratios = new Dictionary<string, List<double>> { ["new"] = [], ["returning"] = [] };
            for (var i = 1; i <= runs; i++)
            {
                // The bare window first in every other run, so neither always comes first.
                var bare = i % 2 == 0 ? BareOnce() : null;
                var mine = new List<(string Player, int[] Ms)>();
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
                        Settle();
                        var ms = Once(app, dir, fixedPorts ? FreePorts() : 0);
                        results.Add((player, ms));
                        mine.Add((player, ms));
                    }
                    finally
                    {
                        Directory.Delete(dir, recursive: true);
                    }
                }
                bare ??= BareOnce();
                results.Add(("bare", bare));
                foreach (var (player, ms) in mine)
                {
                    var ratio = ms[1] / (double)bare[1];
                    ratios[player].Add(ratio);
                    Console.WriteLine($"{player,-10}  {i,3}  {ms[0],9}  {ms[1],14}  {ms[2],16}  {ratio,20:0.00}  {Load()}");
                }
                Console.WriteLine($"{"bare",-10}  {i,3}  {bare[0],9}  {bare[1],14}  {"",16}  {"",20}  {Load()}");
            }
            foreach (var player in (ReadOnlySpan<string>)["new", "returning", "bare"])
            {
                var mine = results.Where(r => r.Player == player).ToList();
                var against = ratios.TryGetValue(player, out var r) ? $"{Median(r),20:0.00} ({r.Min():0.00}-{r.Max():0.00})" : "";
                Console.WriteLine($"{player,-10}  median  {Median(mine, 0),6}  {Median(mine, 1),14}  {(player == "bare" ? "" : Median(mine, 2).ToString(CultureInfo.InvariantCulture)),16}  {against}");
            }
            Console.WriteLine($"goal: the first frame at most 1.5 times the bare window's; load at the end {Load()}");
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

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static string Load() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>
    /// A pause before each launch: one started the moment the last was killed shared the machine
    /// with that one's end, and the launch after a game's run came out slower than the one after
    /// the bare window's.
    /// </summary>
    private static void Settle() => Thread.Sleep(s_settle);

    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(1);

    /// <summary>A bare Raylib-cs window launched as a process of its own: when it was up and when its first frame was drawn.</summary>
    private static int[] BareOnce()
    {
        Settle();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(WindowLaunchBench).Assembly.Location);
        psi.ArgumentList.Add("bare-launch");
        using var process = Process.Start(psi)!;
        var output = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("Start-up:", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("The bare window ended without its start-up figures:\n" + output);
        return [.. Figure().Matches(line).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];
    }

    /// <summary>The bare window's half: the window with the game's flags, one frame cleared and shown, the times from the launch.</summary>
    public static int Bare()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double Elapsed() => (DateTime.UtcNow - started).TotalMilliseconds;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(RaylibHost.WindowFlags);
        Raylib_cs.Raylib.InitWindow(1280, 720, "bare");
        var window = Elapsed();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
        Raylib_cs.Raylib.EndDrawing();
        var first = Elapsed();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Start-up: window {window:F0} ms, first frame {first:F0} ms after launch."));
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    /// <summary>A base of eleven ports that are free now, below the range the system gives outgoing connections.</summary>
    private static int FreePorts()
    {
        for (var tries = 0; tries < 50; tries++)
        {
            var start = 10000 + (Random.Shared.Next(0, 450) * 20);
            var listeners = new List<System.Net.Sockets.TcpListener>();
            try
            {
                for (var p = start; p < start + 11; p++)
                {
                    var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, p);
                    l.Start();
                    listeners.Add(l);
                }
                return start;
            }
            catch (System.Net.Sockets.SocketException)
            {
            }
            finally
            {
                listeners.ForEach(l => l.Stop());
            }
        }
        throw new InvalidOperationException("No eleven free ports were found.");
    }

    /// <summary>One launch on the base port given (0: any free ones), ended as soon as the App has printed its figures.</summary>
    private static int[] Once(string app, string dir, int port)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--verbose", "--frames", "3000", "--data-dir", dir, "--port", port.ToString(CultureInfo.InvariantCulture) })
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        var figures = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Its last lines, to say why when it ends without its figures.
        var last = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Seen(string? line)
        {
            Look(line, figures);
            if (line is not null && !line.StartsWith("ALSA", StringComparison.Ordinal))
            {
                last.Enqueue(line);
                while (last.Count > 20)
                {
                    last.TryDequeue(out _);
                }
            }
        }
        process.OutputDataReceived += (_, e) => Seen(e.Data);
        process.ErrorDataReceived += (_, e) => Seen(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var ended = Task.WhenAny(figures.Task, process.WaitForExitAsync()).GetAwaiter().GetResult();
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        if (ended != figures.Task)
        {
            throw new InvalidOperationException($"The App ended ({process.ExitCode}) without printing its start-up figures:\n{string.Join('\n', last)}");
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
