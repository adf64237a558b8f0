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
        // The first frame builds the screens it did not show, then asks for the title.
        host.Step();
        if (!lessons)
        {
            TutorialMgr.Instance.TutoList = [];
        }
        return host;
    }

    /// <summary>
    /// Starts the game and shows the lobby before any login, which asks the server nothing: the
    /// screens' own tests, with no server.
    /// </summary>
    /// <param name="offline">
    /// Holds every request the game makes, unanswered, from before the lobby shows: with no server
    /// of the test's own they would go to whatever listens on the default ports and fail (or not)
    /// as fast as the machine lets them.
    /// </param>
    public static HeadlessHost InLobby(DeviceProfile? profile = null, bool offline = false)
    {
        var host = Start(profile: profile);
        if (offline)
        {
            GameMgr.Network!.Intercept = static _ => true;
        }
        host.Step(3);
        host.ShowLobby();
        return host;
    }

    /// <summary>Shows the lobby and steps until its pager has laid out and it has faded in, ready for taps.</summary>
    public static void ShowLobby(this HeadlessHost host)
    {
        host.EnterLobby();
        host.StepUntil(() => UIMgr.Instance.GetUILobby() is { IsInit: true } && !host.IsShown(UILobby.MaskName), 600, "the lobby");
    }

    /// <summary>Asks for the lobby; its scene loads at the frame's end.</summary>
    public static void EnterLobby(this HeadlessHost host)
    {
        // Without a server no player's tap reaches the lobby: the screens' tests set its state.
        GameMgr.Instance.ChangeState(STATE.Lobby);
    }
}
