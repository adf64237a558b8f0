using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A scene whose content is not in this build: it says so and records its state.</summary>
public static class PlaceholderScene
{
    public const string Label = "PlaceholderLabel";

    /// <summary>Leaves a placeholder spot for the lobby, as a spot's end would.</summary>
    public const string BackToLobby = "PlaceholderBackToLobby";

    public static void Build(World world, STATE? state, string titleKey)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { BackgroundColor = UiTheme.Backdrop });
        var ui = UiBuilder.NewCanvas("PlaceholderCanvas");
        ui.Title("PlaceholderTitle", "", TitleSize.Huge, UiTheme.Light, 900).Local(titleKey).Top(70)
          .Text(Label, "", UiTheme.BodySize, UiTheme.PaperDim, TextAnchor.MiddleCenter, 900).Local("ui_coming_soon").Top(140);
        if (state == STATE.InMap)
        {
            ui.Button(BackToLobby, "", static _ => GameMgr.Instance.ChangeState(STATE.Lobby), ButtonKind.Positive, 320).Local("ui_back_lobby").Anchor(Anchor.Center);
        }
        ButtonSound.Fit(ui.Root);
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
