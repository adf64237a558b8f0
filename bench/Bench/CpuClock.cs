using System.Runtime.InteropServices;

namespace Shoal.Bench;

/// <summary>
/// Where a run of frames spent its time: the main thread's processor time, the whole process's
/// (its other threads: the rasteriser's, the server's), the collections, and how often the main
/// thread was made to give way. A frame slower with the same processor time waited, for the
/// rasteriser or for a processor.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockTime
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out ClockTime time);

    private static double Ms(int clock) =>
        ClockGetTime(clock, out var t) == 0 ? (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6) : double.NaN;

    /// <summary>The calling thread's processor time so far, in milliseconds (no allocation: cheap enough for every frame).</summary>
    public static double ThreadMs() => Ms(ThreadClock);

    /// <summary>A reading on the calling thread.</summary>
    public static Reading Now() => new(Ms(ThreadClock), Ms(ProcessClock), GC.CollectionCount(0), Preemptions(), ByThreadName());

    // The processor time of the process's threads so far, in clock ticks, summed by name (its number left off: "llvmpipe-3" is "llvmpipe").
    private static Dictionary<string, long> ByThreadName()
    {
        var by = new Dictionary<string, long>(StringComparer.Ordinal);
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var open = stat.IndexOf('(');
                var close = stat.LastIndexOf(')');
                var name = stat[(open + 1)..close].TrimEnd("0123456789".ToCharArray()).TrimEnd('-', ' ', ':', '#');
                var fields = stat[(close + 2)..].Split(' ');
                // utime and stime are the 14th and 15th fields, the 12th and 13th after the name.
                var ticks = long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
                by[name] = by.GetValueOrDefault(name) + ticks;
            }
        }
        catch (IOException)
        {
        }
        return by;
    }

    // The times the scheduler took the calling thread off a processor it still wanted.
    private static long Preemptions()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/thread-self/status"))
            {
                if (line.StartsWith("nonvoluntary_ctxt_switches:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim(), System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }

    internal readonly record struct Reading(double ThreadMs, double ProcessMs, int Collections, long Preempted, Dictionary<string, long> Threads)
    {
        /// <summary>From this reading to a later one, over the frames between them.</summary>
        public string Over(Reading later, int frames)
        {
            // Clock ticks are hundredths of a second here.
            var before = Threads;
            var busiest = later.Threads.Select(t => (t.Key, Ms: (t.Value - before.GetValueOrDefault(t.Key)) * 10.0 / frames))
                .Where(t => t.Ms >= 0.5).OrderByDescending(t => t.Ms).Take(5).Select(t => $"{t.Key} {t.Ms:0.0}");
            return $"main thread {(later.ThreadMs - ThreadMs) / frames:0.00} ms of processor a frame, the process {(later.ProcessMs - ProcessMs) / frames:0.00} ms ({string.Join(", ", busiest)}); "
                + $"{later.Collections - Collections} collections; main thread preempted {later.Preempted - Preempted} times";
        }
    }
}
