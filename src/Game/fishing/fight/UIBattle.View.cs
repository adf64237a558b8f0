/*
 * Builds the fight panel's object tree in code and wires its objects into the other half of the
 * class, which shows, hides and animates them. Build makes the whole tree in one chained call,
 * keeps the objects that change during a fight, then hands them to the component's fields and
 * attaches the component to the root. The alert, effects and signs start hidden, and the runtime
 * methods switch them on. The layout constants are shared by the chain and by the effect
 * placement, so the picture and the effects over it move together.
 */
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
    public const string Player = "Player";
    public const string Profile = "Profile";
    public const float GaugeWidth = 360;
    public const float ProfileSize = 72;

    /// <summary>The player's block: the picture, then the labelled stamina gauge beside it.</summary>
    public const float PlayerPadding = 8;
    /// <summary>
    /// Adds up to 8 + 72 + 16 + 360 + 20 = 476. The first three terms (96) are also the x offset
    /// that Build gives the label and the gauge, with the 16 written out again there, so change
    /// both together.
    /// </summary>
    public const float PlayerWidth = PlayerPadding + ProfileSize + 16 + GaugeWidth + 20;
    /// <summary>
    /// 72 + 2 * 8 = 88; OverProfile takes half of it to find the picture's centre line.
    /// </summary>
    public const float PlayerHeight = ProfileSize + (2 * PlayerPadding);

    /// <summary>The stamina block's distance from the top: under the gesture guide's band across the top.</summary>
    public const float TopInset = 100;

    /// <summary>
    /// Each clip ends on the alpha it starts with, so its loop has no jump. SetHPAlert fires the
    /// triggers only to move between levels; going from none to low it just activates the object
    /// and relies on the default state being Lv1.
    /// </summary>
    private static readonly AnimatorController AlertClips = new AnimatorController()
        .State("Lv1", new AnimationClip("Lv1", 0.8f, loop: true).Alpha(0, 0.35f).Alpha(0.4f, 0.8f).Alpha(0.8f, 0.35f))
        .State("Lv2", new AnimationClip("Lv2", 0.4f, loop: true).Alpha(0, 0.5f).Alpha(0.2f, 1f).Alpha(0.4f, 0.5f))
        .Trigger("Lv1", "Lv1")
        .Trigger("Lv2", "Lv2")
        .Default("Lv1");

    /// <summary>Where an effect of the given size sits centred on the player's picture.</summary>
    private static System.Numerics.Vector2 OverProfile(float size) =>
        new(16 + PlayerPadding + (ProfileSize / 2) - (size / 2), -TopInset - (PlayerHeight / 2) + (size / 2));

    /// <summary>Lays the fight panel out inside the fishing screen's battle panel.</summary>
    public static UIBattle Build(UiBuilder ui)
    {
        var battle = new UIBattle();
        // The Player block's left offset of 16 is repeated in OverProfile: for size 64 that gives
        // x = 16 + 8 + 36 - 32 = 28 and y = -100 - 44 + 32 = -112.
        ui.Box(PanelName, 0, 0).Stretch().Keep(out var root)
            .Image(Alert, Sprite.Rect, UiTheme.Alert.WithAlpha(0.25f), 0, 0).Stretch().Raycast(false).Hidden().Keep(out var alert)
            .Panel(Player, PlayerWidth, PlayerHeight).Anchor(Anchor.TopLeft).At(16, -TopInset).Color(UiTheme.Night.WithAlpha(0.85f))
                .Image(Profile, Sprite.Circle.Framed(3, UiTheme.Light), UiTheme.SeaLight, ProfileSize, ProfileSize).Left(PlayerPadding).Raycast(false).Keep<Image>(out var profile)
                .Text("StaminaLabel", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, GaugeWidth, 24).Anchor(Anchor.TopLeft).At(PlayerPadding + ProfileSize + 16, -10).Local("gear_stat_stamina")
                .Gauge(HpGauge, 1, UiTheme.GaugeFill, GaugeWidth, UiTheme.GaugeHeight).Anchor(Anchor.TopLeft).At(PlayerPadding + ProfileSize + 16, -40).Keep(out var gauge)
            .End()
            .Icon("HitEffect", Icons.Heart, 64, UiTheme.Negative).Anchor(Anchor.TopLeft).At(OverProfile(64).X, OverProfile(64).Y).Hidden().Keep(out var hit)
            .Icon("BigHitEffect", Icons.Heart, 96, UiTheme.Alert).Anchor(Anchor.TopLeft).At(OverProfile(96).X, OverProfile(96).Y).Hidden().Keep(out var bigHit)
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
            // The signs appear in the middle of a fight, so they must not catch touches meant for
            // what lies under them.
            sign.GetComponent<Image>()!.RaycastTarget = false;
        }
        // The animator sits on the tint itself, because SetHPAlert shows and hides the alert
        // through the animator's own object. Unscaled time keeps the pulse at its pace when the
        // game's time scale changes.
        battle.aniHPAlert = (Animator)alert.AddComponent(new Animator { Controller = AlertClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        battle.imgProfile = profile;
        // Update writes FillAmount, so the field needs the gauge's inner Fill image, not the gauge
        // object.
        battle.MyHpGauge = gauge.Transform.Find("Fill")!.GameObject.GetComponent<Image>();
        battle.hitEffect = hit;
        battle.bigHitEffect = bigHit;
        // PlayHitEffect also reads this sign's active state: while it shows, a blow plays the
        // guard effect instead of a hit.
        battle.goGuard = guard;
        battle.goGuardEffect = guardEffect;
        battle.goDragGood = dragGood;
        battle.goInvincibility = invincible;
        // Attached only after the fields are set: OnEnable draws the avatar through imgProfile,
        // and UpdateProfile skips a null picture.
        root.AddComponent(battle);
        return battle;
    }
}
