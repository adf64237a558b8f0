using Shoal.Engine;
using Shoal.Game;

namespace Shoal.App.Gallery;

/// <summary>Each spot's scenery from the fishing view, as "spot-gallery-0" to "spot-gallery-11"; "-rain" and the like show its weather, "-cars" its traffic.</summary>
public static class SpotGallery
{
    public const string Prefix = "spot-gallery-";

    public static void Register(SceneRegistry scenes)
    {
        for (var spot = 0; spot < SceneNames.SpotCount; spot++)
        {
            var n = spot;
            scenes.Register(Prefix + n, w => SceneryBuilder.Build(w, SpotSceneries.Of(n), SceneryView.Fishing));
            scenes.Register(Prefix + n + "-rain", w => SceneryBuilder.Build(w, SpotSceneries.Of(n), SceneryView.Fishing).Rain.SetActive(true));
            scenes.Register(Prefix + n + "-snow", w => SceneryBuilder.Build(w, SpotSceneries.Of(n), SceneryView.Fishing).Snow.SetActive(true));
            scenes.Register(Prefix + n + "-wind", w =>
            {
                var scenery = SceneryBuilder.Build(w, SpotSceneries.Of(n), SceneryView.Fishing);
                scenery.Windy.SetActive(true);
                scenery.Windy2.SetActive(true);
            });
            // The first car of each lane on its way at once, where the spot has traffic.
            scenes.Register(Prefix + n + "-cars", w =>
            {
                foreach (var lane in SceneryBuilder.Build(w, SpotSceneries.Of(n), SceneryView.Fishing).Cars)
                {
                    lane.goCar[0].SetActive(true);
                }
            });
        }
    }
}
