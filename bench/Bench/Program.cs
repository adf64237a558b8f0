using BenchmarkDotNet.Running;

namespace Shoal.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (all of them with --filter '*'); "window"
/// runs the window frame measurement instead, which needs a display; "launch" times the way from
/// launch to the first scene of play; "launch-window" times the App's launch to its first control
/// in the window (a display again); "spot" steps the first fishing spot headless.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window")
        {
            return WindowFrameBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "launch-window")
        {
            return WindowLaunchBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "spot")
        {
            return SpotFrameBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "launch")
        {
            return LaunchTimer.Run(args);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
