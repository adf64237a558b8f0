using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIBattle
{
    public const string PanelName = "UIBattle";
    public const string HpGauge = "MyHpGauge";
    public const string Alert = "HPAlert";
    public const string Guard = "Guard";
    public const string DragGood = "DragGood";
    public const string Invincibility = "Invincibility";
    public const float GaugeWidth = 360;
    public const float ProfileSize = 72;

    /// <summary>The stamina block's distance from the top: under the gesture guide's band across the top.</summary>
    public const float TopInset = 100;

    private static readonly Color[] s_avatarColours =
    [
        Color.FromHex("#F2A65A"), Color.FromHex("#7BC47F"), Color.FromHex("#6FA8DC"), Color.FromHex("#C27BA0"),
        Color.FromHex("#E06666"), Color.FromHex("#FFD966"), Color.FromHex("#8E7CC3"), Color.FromHex("#76A5AF"),
    ];

    private static readonly AnimatorController AlertClips = new AnimatorController()
        .State("Lv1", new AnimationClip("Lv1", 0.8f, loop: true).Alpha(0, 0.35f).Alpha(0.4f, 0.8f).Alpha(0.8f, 0.35f))
        .State("Lv2", new AnimationClip("Lv2", 0.4f, loop: true).Alpha(0, 0.5f).Alpha(0.2f, 1f).Alpha(0.4f, 0.5f))
        .Trigger("Lv1", "Lv1")
        .Trigger("Lv2", "Lv2")
        .Default("Lv1");

    private static Color AvatarColour(int avatar) => s_avatarColours[((avatar % s_avatarColours.Length) + s_avatarColours.Length) % s_avatarColours.Length];

    /// <summary>Lays the fight panel out inside the fishing screen's battle panel.</summary>
    public static UIBattle Build(UiBuilder ui)
    {
        var battle = new UIBattle();
        ui.Box(PanelName, 0, 0).Stretch().Keep(out var root)
            .Image(Alert, Sprite.Rect, UiTheme.Alert.WithAlpha(0.25f), 0, 0).Stretch().Raycast(false).Hidden().Keep(out var alert)
            .Image("Profile", Sprite.Circle.Framed(4, UiTheme.Light), s_avatarColours[0], ProfileSize, ProfileSize).Anchor(Anchor.TopLeft).At(28 + (ProfileSize / 2), -TopInset - (ProfileSize / 2)).Raycast(false).Keep<Image>(out var profile)
            .Gauge(HpGauge, 1, UiTheme.GaugeFill, GaugeWidth, UiTheme.GaugeHeight).Anchor(Anchor.TopLeft).At(40 + ProfileSize + (GaugeWidth / 2), -TopInset - (ProfileSize / 2)).Keep(out var gauge)
            .Icon("HitEffect", Icons.Heart, 64, UiTheme.Negative).Anchor(Anchor.TopLeft).At(28 + (ProfileSize / 2), -TopInset - (ProfileSize / 2)).Hidden().Keep(out var hit)
            .Icon("BigHitEffect", Icons.Heart, 96, UiTheme.Alert).Anchor(Anchor.TopLeft).At(28 + (ProfileSize / 2), -TopInset - (ProfileSize / 2)).Hidden().Keep(out var bigHit)
            .Panel(Guard, 200, 56, UiTheme.Neutral).Anchor(Anchor.Left).At(130, 0).Hidden().Keep(out var guard)
                .Text("GuardText", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 180).Anchor(Anchor.Center).Local("battle_guard")
            .End()
            .Icon("GuardEffect", Icons.Medal, 72, UiTheme.Light).Anchor(Anchor.Left).At(130, 60).Hidden().Keep(out var guardEffect)
            .Panel(DragGood, 220, 56, UiTheme.Positive).Anchor(Anchor.Top).At(0, -110).Hidden().Keep(out var dragGood)
                .Text("DragGoodText", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 200).Anchor(Anchor.Center).Local("battle_drag_good")
            .End()
            .Panel(Invincibility, 240, 56, UiTheme.Gold).Anchor(Anchor.TopLeft).At(40 + ProfileSize + 120, -TopInset - ProfileSize - 40).Hidden().Keep(out var invincible)
                .Text("InvincibilityText", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, 220).Anchor(Anchor.Center).Local("battle_invincible")
            .End();
        foreach (var sign in (ReadOnlySpan<GameObject>)[guard, dragGood, invincible])
        {
            sign.GetComponent<Image>()!.RaycastTarget = false;
        }
        battle.aniHPAlert = (Animator)alert.AddComponent(new Animator { Controller = AlertClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        battle.imgProfile = profile;
        battle.MyHpGauge = gauge.Transform.Find("Fill")!.GameObject.GetComponent<Image>();
        battle.hitEffect = hit;
        battle.bigHitEffect = bigHit;
        battle.goGuard = guard;
        battle.goGuardEffect = guardEffect;
        battle.goDragGood = dragGood;
        battle.goInvincibility = invincible;
        root.AddComponent(battle);
        return battle;
    }
}
