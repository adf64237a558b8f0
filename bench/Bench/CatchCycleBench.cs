using System.Numerics;
using Shoal.Engine;
using Shoal.Game;

namespace Shoal.Bench;

/// <summary>
/// Whole catches in the first spot, played headless as a new guest plays them: the pre-cast
/// screen, the aim and cast, the wait, the bite, the hook, the fight, the landing, the result
/// screen, the sale and the way back to the pre-cast screen (with the badges the catch brings).
/// Every frame is measured; each phase gives its largest frame and every frame over 256 bytes.
/// The goal: no frame over 1 KB, the first catch included.
/// dotnet run -c Release --project bench/Bench -- catch [catches]
/// </summary>
internal static class CatchCycleBench
{
    /// <summary>A frame worth naming: under it, a frame's bytes are listed only in its phase's largest.</summary>
    private const long Notable = 256;

    private static readonly string[] Phases = ["pre-cast", "cast", "wait", "bite", "hook", "fight", "landing", "result", "sale", "back to pre-cast"];

    public static int Run(string[] args)
    {
        var catches = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 3;
        using var run = SpotFrameBench.SpotRun.Start(waiting: false, settle: false);
        var host = run.Host;
        var largest = new List<long[]>();
        for (var i = 0; i < catches; i++)
        {
            var frames = new Frames(host);
            Catch(frames, host);
            var title = i == 0 ? "a new guest's first catch" : $"catch {i + 1}";
            Console.WriteLine($"{title}, {MapSceneMgr.Current!.battleData!.fish_id} landed and sold:");
            Console.Write(frames.Report());
            largest.Add(frames.Largest());
        }
        Console.WriteLine("the largest frame of each phase, in bytes:");
        Console.WriteLine($"  {"phase",-18}" + string.Concat(Enumerable.Range(1, catches).Select(c => $"{(c == 1 ? "first" : "catch " + c),10}")));
        for (var p = 0; p < Phases.Length; p++)
        {
            Console.WriteLine($"  {Phases[p],-18}" + string.Concat(largest.Select(l => $"{l[p],10}")));
        }
        return 0;
    }

    /// <summary>One catch, from the pre-cast screen taking input back to it, the fish sold.</summary>
    private static void Catch(Frames frames, HeadlessHost host)
    {
        var map = MapSceneMgr.Current!;
        var screen = UIMgr.Instance.GetUIMap()!;
        frames.Phase = "pre-cast";
        frames.Until(() => screen.GetState() == UIMap.STATES.Casting && host.IsShown(UIMap.Exit) && !host.IsShown(UICasting.BlockPath), "the pre-cast screen");
        frames.Step(2);

        frames.Phase = "cast";
        var water = FightFrameBench.Water;
        const int aim = 20;
        for (var i = 0; i <= aim; i++)
        {
            frames.Touch(Vector2.Lerp(water, water + new Vector2(300, 0), i / (float)aim));
        }
        frames.Touch(null);
        frames.Until(() => screen.GetState() == UIMap.STATES.WaitBite, "the lure in the water");

        frames.Phase = "wait";
        frames.Until(() => map.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, "a bite");
        frames.MoveLast("bite");

        // The bite's own frames are the ones it came in: the player holds at once.
        frames.Phase = "hook";
        host.Hold(water);
        frames.Until(() => map.GetStates() == BATTLE_STATE.Battle, "the hook");
        frames.Step(2);

        frames.Phase = "fight";
        frames.Until(() =>
        {
            if (map.GetStates() == BATTLE_STATE.Battle)
            {
                var fight = map.battleData!;
                frames.Reel(fight.current_tesion / fight.max_tension < 0.7f ? water : null);
            }
            return map.GetStates() != BATTLE_STATE.Battle;
        }, "the fish landed", 20_000);
        if (map.GetStates() != BATTLE_STATE.Result)
        {
            throw new InvalidOperationException($"The fish was not landed: {map.GetStates()}.");
        }

        frames.MoveLast("landing");
        host.Release();
        frames.Until(() => host.IsShown(UIResultNames.Panel), "the result screen");

        frames.Phase = "result";
        frames.Until(() => !host.IsShown(UIResultNames.Mask) && !UIMgr.Instance.IsNetworkLock(), "the count-up and its reports");
        frames.Step(30);

        frames.Phase = "sale";
        frames.Tap(UIResultNames.Sell);
        frames.Until(() => map.GetStates() == BATTLE_STATE.Idle, "the return to idle");

        frames.Phase = "back to pre-cast";
        for (var i = 0; i < 40; i++)
        {
            frames.Step(60);
            if (!host.IsShown(PopupNames.BadgeInfo))
            {
                if (screen.GetState() == UIMap.STATES.Casting && host.IsShown(UIMap.Exit) && !host.IsShown(UICasting.BlockPath))
                {
                    break;
                }
                continue;
            }
            // A badge's level is announced over the screen: the player reads it and taps its button.
            frames.Until(() => !GameMgr.Popup!.badgeOpenPopup!.IsClosing, "an announcement");
            frames.Step(20);
            frames.Tap(PopupNames.BadgeInfo + "/Panel/" + BadgeInfoPopup.Ok);
        }
        frames.Until(() => screen.GetState() == UIMap.STATES.Casting && host.IsShown(UIMap.Exit) && !host.IsShown(UICasting.BlockPath), "the pre-cast screen");
    }

    /// <summary>The frames of one catch, each measured and put in the phase the player is in.</summary>
    private sealed class Frames(HeadlessHost host)
    {
        private readonly List<(string Phase, int Index, long Bytes)> _frames = new(20_000);
        private int _inPhase;
        private string _phase = "";

        public string Phase
        {
            get => _phase;
            set
            {
                _phase = value;
                _inPhase = 0;
            }
        }

        /// <summary>The last frame stepped is the first of the next phase, which it brought on.</summary>
        public void MoveLast(string phase)
        {
            Phase = phase;
            _frames[^1] = (phase, _inPhase++, _frames[^1].Bytes);
        }

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                _frames.Add((_phase, _inPhase++, GC.GetAllocatedBytesForCurrentThread() - before));
            }
        }

        /// <summary>Steps until the condition holds (looked at before each frame).</summary>
        public void Until(Func<bool> condition, string what, int most = 6000)
        {
            for (var i = 0; !condition(); i++)
            {
                if (i == most)
                {
                    throw new InvalidOperationException($"Gave up waiting for {what} in the phase {_phase}.\n{host.DescribeShown()}");
                }
                Step();
            }
        }

        /// <summary>One finger down at the point (or none) for the next frame, then the frame.</summary>
        public void Touch(Vector2? at)
        {
            Reel(at);
            Step();
        }

        /// <summary>The finger set for the next frame, which the caller steps.</summary>
        public void Reel(Vector2? at)
        {
            host.Raw.Contacts.Clear();
            if (at is { } point)
            {
                host.Raw.Contacts.Add(new Contact(0, point));
            }
        }

        /// <summary>A press at the object's centre in one frame, released in the next, as the host's tap.</summary>
        public void Tap(string name)
        {
            var obj = host.Find(name);
            if (!host.World.TryGetScreenRect(obj, out var rect))
            {
                throw new InvalidOperationException($"'{name}' has no rectangle on screen.");
            }
            Touch(rect.Center);
            Touch(null);
        }

        public long[] Largest() => [.. Phases.Select(p => _frames.Where(f => f.Phase == p).Select(f => f.Bytes).DefaultIfEmpty().Max())];

        public string Report()
        {
            var text = new System.Text.StringBuilder();
            foreach (var phase in Phases)
            {
                var of = _frames.Where(f => f.Phase == phase).ToList();
                if (of.Count == 0)
                {
                    continue;
                }
                var top = of.MaxBy(f => f.Bytes);
                var total = of.Sum(f => f.Bytes);
                var notable = of.Where(f => f.Bytes > Notable).Select(f => $"#{f.Index} {f.Bytes}");
                text.Append($"  {phase}: {of.Count} frames, {total} bytes in all, the largest #{top.Index} {top.Bytes} bytes");
                text.AppendLine(of.Any(f => f.Bytes > Notable) ? $"; over {Notable}: {string.Join(", ", notable)}" : "");
            }
            return text.ToString();
        }
    }
}
