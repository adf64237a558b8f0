using System.Diagnostics;
using Shoal.Engine;

namespace Shoal.Bench;

/// <summary>
/// Notes the clock and the allocation counter once a frame, into arrays made up front, and keeps
/// the window unpaced so the figure is the frame's cost rather than the 60 Hz wait.
/// </summary>
internal sealed class WindowFrameProbe(int warmup, int frames) : Component
{
    private readonly long[] _ticks = new long[frames + 1];
    private readonly long[] _bytes = new long[frames + 1];
    private int _seen;
    private CpuClock.Reading _cpuStart;

    /// <summary>Where the measured frames spent their time (see CpuClock).</summary>
    public string Cpu { get; private set; } = "";

    public static int Warmup => 120;

    /// <summary>The frames the window must run for the probe to see them all.</summary>
    public int WindowFrames => warmup + frames + 2;

    /// <summary>The process's resident memory once the measured frames were done.</summary>
    public double ResidentMegabytes { get; private set; }

    /// <summary>The managed heap then, and the memory the collector had committed for it.</summary>
    public double HeapMegabytes { get; private set; }

    public double CommittedMegabytes { get; private set; }

    protected override void Update()
    {
        // The game sets its own rate when a screen wakes; the measurement wants none.
        Shoal.Engine.Time.TargetFrameRate = 0;
        var i = _seen++ - warmup;
        // Read before the first frame's marks, so what the reading allocates is left out of them.
        if (i == 0)
        {
            _cpuStart = CpuClock.Now();
        }
        if (i >= 0 && i <= frames)
        {
            _ticks[i] = Stopwatch.GetTimestamp();
            _bytes[i] = GC.GetAllocatedBytesForCurrentThread();
        }
        if (i == frames)
        {
            Cpu = _cpuStart.Over(CpuClock.Now(), frames);
            ResidentMegabytes = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
            var gc = GC.GetGCMemoryInfo();
            HeapMegabytes = gc.HeapSizeBytes / (1024.0 * 1024.0);
            CommittedMegabytes = gc.TotalCommittedBytes / (1024.0 * 1024.0);
        }
    }

    /// <summary>Median, p99, max and mean frame time and managed bytes per frame; null when no frame was measured.</summary>
    public FrameFigures? Figures()
    {
        var count = Math.Min(_seen - warmup - 1, frames);
        if (count <= 0)
        {
            return null;
        }
        var ms = new double[count];
        for (var i = 0; i < count; i++)
        {
            ms[i] = (_ticks[i + 1] - _ticks[i]) * 1000.0 / Stopwatch.Frequency;
        }
        return FrameFigures.Of(ms, (_bytes[count] - _bytes[0]) / (double)count);
    }

    /// <summary>The measured frames that allocated, each as its index and its bytes, for finding what did.</summary>
    public string Allocating()
    {
        var count = Math.Min(_seen - warmup - 1, frames);
        var list = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var b = _bytes[i + 1] - _bytes[i];
            if (b > 0)
            {
                list.Add($"{i}:{b}");
            }
        }
        return list.Count == 0 ? "none" : string.Join(' ', list.Take(40));
    }
}

/// <summary>What a run of frames measured: the median and the worst (p99, maximum) beside the mean.</summary>
internal sealed record FrameFigures(int Count, double Mean, double Median, double P99, double Max, double Bytes)
{
    /// <summary>The figures of frame times in milliseconds (sorted in place) and the managed bytes per frame.</summary>
    public static FrameFigures Of(double[] ms, double bytes)
    {
        Array.Sort(ms);
        var n = ms.Length;
        return new FrameFigures(n, ms.Average(), ms[n / 2], ms[Math.Min((int)(n * 0.99), n - 1)], ms[^1], bytes);
    }

    public override string ToString() =>
        $"{Count} frames: median {Median:0.000} ms, p99 {P99:0.000} ms, max {Max:0.000} ms, mean {Mean:0.000} ms; {Bytes:0.0} managed bytes per frame";
}
