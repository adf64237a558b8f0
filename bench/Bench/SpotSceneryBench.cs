using Shoal.Engine;
using Shoal.Game;

namespace Shoal.Bench;

/// <summary>
/// Each of the twelve spots' scenery alone, headless, from the fishing view: calm, in rain, in snow,
/// in wind and with its cars on their way, so a spot whose water, weather or traffic costs more
/// than the first spot's shows here. The fishing itself is the spot and fight benchmarks' part.
/// dotnet run -c Release --project bench/Bench -- spots [frames]
/// </summary>
public static class SpotSceneryBench
{
    private static readonly string[] Looks = ["calm", "rain", "snow", "wind", "cars"];

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 300;
        for (var spot = 0; spot < SceneNames.SpotCount; spot++)
        {
            var line = $"spot {spot,2} scenery:";
            foreach (var look in Looks)
            {
                var f = Measure(spot, look, frames);
                line += $"  {look} {f.Median:0.000}/{f.P99:0.000}/{f.Max:0.000} ms {f.Bytes:0.0} B";
            }
            Console.WriteLine(line + " (median/p99/max a frame, each look warmed first; managed bytes per frame)");
        }
        return 0;
    }

    private static FrameFigures Measure(int spot, string look, int frames)
    {
        using var host = new HeadlessHost(new WorldOptions { Scenes = new SceneRegistry(), ContentRoot = GameContent.Root });
        host.World.Log.Echo = false;
        var scenery = SceneryBuilder.Build(host.World, SpotSceneries.Of(spot), SceneryView.Fishing);
        switch (look)
        {
            case "rain":
                scenery.Rain.SetActive(true);
                break;
            case "snow":
                scenery.Snow.SetActive(true);
                break;
            case "wind":
                scenery.Windy.SetActive(true);
                scenery.Windy2.SetActive(true);
                break;
            case "cars":
                foreach (var lane in scenery.Cars)
                {
                    lane.goCar[0].SetActive(true);
                }
                break;
        }
        // Past the first frames, whose particles and lists are made once.
        host.Step(60);
        return HeadlessFrames.Measure(host, frames).Figures;
    }
}
