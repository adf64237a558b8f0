using System.Diagnostics;

namespace Shoal.App;

/// <summary>Time since this process was launched, for the start-up figures.</summary>
internal static class Launch
{
    private static readonly DateTime s_started = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static double ElapsedMs => (DateTime.UtcNow - s_started).TotalMilliseconds;
}
