using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shoal.Engine;
using Shoal.Game;

namespace Shoal.Bench;

/// <summary>
/// One headless frame of a fight in the first spot, reached as a new guest through the real
/// start-up, cast and hook: the fish swims, acts and pulls, the numbers run, the line and the
/// indicator follow, the player reels or lets the line go slack. The fish is made tireless and
/// the line unbreakable so the fight stays in its steady state. Goal: under 1 ms and 0 bytes a frame.
/// Quick figures without BenchmarkDotNet: dotnet run -c Release --project bench/Bench -- fight
/// </summary>
[MemoryDiagnoser]
public class FightFrameBench
{
    internal static readonly Vector2 Water = new(640, 420);

    private SpotFrameBench.SpotRun _run = null!;

    [Params(false, true)]
    public bool Reeling { get; set; }

    [GlobalSetup]
    public void Setup() => _run = Start(Reeling);

    [Benchmark]
    public void Frame() => _run.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    /// <summary>Steps measured frames by hand: the median and worst frame times and managed bytes per frame.</summary>
    public static int Run(string[] args)
    {
        // Under the no-input time, so a slack line does not lose the fish while measured.
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 420;
        // The slack line again last: its two lines show the order does not count.
        foreach (var (reeling, again) in (ReadOnlySpan<(bool, string)>)[(false, ""), (true, ""), (false, ", again after the others")])
        {
            using var run = Start(reeling);
            var (figures, moments) = HeadlessFrames.Measure(run.Host, frames);
            var state = MapSceneMgr.Current!.GetStates();
            Console.WriteLine($"fight headless, {(reeling ? "reeling" : "slack line")}{again}: {figures}{moments}; still {state}.");
        }
        // The game's first fish: its frames' times include compiling the screen, its bytes are the first landing's.
        using (var first = StartResult(out var opening))
        {
            var (figures, moments) = HeadlessFrames.Measure(first.Host, Math.Max(frames, 3000), warm: false);
            Console.WriteLine($"result screen headless, the game's first fish (not warmed): {opening}; from the next frame {figures}{moments}; still {MapSceneMgr.Current!.GetStates()}.");
        }
        // Its first frames are what is measured, so the screen is warmed by a fish landed before.
        using (var landed = StartResult(out var opening, landedBefore: true))
        {
            var (figures, moments) = HeadlessFrames.Measure(landed.Host, Math.Max(frames, 3000), warm: false);
            Console.WriteLine($"result screen headless, a fish landed and sold before: {opening}; from the next frame {figures}{moments}; still {MapSceneMgr.Current!.GetStates()}.");
        }
        return 0;
    }

    /// <summary>What the frames from the landing to the screen's opening allocated, the opening's own frame apart.</summary>
    internal readonly record struct Opening(long OpeningBytes, double OpeningMs, long MostBytes, int Frames)
    {
        public override string ToString() =>
            $"{OpeningBytes} bytes and {OpeningMs:0.000} ms in the frame it opened, the most any of the {Frames} frames from the landing to it took {MostBytes} bytes";
    }

    /// <summary>
    /// A fish of the first spot reeled in with care, at the result screen's first frame; with
    /// <paramref name="landedBefore"/>, a first fish landed and sold before it in the same game.
    /// </summary>
    internal static SpotFrameBench.SpotRun StartResult(out Opening opening, bool landedBefore = false)
    {
        var run = Hooked();
        var host = run.Host;
        opening = ReelToResult(host);
        if (landedBefore)
        {
            host.StepUntil(() => !host.IsShown(UIResultNames.Mask) && !UIMgr.Instance.IsNetworkLock(), 600, "the count-up and its reports");
            host.Tap(UIResultNames.Sell);
            host.StepUntil(() => MapSceneMgr.Current!.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
            // The first fish brings badges' levels, announced one by one over the pre-cast screen.
            host.StepUntil(() => host.IsShown(PopupNames.BadgeInfo), 600, "the badges' announcements");
            for (var i = 0; i < 20 && host.IsShown(PopupNames.BadgeInfo); i++)
            {
                host.StepUntil(() => !GameMgr.Popup!.badgeOpenPopup!.IsClosing, 600, "an announcement");
                host.Step(20);
                host.Tap(PopupNames.BadgeInfo + "/Panel/" + BadgeInfoPopup.Ok);
                host.Step(60);
            }
            SpotFrameBench.SpotRun.ToPreCast(host);
            SpotFrameBench.SpotRun.Cast(host);
            HookBite(host);
            opening = ReelToResult(host);
        }
        return run;
    }

    /// <summary>The result screen of the game's first fish, its count-up and reports over, waiting for the player's choice.</summary>
    internal static SpotFrameBench.SpotRun StartSettledResult()
    {
        var run = StartResult(out _);
        var host = run.Host;
        host.StepUntil(() => !host.IsShown(UIResultNames.Mask) && !UIMgr.Instance.IsNetworkLock(), 600, "the count-up and its reports");
        host.Step(60);
        return run;
    }

    /// <summary>Reels with care (held while the line has slack, let go when it sings) until the result screen's first frame.</summary>
    private static Opening ReelToResult(HeadlessHost host)
    {
        var map = MapSceneMgr.Current!;
        for (var i = 0; i < 20_000 && map.GetStates() != BATTLE_STATE.Result; i++)
        {
            var fight = map.battleData!;
            if (fight.current_tesion / fight.max_tension < 0.7f)
            {
                host.Hold(Water);
            }
            else
            {
                host.Release();
            }
            host.Step();
        }
        host.Release();
        long most = 0, bytes = 0;
        var ms = 0.0;
        var frames = 0;
        for (; frames < 600 && !host.IsShown(UIResultNames.Panel); frames++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            host.Step();
            ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            most = Math.Max(most, bytes);
        }
        if (!host.IsShown(UIResultNames.Panel))
        {
            throw new InvalidOperationException("The result screen did not open.");
        }
        return new Opening(bytes, ms, most, frames);
    }

    /// <summary>A fight in the first spot, past its first frames, the fish made tireless; held or slack.</summary>
    internal static SpotFrameBench.SpotRun Start(bool reeling)
    {
        var run = Hooked();
        var host = run.Host;
        var map = MapSceneMgr.Current!;
        var fish = map.battleData!;
        fish.fish_full_hp = fish.fish_hp = 1e9f;
        fish.user_fullHp = fish.user_hp = 1e9f;
        // Nor does the line break: the window's frames run on real time, long enough to reel it taut.
        fish.fail_tension = float.MaxValue;
        if (!reeling)
        {
            host.Release();
        }
        // Past the hook jump and the first frames of the fight, whose objects are made once.
        host.Step(150);
        // Warmed and measured, a slack line would outlast the no-input time and lose the fish
        // (the timer starts again when the pull ends, so it is stopped after that).
        map.StopCheckNoInput();
        return run;
    }

    /// <summary>The lure out in the first spot until a bite, then held: the fish is on.</summary>
    private static SpotFrameBench.SpotRun Hooked()
    {
        var run = SpotFrameBench.SpotRun.Start(waiting: true);
        HookBite(run.Host);
        return run;
    }

    /// <summary>Steps until a bite and holds: the fish is on.</summary>
    private static void HookBite(HeadlessHost host)
    {
        host.StepUntil(() => MapSceneMgr.Current!.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, 6000, "a bite");
        host.Hold(Water);
        host.Step(2);
    }
}
