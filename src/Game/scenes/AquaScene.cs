using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The aquarium's own scene name: the aquarium lives on the lobby's page, so this scene only
/// leads there, behind a plain backdrop for the one frame it stands.
/// </summary>
public static class AquaScene
{
    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { BackgroundColor = UiTheme.Backdrop });
        new GameObject(world, "AquaSceneMgr").AddComponent<ToLobby>();
    }

    /// <summary>Sends the player on to the lobby as the scene starts.</summary>
    private sealed class ToLobby : Component
    {
        protected override void Start()
        {
            if (GameMgr.HasInstance)
            {
                GameMgr.Instance.ChangeState(STATE.Lobby);
            }
        }
    }
}
