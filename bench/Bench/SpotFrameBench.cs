using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol.Settings;
using Shoal.Server;

namespace Shoal.Bench;

/// <summary>
/// One headless frame of the first fishing spot, reached as a new guest through the real start-up
/// against the stand-in server in this process: the pre-cast screen with its school swimming,
/// and the lure floating while the school waits to bite. The goal: under 1 ms and 0 bytes a frame.
/// Quick figures without BenchmarkDotNet: dotnet run -c Release --project bench/Bench -- spot
/// </summary>
[MemoryDiagnoser]
public class SpotFrameBench
{
    private SpotRun _run = null!;

    [Params(false, true)]
    public bool Waiting { get; set; }

    [GlobalSetup]
    public void Setup() => _run = SpotRun.Start(Waiting);

    [Benchmark]
    public void Frame() => _run.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    /// <summary>
    /// Steps measured frames by hand: the median and worst frame times, managed bytes per frame,
    /// resident memory; the first state again last, so its two lines show the order does not count.
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 600;
        foreach (var (waiting, again) in (ReadOnlySpan<(bool, string)>)[(false, ""), (true, ""), (false, ", again after the others")])
        {
            using var run = SpotRun.Start(waiting);
            var (figures, moments) = HeadlessFrames.Measure(run.Host, frames);
            var rss = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
            Console.WriteLine($"spot 0 headless, {(waiting ? "lure waiting" : "pre-cast")}{again}: {figures}{moments}; still {UIMgr.Instance.GetUIMap()!.GetState()}; process resident {rss:0} MB (game and server).");
        }
        return 0;
    }

    /// <summary>A server and a game on a fresh device, stepped into the first spot.</summary>
    internal sealed class SpotRun : IDisposable
    {
        private readonly string _dir;
        private readonly ServerHost _server;

        private SpotRun(string dir, ServerHost server, HeadlessHost host)
        {
            _dir = dir;
            _server = server;
            Host = host;
        }

        public HeadlessHost Host { get; }

        /// <summary>Without <paramref name="settle"/>, the game stands where the first spot's scene has just loaded.</summary>
        public static SpotRun Start(bool waiting, bool settle = true)
        {
            var settings = BuildSettings.Load(BuildSettings.DefaultPath);
            var dir = Directory.CreateTempSubdirectory("spot-bench-").FullName;
            var server = ServerHost.StartAsync(new ServerOptions { BasePort = 0, CipherKey = settings.CipherKey }).GetAwaiter().GetResult();
            var host = FirstSpot.EnterAsNewGuest(dir, settings, server.BasePort);
            if (!settle)
            {
                return new SpotRun(dir, server, host);
            }
            ToPreCast(host);
            if (waiting)
            {
                Cast(host);
            }
            // Past the first frames of the state, whose texts and lists are made once.
            host.Step(waiting ? 5 : 120);
            return new SpotRun(dir, server, host);
        }

        /// <summary>Steps until the pre-cast screen takes input, once its checks have ended.</summary>
        public static void ToPreCast(HeadlessHost host)
        {
            var screen = UIMgr.Instance.GetUIMap()!;
            host.StepUntil(() => screen.GetState() == UIMap.STATES.Casting && host.IsShown(UIMap.Exit) && !host.IsShown(UICasting.BlockPath), 3000, "the pre-cast screen");
            // Two frames more for the first touch.
            host.Step(2);
        }

        /// <summary>Aims with a drag on the water, lets go, and steps until the lure is in the water.</summary>
        public static void Cast(HeadlessHost host)
        {
            var water = new Vector2(640, 420);
            host.Drag(water, water + new Vector2(300, 0), frames: 20);
            host.StepUntil(() => UIMgr.Instance.GetUIMap()!.GetState() == UIMap.STATES.WaitBite, 3000, "the lure in the water");
        }

        public void Dispose()
        {
            Host.Dispose();
            _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(_dir, recursive: true);
        }
    }
}
