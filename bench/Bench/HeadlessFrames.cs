using System.Diagnostics;
using System.Runtime;
using Shoal.Engine;

namespace Shoal.Bench;

/// <summary>
/// Steps a headless game by hand and times each frame: the median beside the worst (p99, maximum),
/// and what each frame allocated. A state is warmed first, so its figures are the same whichever
/// states ran before it in the process.
/// </summary>
internal static class HeadlessFrames
{
    private const int WarmRound = 30;

    /// <summary>
    /// Steps the state until the runtime has compiled what its frames run: rounds of frames, each
    /// followed by a pause in which the background compiler promotes what they called often,
    /// until three rounds in a row compile nothing new (or <paramref name="most"/> frames have run).
    /// Without it, a state measured first runs its code unoptimised for its first thousand frames.
    /// </summary>
    public static int Warm(HeadlessHost host, int most = 1200)
    {
        var stepped = 0;
        var quiet = 0;
        // A method called once a frame is promoted after 30 calls: at least a few rounds' worth, quiet or not.
        while ((quiet < 3 || stepped < 8 * WarmRound) && stepped < most)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            host.Step(WarmRound);
            stepped += WarmRound;
            // The runtime waits 100 ms after its last compile before it counts calls for promotion.
            Thread.Sleep(200);
            quiet = JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }
        return stepped;
    }

    /// <summary>The figures of the frames stepped (after warming the state, unless told not to), and which of them allocated.</summary>
    public static (FrameFigures Figures, string Moments) Measure(HeadlessHost host, int frames, bool warm = true)
    {
        var warmed = warm ? Warm(host) : 0;
        // Its first call binds the clock's native function, which allocates: not in a frame.
        CpuClock.ThreadMs();
        var ticks = new long[frames + 1];
        var allocated = new long[frames];
        var collected = new bool[frames];
        var processor = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var b = GC.GetAllocatedBytesForCurrentThread();
            var gcs = GC.CollectionCount(0);
            var cpu = CpuClock.ThreadMs();
            ticks[i] = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i + 1] = Stopwatch.GetTimestamp();
            processor[i] = CpuClock.ThreadMs() - cpu;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - b;
            collected[i] = GC.CollectionCount(0) != gcs;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var ms = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            ms[i] = (ticks[i + 1] - ticks[i]) * 1000.0 / Stopwatch.Frequency;
        }
        // A frame that made no garbage can still wait for a collection another thread (the server's) brought on.
        var longest = 0;
        var during = 0;
        for (var i = 0; i < frames; i++)
        {
            longest = ms[i] > ms[longest] ? i : longest;
            during += collected[i] ? 1 : 0;
        }
        // Its processor time tells work from a wait: a frame long on the clock but short on the
        // processor was taken off it (a busy machine) or waited on another thread.
        var stalls = $"; {during} frames held up by a collection, the longest frame {(collected[longest] ? "among them" : "not")}, "
            + $"{processor[longest]:0.0} ms of it on the processor; the most processor time a frame took {processor.Max():0.0} ms";
        var warming = warm ? $"; warmed over {warmed} frames first" : "";
        return (FrameFigures.Of(ms, bytes), FrameBytes.Moments(allocated) + stalls + warming);
    }
}
