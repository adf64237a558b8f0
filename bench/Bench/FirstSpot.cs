using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol.Settings;

namespace Shoal.Bench;

/// <summary>The way every headless benchmark gets into play: a new guest, signed in, in the first spot.</summary>
internal static class FirstSpot
{
    /// <summary>A headless game on the server at the base port, its preferences in the folder, standing in the first spot, its lessons left out.</summary>
    public static HeadlessHost EnterAsNewGuest(string dir, BuildSettings settings, int basePort)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            Scenes = GameScenes.Register(new SceneRegistry()),
            ContentRoot = GameContent.Root,
            PreferencesPath = Path.Combine(dir, "preferences.json"),
        });
        host.World.Log.Echo = false;
        BuildConfig.Current = settings with { BasePort = basePort, StatusHost = "127.0.0.1" };
        host.LoadScene(SceneNames.InitScene);
        // The first frame builds the screens and the lessons, then asks for the title.
        host.Step();
        // The steady frames of play are measured, not the first visit's lessons over them.
        TutorialMgr.Instance.TutoList = [];
        host.StepUntil(() => host.IsShown("guest"), 3000, "the guest sign-in");
        host.Tap("guest");
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), 3000, "the first spot");
        return host;
    }
}
