using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Registers every scene of the game by its name.</summary>
public static class GameScenes
{
    public static SceneRegistry Register(SceneRegistry scenes)
    {
        GameRelays.Register();
        // The game's own layers and icons, which the engine knows only by what the game names.
        GameLayers.Register();
        Icons.Register();
        scenes.Register(SceneNames.InitScene, InitScene.Build);
        scenes.Register(SceneNames.TitleScene, TitleScene.Build);
        scenes.Register(SceneNames.LobbyScene, LobbyScene.Build);
        scenes.Register(SceneNames.AquaScene, AquaScene.Build);
        for (var spot = 0; spot < SceneNames.SpotCount; spot++)
        {
            var n = spot;
            scenes.Register(SceneNames.Map(n), w => MapScene.Build(w, n));
        }
        return scenes;
    }
}
