using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class TutorialMgr
{
    public const string LayerName = "goTutorial";
    public const string PanelName = "goTutoPanel";
    public const string MaskName = "goMask";
    public const string HoleName = "imgMask";
    public const string BorderName = "imgMaskBorder";
    public const string MaskUpName = "txtMaskMsgUp";
    public const string MaskDownName = "txtMaskMsgDown";

    /// <summary>The ending of the name of the card under a spotlight's words.</summary>
    public const string CardSuffix = "_card";
    public const string ButtonName = "goButton";
    public const string ButtonPointName = "goButtonPoint";
    public const string TalkName = "tutoTalk";
    public const string ShortTalkName = "tutoTalkShort";
    public const string InfosName = "goAllInfo";

    /// <summary>Big enough to dim any window around the hole wherever it sits.</summary>
    private const float DimSize = 8000;

    private static readonly AnimatorController PulseClips = new AnimatorController()
        .State("Pulse", new AnimationClip("Pulse", 0.9f, loop: true).Scale(0, 0.9f).Scale(0.9f, 1.35f).Alpha(0, 0.9f).Alpha(0.9f, 0))
        .Default("Pulse");

    /// <summary>The tutorial's layer (hidden) over every screen: its input panel, the spotlight, the clone's holder, the two talk boxes and the pictures.</summary>
    public static void BuildLayer(UiBuilder ui, TutorialMgr mgr)
    {
        ui.Box(LayerName, 0, 0).Stretch().Keep(out var layer)
            .Blocker(PanelName, dim: false).Keep(out var panel)
            .Box(MaskName, 0, 0).Anchor(Anchor.BottomLeft).Pivot(0.5f, 0.5f).Keep(out var mask)
                .Image(HoleName, Sprite.Card, UiTheme.Light, 0, 0).Mask(showGraphic: false).Raycast(false).Keep<Image>(out var hole).Inside()
                    .Image("Dim", null, UiTheme.Dim, DimSize, DimSize).Raycast(false).Keep<Image>(out var dim)
                .End()
                .Image(BorderName, Sprite.Card.Framed(4, UiTheme.Gold), Color.Clear, 0, 0).Raycast(false).Keep<Image>(out var border)
                .Image("goMaskTouchEffect", Sprite.Circle.Framed(6, UiTheme.Gold), Color.Clear, 90, 90).Raycast(false).Keep(out var maskEffect)
                .Image(MaskUpName + CardSuffix, Sprite.Card, UiTheme.Night, 0, 0).Raycast(false).Keep<Image>(out var upCard)
                .Text(MaskUpName, "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, 760, 80).With<Text>(t => t.Wrap = true).Keep<Text>(out var up)
                .Image(MaskDownName + CardSuffix, Sprite.Card, UiTheme.Night, 0, 0).Raycast(false).Keep<Image>(out var downCard)
                .Text(MaskDownName, "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, 760, 80).With<Text>(t => t.Wrap = true).Keep<Text>(out var down)
            .End()
            .Box(ButtonName, 0, 0).Anchor(Anchor.BottomLeft).Pivot(0.5f, 0.5f).Keep(out var button)
                .Box(ButtonPointName, 0, 0).Keep(out var point).End()
                .Image("goButtonTouchEffect", Sprite.Circle.Framed(6, UiTheme.Gold), Color.Clear, 110, 110).Raycast(false).Keep(out var buttonEffect)
            .End();
        mgr.tutoTalk = TutorialTalk.Build(ui, TalkName, isShort: false);
        mgr.tutoTalkShort = TutorialTalk.Build(ui, ShortTalkName, isShort: true);
        ui.Box(InfosName, 0, 0).Stretch().End();
        ui.End();
        dim.GameObject.AddComponent<CustomMaskUI>();
        // The frames and rings draw their border only: an empty fill keeps the border's full colour.
        foreach (var ring in (ReadOnlySpan<GameObject>)[border.GameObject, maskEffect, buttonEffect])
        {
            var image = ring.GetComponent<Image>()!;
            image.Color = Color.White;
            image.Type = ImageType.Filled;
            image.FillAmount = 0;
        }
        upCard.GameObject.AddComponent(new TutoWordsCard { words = up });
        downCard.GameObject.AddComponent(new TutoWordsCard { words = down });
        // The texts stand clear of the hole: the upper one above its mark, the lower one below.
        up.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 0);
        down.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 1);
        foreach (var effect in (ReadOnlySpan<GameObject>)[maskEffect, buttonEffect])
        {
            effect.AddComponent(new Animator { Controller = PulseClips });
            effect.SetActive(false);
        }
        mask.SetActive(false);
        button.SetActive(false);
        layer.SetActive(false);
        mgr.goTutorial = layer;
        mgr.goTutoPanel = panel;
        mgr.goMask = mask;
        mgr.imgMask = hole;
        mgr.imgMaskBorder = border;
        mgr.txtMaskMsgUp = up;
        mgr.txtMaskMsgDown = down;
        mgr.goMaskTouchEffect = maskEffect;
        mgr.goButton = button;
        mgr.goButtonPoint = point;
        mgr.goButtonTouchEffect = buttonEffect;
    }

    /// <summary>The holder the scripts' pictures are placed under; each one is hidden when the layer closes.</summary>
    public Transform? InfoParent => goTutorial?.Transform.Find(InfosName);

    /// <summary>Adds a script's picture under the layer, hidden.</summary>
    public void AddInfo(GameObject info)
    {
        if (InfoParent is { } parent)
        {
            info.Transform.SetParent(parent, false);
        }
        info.SetActive(false);
        goAllInfo.Add(info);
    }
}
