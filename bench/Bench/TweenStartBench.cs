/*
 * Measures the managed bytes allocated by starting one tween and stepping it to its end, for a
 * table of tween kinds that share one headless world and a few targets. Run builds the table, then
 * passes each start action to Measure twice, first to warm up and then for the figure it prints.
 * The first row starts nothing, so its figure is the cost of the frames alone, and the other rows
 * include that cost.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;

namespace Shoal.Bench;

/// <summary>
/// Managed bytes per tween started and run to its end, each kind on a warmed world, beside the
/// same frames stepped with no tween (the bare baseline). Goal: 0 bytes once warmed.
/// dotnet run -c Release --project bench/Bench -- tweens [tweens per kind]
/// </summary>
internal static class TweenStartBench
{
    // Three frames of tween, its end in the fourth.
    private const float Seconds = 0.05f;
    private const int FramesEach = 4;

    /// <summary>
    /// Static, so the getter, setter and completion callback that use it capture nothing.
    /// </summary>
    private static float s_value;

    public static int Run(string[] args)
    {
        // The number is read from the second argument; a missing, unparsable, zero or negative one
        // gives 2000.
        var count = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 2000;
        using var host = new HeadlessHost(new WorldOptions { Log = new EngineLog { Echo = false } });
        var t = new GameObject(host.World, "Thing").Transform;
        var image = new GameObject(host.World, "Gauge").AddComponent<Image>();
        var group = image.GameObject.AddComponent<CanvasGroup>();
        Action done = static () => s_value++;
        (string Kind, Action Start)[] kinds =
        [
            ("none (bare frames)", static () => { }),
            ("MoveTo", () => t.MoveTo(Vector3.One, Seconds)),
            ("LocalMoveY", () => t.LocalMoveY(2, Seconds)),
            ("LocalEulerTo", () => t.LocalEulerTo(Vector3.Zero, new Vector3(0, 90, 0), Seconds)),
            ("RotateTo", () => t.RotateTo(new Vector3(0, 45, 0), Seconds)),
            ("ScaleTo", () => t.ScaleTo(2f, Seconds)),
            ("PathTo", () => t.PathTo(Vector3.UnitY, Vector3.One, Vector3.UnitX, Seconds, orientAlongPath: true)),
            ("FadeTo (graphic)", () => image.FadeTo(0.5f, Seconds)),
            ("FadeTo (group)", () => group.FadeTo(0.5f, Seconds)),
            ("ColorTo", () => image.ColorTo(Color.Red, Seconds)),
            ("FillTo", () => image.FillTo(0.5f, Seconds)),
            ("Float (static get and set)", () => TweenExtensions.Float(t.GameObject, static () => s_value, static v => s_value = v, 1, Seconds)),
            ("MoveBy, eased, OnComplete", () => t.MoveBy(Vector3.UnitY, Seconds).Ease(Ease.OutQuad).OnComplete(done)),
        ];
        Console.WriteLine($"tweens headless, {count} of each kind started and run to the end ({FramesEach} frames each):");
        foreach (var (kind, start) in kinds)
        {
            // The result is dropped: this pass takes one-time allocations, such as cached static
            // delegates, out of the next. A count of 2000 warms up with 200 starts, one below 10
            // with none.
            Measure(host, start, count / 10);
            var bytes = Measure(host, start, count);
            Console.WriteLine($"  {kind}: {(double)bytes / count:0.0} bytes a tween");
        }
        return 0;
    }

    /// <summary>
    /// Returns the growth of this thread's allocation counter, which collections do not lower;
    /// allocations on other threads are not included.
    /// </summary>
    private static long Measure(HeadlessHost host, Action start, int count)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            start();
            // Stepping inside the loop lets each tween end before the next starts on the same
            // target.
            host.Step(FramesEach);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
