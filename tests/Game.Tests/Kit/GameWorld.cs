using Shoal.Engine;

namespace Shoal.Game.Tests.Kit;

/// <summary>A headless game from its first scene, with the game's scenes and content.</summary>
public static class GameWorld
{
    /// <summary>Starts the game; the lessons' scripts are left out unless <paramref name="lessons"/> is set.</summary>
    public static HeadlessHost Start(string? preferencesPath = null, DeviceProfile? profile = null, bool lessons = false)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            Scenes = GameScenes.Register(new SceneRegistry()),
            ContentRoot = GameContent.Root,
            PreferencesPath = preferencesPath,
            Profile = profile ?? DeviceProfile.Desktop,
        });
        host.World.Log.Echo = false;
        host.LoadScene(SceneNames.InitScene);
        if (!lessons)
        {
            TutorialMgr.Instance.TutoList = [];
        }
        return host;
    }
}
