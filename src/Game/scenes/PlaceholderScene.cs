using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A scene whose content is not in this build: it says so and records its state.</summary>
public static class PlaceholderScene
{
    public const string Label = "PlaceholderLabel";

    /// <summary>Leaves a placeholder spot for the lobby, as a spot's end would.</summary>
    public const string BackToLobby = "PlaceholderBackToLobby";

    public static void Build(World world, STATE? state, string title)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { BackgroundColor = UiTheme.Backdrop });
        var ui = UiBuilder.NewCanvas("PlaceholderCanvas");
        ui.Title("PlaceholderTitle", title, TitleSize.Huge, UiTheme.Light, 900).Top(70)
          .Text(Label, "This part of the game is not in this build yet.", UiTheme.BodySize, UiTheme.PaperDim, TextAnchor.MiddleCenter, 900).Top(140);
        if (state == STATE.InMap)
        {
            ui.Button(BackToLobby, "Back to the lobby", static _ => GameMgr.Instance.ChangeState(STATE.Lobby), ButtonKind.Positive, 320).Anchor(Anchor.Center);
        }
        ui.Root.AddComponent(new PlaceholderSceneMgr { State = state });
    }
}

/// <summary>Records its scene's state as the scene starts, as each scene manager does.</summary>
public sealed class PlaceholderSceneMgr : Component
{
    public STATE? State { get; init; }

    protected override void Start()
    {
        if (State is { } s && GameMgr.HasInstance)
        {
            GameMgr.Instance.SetStates(s);
            // As a scene manager starting its own panel would: the previous scene's panel goes.
            UIMgr.Instance.ClearAllUI();
        }
    }
}
