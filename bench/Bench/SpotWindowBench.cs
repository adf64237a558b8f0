using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Game;
using static Raylib_cs.Raylib;

namespace Shoal.Bench;

/// <summary>
/// The first spot's frame in the window beside a bare Raylib-cs loop drawing what the game's frame
/// drew, as the window counted it (see BareWindowLoop), with the same window flags, each in its own
/// process so each resident figure is its own; and the stand-in server alone, for the memory the App
/// holds beyond the two. The runs go in alternating pairs, the order swapped each pair. Under a virtual display:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- spot-window [frames] [pairs] [state]
/// (or fight-window, for a fight there with the line slack and then reeling; lobby-window, the lobby's start, shop and
/// aquarium pages and a friend's aquarium visited).
/// </summary>
public static class SpotWindowBench
{
    private const string ResultMark = "RESULT ";

    public static int Run(string[] args) => Compare(args, "spot 0", ("precast", "pre-cast"), ("waiting", "lure waiting"));

    /// <summary>The same comparison for the lobby: its start page, its shop page, its aquarium page and a friend's aquarium visited.</summary>
    public static int RunLobby(string[] args) => Compare(args, "lobby", ("start", "start page"), ("shop", "shop page"), ("contest", "contest page"), ("aqua", "aquarium page, 20 fish"),
        ("visit", "a friend's aquarium visited, 20 fish"));

    /// <summary>The same comparison for a fight in the first spot: the line slack, then reeling, then the result screen of the fish landed.</summary>
    public static int RunFight(string[] args) => Compare(args, "fight", ("slack", "slack line"), ("reeling", "reeling"), ("result", "result screen"));

    /// <summary>
    /// For each state, pairs of runs (the game then the bare loop, then the other way round, and so
    /// on), the bare loop drawing what the game's last run counted; the median of the per-pair
    /// ratios of median frame times with their range, and of resident memory against the bare
    /// loop plus the server alone.
    /// </summary>
    private static int Compare(string[] args, string what, params (string State, string Label)[] states)
    {
        if (!RaylibHost.HasDisplay)
        {
            Console.Error.WriteLine("The window benchmark needs a display: run it under xvfb-run -a.");
            return 2;
        }
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 300;
        // As many pairs with the game first as with the bare loop first: the first process of a pair
        // often ran slower, whichever it was.
        var pairs = args.Length > 2 && int.TryParse(args[2], out var p) && p > 0 ? p : 6;
        var only = args.Length > 3 ? args[3] : null;
        Console.WriteLine($"load at the start (1, 5, 15 minutes): {Load()}");
        var serverMb = ServerAloneMegabytes();
        var summary = new List<string>();
        foreach (var (state, label) in states)
        {
            if (only is not null && only != state)
            {
                continue;
            }
            var times = new List<double>();
            var memory = new List<double>();
            var rows = new List<string>();
            Dictionary<string, string>? game = null;
            for (var pair = 0; pair < pairs; pair++)
            {
                Dictionary<string, string> bare;
                if (pair % 2 == 0 || game is null)
                {
                    game = Child(["spot-window-game", state, Num(frames)]);
                    bare = Child(["bare-window", Num(frames), .. Counts(game)]);
                }
                else
                {
                    bare = Child(["bare-window", Num(frames), .. Counts(game)]);
                    game = Child(["spot-window-game", state, Num(frames)]);
                }
                var ratio = Value(game, "median") / Value(bare, "median");
                var rss = Value(game, "rss") / (Value(bare, "rss") + serverMb);
                times.Add(ratio);
                memory.Add(rss);
                Console.WriteLine($"  pair {pair + 1} ({(pair % 2 == 0 ? "game first" : "bare first")}): game {game["figures"]}, resident {game["rss"]} MB (managed heap {game["heap"]} MB, committed {game["committed"]} MB); "
                    + $"bare {bare["figures"]}, resident {bare["rss"]} MB; ratio {ratio:0.00}, memory {rss:0.00}; load {Load()}");
                Console.WriteLine($"    game: {game["cpu"]}; bare: {bare["cpu"]}");
                Console.WriteLine($"    the game's frames that allocated (frame:bytes): {game["allocating"]}");
                rows.Add(Row(state, $"{pair + 1} {(pair % 2 == 0 ? "game first" : "bare first")}", game, bare, ratio, rss));
            }
            Console.WriteLine($"{what} in the window, {label}, as drawn in its last frame: {string.Join(", ", Sums(game!).Where(c => !c.EndsWith("=0", StringComparison.Ordinal)))}; at the end {game!["state"]}.");
            Console.WriteLine($"  median of {pairs} per-pair ratios of median frame times {Median(times):0.00} (range {times.Min():0.00}-{times.Max():0.00}; goal at most 1.20); "
                + $"resident memory against the bare loop plus the server alone ({serverMb:0} MB) {Median(memory):0.00} (range {memory.Min():0.00}-{memory.Max():0.00}; goal at most 1.30); load {Load()}");
            Console.WriteLine(TableHead);
            rows.ForEach(Console.WriteLine);
            summary.AddRange(rows);
            summary.Add($"| {state} | median of {pairs} | | | | {Median(times):0.00} ({times.Min():0.00}-{times.Max():0.00}) | | | | | | | | {Median(memory):0.00} |");
        }
        Console.WriteLine("Every state:");
        Console.WriteLine(TableHead);
        summary.ForEach(Console.WriteLine);
        return 0;
    }

    private const string TableHead =
        "| state | pair | load (1, 5, 15 min) | game ms | bare ms | ratio | process CPU ms game / bare | main thread CPU ms game / bare | game flushes / draw calls / binds | bare flushes / draw calls / binds | resident MB game / bare | memory ratio |\n"
        + "|---|---|---|---|---|---|---|---|---|---|---|---|";

    /// <summary>One pair as a row of the table: the frame's medians, where the processor went, what reached the driver a frame, and the memory.</summary>
    private static string Row(string state, string pair, Dictionary<string, string> game, Dictionary<string, string> bare, double ratio, double memory)
    {
        static string Cpu(Dictionary<string, string> r, string what) =>
            Regex.Match(r["cpu"], what + @" ([\d.]+) ms") is { Success: true } m ? m.Groups[1].Value : "?";
        static string Sent(Dictionary<string, string> r) => $"{r[nameof(Drawn.Flushes)]} / {r[nameof(Drawn.DrawCalls)]} / {r[nameof(Drawn.TextureBinds)]}";
        return $"| {state} | {pair} | {Load()} | {Value(game, "median"):0.00} | {Value(bare, "median"):0.00} | {ratio:0.00} | {Cpu(game, "the process")} / {Cpu(bare, "the process")} "
            + $"| {Cpu(game, "main thread")} / {Cpu(bare, "main thread")} | {Sent(game)} | {Sent(bare)} | {Value(game, "rss"):0} / {Value(bare, "rss"):0} | {memory:0.00} |";
    }

    // The bare loop's arguments: the sums, then the meshes one by one.
    private static IEnumerable<string> Counts(Dictionary<string, string> game) =>
        Sums(game).Concat(game["meshes"].Split(' ', StringSplitOptions.RemoveEmptyEntries));

    private static IEnumerable<string> Sums(Dictionary<string, string> game) => Enum.GetNames<Drawn>().Select(d => d + "=" + game[d]);

    private static double Value(Dictionary<string, string> result, string key) => double.Parse(result[key], CultureInfo.InvariantCulture);

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var m = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
    }

    /// <summary>The machine's load averages, as uptime gives them.</summary>
    private static string Load() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>The child's half of a run: the game entered as a new guest, then the same world in the window.</summary>
    public static int RunGame(string[] args)
    {
        var state = args.Length > 1 ? args[1] : "precast";
        var frames = args.Length > 2 && int.TryParse(args[2], out var n) && n > 0 ? n : 600;
        using var run = state switch
        {
            "slack" => FightFrameBench.Start(reeling: false),
            "reeling" => FightFrameBench.Start(reeling: true),
            "result" => FightFrameBench.StartSettledResult(),
            "start" or "shop" or "contest" or "aqua" or "visit" => LobbyFrameBench.Start(state),
            _ => SpotFrameBench.SpotRun.Start(state == "waiting"),
        };
        var world = run.Host.World;
        var probe = new WindowFrameProbe(WindowFrameProbe.Warmup, frames);
        new GameObject(world, "Frame Probe").AddComponent(probe);
        if (state == "slack")
        {
            // Window frames run on real time: a slow one would let the no-input timer end the fight.
            MapSceneMgr.Current!.StopCheckNoInput();
        }
        if (state == "reeling")
        {
            // The window reads the real mouse, so the held touch of the headless start is gone there.
            new GameObject(world, "Mouse Holder").AddComponent(new MouseHolder(FightFrameBench.Water));
        }
        // A fourth argument saves the last frame, to see what was measured.
        // The bare loop draws what the game's last frame drew, counted as it drew (a still picture
        // made once is laid over every frame, not drawn again; what is off the window or covered is not drawn).
        var drawn = new DrawCounts();
        RaylibHost.Run(world, new WindowOptions { MaxFrames = probe.WindowFrames, ScreenshotPath = args.Length > 3 ? args[3] : null, Counts = drawn });
        var fight = MapSceneMgr.Current?.GetStates().ToString() ?? world.Scenes.ActiveScene ?? "none";
        return Report(probe, [("state", fight), ("meshes", string.Join(' ', drawn.Meshes.Select(BareWindowLoop.Argument))), .. Enum.GetValues<Drawn>().Select(d => (d.ToString(), Num(drawn[d])))]);
    }

    /// <summary>
    /// Holds the left button down over a point of this process's own window (found by its pid,
    /// so no other window on the display is pressed), from the window's first frame on, and lets
    /// go when the process ends.
    /// </summary>
    private sealed class MouseHolder(Vector2 at) : Component
    {
        private bool _pressed;

        protected override void Update()
        {
            if (_pressed)
            {
                return;
            }
            _pressed = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Xdotool("mouseup", "1");
            Xdotool("search", "--sync", "--all", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), "--name", "^Shoal$",
                "mousemove", "--window", "%1", Num(at.X), Num(at.Y), "mousedown", "1");
        }

        private static void Xdotool(params string[] args)
        {
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
            foreach (var a in args)
            {
                psi.ArgumentList.Add(a);
            }
            using var xdotool = Process.Start(psi);
            xdotool?.WaitForExit(5000);
        }
    }

    /// <summary>A child's result line: its frame figures and resident memory.</summary>
    internal static int Result(FrameFigures figures, double rss, string cpu, WindowBatch.Sent sent)
    {
        Console.WriteLine(ResultMark + Line(("figures", figures.ToString()), ("mean", Num(figures.Mean)), ("median", Num(figures.Median)), ("rss", Num(rss)), ("cpu", cpu),
            (nameof(Drawn.Flushes), Num(sent.Flushes)), (nameof(Drawn.DrawCalls), Num(sent.Draws)), (nameof(Drawn.TextureBinds), Num(sent.Binds))));
        return 0;
    }

    private static int Report(WindowFrameProbe probe, (string Key, string Value)[] extra)
    {
        if (probe.Figures() is not { } figures)
        {
            Console.Error.WriteLine("No frames were measured.");
            return 1;
        }
        Console.WriteLine(ResultMark + Line([("figures", figures.ToString()), ("mean", Num(figures.Mean)), ("median", Num(figures.Median)), ("rss", Num(probe.ResidentMegabytes)), ("heap", Num(probe.HeapMegabytes)), ("committed", Num(probe.CommittedMegabytes)), ("cpu", probe.Cpu), ("allocating", probe.Allocating()), .. extra]));
        return 0;
    }

    // Fields of a result line: key=value separated by tabs, so a value may hold spaces.
    private static string Line(params (string Key, string Value)[] fields) => string.Join('\t', fields.Select(f => f.Key + "=" + f.Value));

    private static string Num(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Runs this benchmark again in a child process and reads its result line.</summary>
    private static Dictionary<string, string> Child(string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(SpotWindowBench).Assembly.Location);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        string? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ResultMark, StringComparison.Ordinal))
            {
                result = line[ResultMark.Length..];
            }
        }
        process.WaitForExit();
        if (result is null)
        {
            throw new InvalidOperationException($"'{string.Join(' ', args)}' ended ({process.ExitCode}) without its result.");
        }
        return result.Split('\t').Select(f => f.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
    }

    /// <summary>The stand-in server on its own, as a process of its own, once it answers.</summary>
    private static double ServerAloneMegabytes()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Shoal.slnx")))
        {
            root = root.Parent;
        }
        var dll = Path.Combine(root!.FullName, "src", "Server", "bin", here.Parent!.Name, "net10.0", "Shoal.Server.dll");
        if (!File.Exists(dll))
        {
            throw new FileNotFoundException("Build the server in the benchmark's configuration first.", dll);
        }
        var dir = Directory.CreateTempSubdirectory("server-alone-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--port", "0", "--data-dir", dir })
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        try
        {
            // Its first line names the ports once it serves; a moment more lets the tables settle.
            process.StandardOutput.ReadLine();
            Thread.Sleep(2000);
            process.Refresh();
            return process.WorkingSet64 / (1024.0 * 1024.0);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Directory.Delete(dir, recursive: true);
        }
    }
}
