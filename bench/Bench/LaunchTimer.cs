using System.Diagnostics;
using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol.Settings;
using Shoal.Server;

namespace Shoal.Bench;

/// <summary>
/// From launch to the first scene of play: a new guest on a fresh device, headless, against the
/// stand-in server in this process; the game's own time (frames) and the machine's, per run.
/// </summary>
public static class LaunchTimer
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 5;
        var settings = BuildSettings.Load(BuildSettings.DefaultPath);
        Console.WriteLine("run  frames  game s  wall ms");
        for (var i = 1; i <= runs; i++)
        {
            var (frames, wall) = Once(settings);
            Console.WriteLine($"{i,3}  {frames,6}  {frames / 60.0,6:F2}  {wall,7:F0}");
        }
        return 0;
    }

    private static (int Frames, double WallMs) Once(BuildSettings settings)
    {
        var dir = Directory.CreateTempSubdirectory("launch-").FullName;
        try
        {
            var watch = Stopwatch.StartNew();
            var server = ServerHost.StartAsync(new ServerOptions { BasePort = 0, CipherKey = settings.CipherKey }).GetAwaiter().GetResult();
            try
            {
                using var host = FirstSpot.EnterAsNewGuest(dir, settings, server.BasePort);
                return (host.Frame, watch.Elapsed.TotalMilliseconds);
            }
            finally
            {
                server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
