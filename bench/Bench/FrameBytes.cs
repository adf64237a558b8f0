namespace Shoal.Bench;

/// <summary>Which measured frames allocated: a moment of play (a bite, a jump) may, a steady frame never should.</summary>
internal static class FrameBytes
{
    /// <summary>" (all of it in N frames, the largest B bytes)", or nothing when no frame allocated.</summary>
    public static string Moments(long[] allocated)
    {
        var frames = 0;
        long largest = 0;
        foreach (var b in allocated)
        {
            if (b > 0)
            {
                frames++;
                largest = Math.Max(largest, b);
            }
        }
        return frames == 0 ? "" : $" (all of it in {frames} of {allocated.Length} frames, the largest {largest} bytes)";
    }
}
