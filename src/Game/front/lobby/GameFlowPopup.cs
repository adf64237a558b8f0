using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The one-time picture of the game's flow, opened by the tutorial in the lobby. A touch or
/// the back key closes it once its opening clip has finished, and is swallowed before.
/// </summary>
public sealed class GameFlowPopup : Component, IBackKeyTaker, IPointerDownHandler
{
    public const string PopupName = PopupNames.GameFlow;
    public const string FinishedEvent = "OnFinishGameFlow";
    public const float Width = 860;
    public const float Height = 420;
    public const float StepWidth = 240;
    public const float StepSpacing = 30;

    /// <summary>The opening clip: the panel grows in, then each step of the flow appears in turn.</summary>
    public const float OpenSeconds = 1.2f;

    /// <summary>The flow's steps, left to right: object name, icon, caption's text key.</summary>
    public static readonly (string Name, string Icon, string Key)[] Steps =
    [
        ("Step_Cast", Icons.Fish, "gameflow_cast"),
        ("Step_Fight", Icons.Heart, "gameflow_fight"),
        ("Step_Reward", Icons.Box, "gameflow_reward"),
    ];

    public bool IsFinishAni;

    private static AnimatorController Clips()
    {
        var open = new AnimationClip(UiClips.Open, OpenSeconds)
            .Scale(0, new System.Numerics.Vector3(0.8f, 0.8f, 1), UiClips.PanelName)
            .Scale(0.25f, System.Numerics.Vector3.One, UiClips.PanelName)
            .Alpha(0, 0).Alpha(0.15f, 1);
        for (var i = 0; i < Steps.Length; i++)
        {
            var path = UiClips.PanelName + "/Flow/" + Steps[i].Name;
            var at = 0.3f + (i * 0.3f);
            open.Scale(0, System.Numerics.Vector3.Zero, path).Scale(at, System.Numerics.Vector3.Zero, path).Scale(at + 0.25f, System.Numerics.Vector3.One, path);
        }
        open.EventAtEnd(FinishedEvent);
        return new AnimatorController().State(UiClips.Open, open).Default(UiClips.Open);
    }

    public static GameFlowPopup Build(UiBuilder ui)
    {
        var popup = new GameFlowPopup();
        ui.Popup(PopupName, Width, Height, Clips())
                .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 80).Local("gameflow_title").Top(28)
                .Row("Flow", StepSpacing, TextAnchor.MiddleCenter, (StepWidth * 3) + (StepSpacing * 2), 220).Anchor(Anchor.Center).At(0, 0).Keep(out var flow)
            .End()
            .Text("Tap", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 80, 40).Local("gameflow_tap").Bottom(24)
            .End()
            .Hidden().Keep(out var root);
        var row = new UiBuilder(flow);
        foreach (var (name, icon, key) in Steps)
        {
            row.Panel(name, StepWidth, 210, UiTheme.PaperDim)
                .Icon("Icon", icon, 72, UiTheme.Sea).Top(30)
                .Text("Text", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, StepWidth - 20, 80).Local(key).Bottom(16)
                .With<Text>(t => t.Wrap = true)
                .End();
        }
        root.AddComponent<AnimationEvent>();
        root.AddComponent(popup);
        return popup;
    }

    /// <summary>Shown: its opening clip plays from the start.</summary>
    public void Open()
    {
        IsFinishAni = false;
        GameObject.SetActive(true);
    }

    /// <summary>The opening clip has ended.</summary>
    public void OnFinishAni() => IsFinishAni = true;

    public void OnPointerDown(PointerEventData e) => OnPointDown();

    public bool OnPointDown() => CheckBackKey();

    /// <summary>Shown: taken, and closed once the clip has finished. Hidden: not taken.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        if (IsFinishAni)
        {
            Close();
        }
        return true;
    }

    public void Close()
    {
        GameObject.SetActive(false);
        UIMgr.Instance.GetUILobby()?.EndGameFlow();
    }
}
