using BenchmarkDotNet.Running;

namespace Shoal.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (all of them with --filter '*'); "window"
/// runs the window frame measurement instead, which needs a display; "launch" times the way from
/// launch to the first scene of play; "launch-window" times the App's launch to its first control
/// in the window (a display again) beside a bare Raylib-cs window's first frame ("bare-launch", its child); "spot" steps the first fishing spot headless; "fight" steps a fight there; "catch" measures every frame of whole catches there; "lobby" steps the lobby's pages and a visit; "spot-window"
/// measures it in the window beside a bare Raylib-cs loop (its children: "spot-window-game", "bare-window");
/// "fight-window" does the same for the fight, "lobby-window" for the lobby; "spots" steps each spot's scenery alone, in each weather; "tweens" gives the bytes of each kind of tween started.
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
        if (args.Length > 0 && args[0] == "bare-launch")
        {
            return WindowLaunchBench.Bare();
        }
        if (args.Length > 0 && args[0] == "spot-window")
        {
            return SpotWindowBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "spots")
        {
            return SpotSceneryBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "fight-window")
        {
            return SpotWindowBench.RunFight(args);
        }
        if (args.Length > 0 && args[0] == "lobby-window")
        {
            return SpotWindowBench.RunLobby(args);
        }
        if (args.Length > 0 && args[0] == "spot-window-game")
        {
            return SpotWindowBench.RunGame(args);
        }
        if (args.Length > 0 && args[0] == "bare-window")
        {
            return BareWindowLoop.Run(args);
        }
        if (args.Length > 0 && args[0] == "spot")
        {
            return SpotFrameBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "fight")
        {
            return FightFrameBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "catch")
        {
            return CatchCycleBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "lobby")
        {
            return LobbyFrameBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "tweens")
        {
            return TweenStartBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "launch")
        {
            return LaunchTimer.Run(args);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
