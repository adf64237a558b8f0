using System.Numerics;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// The hooked fish's animations: swimming, the wind-up and blow of an attack, the twist, the
/// drag, the jump out of the water and back, the dive and the flapping reel-in, with the clip
/// events the fight listens to. The clip lengths set how long each action lasts.
/// </summary>
public static class FishClips
{
    public const string Attack = "fish_attack";
    public const string BigAttack = "fish_big_attack";
    public const string Blend = "Blend_Fish_Ani";

    /// <summary>The landed fish hanging on the line over the result.</summary>
    public const string Result = "result";

    /// <summary>A school fish's nibble at the lure: its head bobbing at the float.</summary>
    public const string Bite = "bite";
    public const float BiteSeconds = 1f;

    /// <summary>Seconds of wind-up before a blow: the time the player has to guard.</summary>
    public const float AttackWindUp = 1.2f;
    public const float BigAttackWindUp = 1.4f;

    /// <summary>The jump: its height, its time in the air and its end.</summary>
    public const float JumpHeight = 2.6f;
    public const float JumpAir = 1.2f;
    public const float JumpSeconds = 1.5f;

    public const float DiveSeconds = 2.4f;
    public const float TwistSeconds = 1.1f;

    private const string Body = ModelPoints.Body;

    public static readonly AnimatorController Controller = new AnimatorController()
        .State("swim", Wiggle("swim", 0.7f, 10f), "swim")
        .State("attack_ready", new AnimationClip("attack_ready", AttackWindUp)
            .Position(0, Vector3.Zero).Position(AttackWindUp, new Vector3(0, -0.2f, -0.5f))
            .Rotation(0, Vector3.Zero).Rotation(AttackWindUp * 0.5f, new Vector3(0, 0, 12)).Rotation(AttackWindUp, new Vector3(0, 0, -12)), Attack)
        .State(Attack, new AnimationClip(Attack, 0.8f)
            .Position(0, new Vector3(0, -0.2f, -0.5f)).Position(0.25f, new Vector3(0, 1.2f, 1.2f)).Position(0.8f, Vector3.Zero)
            .Rotation(0, Vector3.Zero).Rotation(0.25f, new Vector3(-35, 0, 0)).Rotation(0.8f, Vector3.Zero)
            .Event(0.25f, "FishAttack").Event(0.7f, "EndAttackGuard").EventAtEnd("FinishAniEnalbeOn"), "swim")
        .State("big_attack_ready", new AnimationClip("big_attack_ready", BigAttackWindUp)
            .Position(0, Vector3.Zero).Position(BigAttackWindUp, new Vector3(0, -0.4f, -0.8f))
            .Rotation(0, Vector3.Zero).Rotation(BigAttackWindUp * 0.5f, new Vector3(0, 0, 18)).Rotation(BigAttackWindUp, new Vector3(0, 0, -18)), BigAttack)
        .State(BigAttack, new AnimationClip(BigAttack, 1f)
            .Position(0, new Vector3(0, -0.4f, -0.8f)).Position(0.35f, new Vector3(0, 2f, 1.8f)).Position(1f, Vector3.Zero)
            .Rotation(0, Vector3.Zero).Rotation(0.35f, new Vector3(-45, 0, 0)).Rotation(1f, Vector3.Zero)
            .Event(0.35f, "FishBigAttack").Event(0.9f, "EndAttackGuard").EventAtEnd("FinishAniEnalbeOn"), "swim")
        .Trigger("attack", "attack_ready")
        .Trigger("big_attack", "big_attack_ready")
        .State("tweak", new AnimationClip("tweak", TwistSeconds)
            .Rotation(0, Vector3.Zero).Rotation(0.2f, new Vector3(0, 0, 60)).Rotation(0.45f, new Vector3(0, 0, -60))
            .Rotation(0.7f, new Vector3(0, 0, 60)).Rotation(0.95f, new Vector3(0, 0, -40)).Rotation(TwistSeconds, Vector3.Zero)
            .EventAtEnd("FinishAniEnalbeOn"), "swim")
        .State("drag", Wiggle("drag", 0.35f, 22f), "drag")
        .Trigger("drag_left", "drag")
        .Trigger("drag_right", "drag")
        .State("jump", new AnimationClip("jump", JumpSeconds)
            .Position(0, Vector3.Zero).Position(JumpAir * 0.5f, new Vector3(0, JumpHeight, 0)).Position(JumpAir, new Vector3(0, -0.3f, 0))
            .Position(JumpSeconds, Vector3.Zero)
            .Rotation(0, Vector3.Zero).Rotation(JumpAir * 0.3f, new Vector3(-50, 0, 20)).Rotation(JumpAir * 0.7f, new Vector3(40, 0, -20))
            .Rotation(JumpAir, new Vector3(60, 0, 0)).Rotation(JumpSeconds, Vector3.Zero)
            .Event(JumpAir, "FishEnterWater").EventAtEnd("FinishAniEnalbeOn"), "swim")
        .State("dive", new AnimationClip("dive", DiveSeconds)
            .Position(0, Vector3.Zero).Position(0.5f, new Vector3(0, -1.4f, 0)).Position(DiveSeconds - 0.4f, new Vector3(0, -1.4f, 0))
            .Position(DiveSeconds, Vector3.Zero)
            .Rotation(0, Vector3.Zero).Rotation(0.4f, new Vector3(45, 0, 0)).Rotation(DiveSeconds - 0.4f, new Vector3(20, 0, 0))
            .Rotation(DiveSeconds, Vector3.Zero)
            .Event(DiveSeconds - 0.5f, "OnFinishDiveDamage").EventAtEnd("FinishAniEnalbeOn"), "swim")
        .State("catch", Wiggle("catch", 0.25f, 30f), "catch")
        // Lifted out on the line it only sways: its body turns about its middle, away from the mouth the line holds.
        .State(Result, Wiggle(Result, 1.2f, 4f), Result)
        .State("idle", Wiggle("idle", 0.7f, 10f), "swim")
        .State(Bite, new AnimationClip(Bite, BiteSeconds)
            .Rotation(0, Vector3.Zero, Body).Rotation(0.25f, new Vector3(14, 0, 0), Body).Rotation(0.5f, new Vector3(-4, 0, 0), Body)
            .Rotation(0.75f, new Vector3(14, 0, 0), Body).Rotation(BiteSeconds, Vector3.Zero, Body), "swim")
        .Default("swim");

    /// <summary>The body swinging from side to side.</summary>
    private static AnimationClip Wiggle(string name, float seconds, float degrees) => new AnimationClip(name, seconds, loop: true)
        .Rotation(0, new Vector3(0, -degrees, 0), Body)
        .Rotation(seconds * 0.5f, new Vector3(0, degrees, 0), Body)
        .Rotation(seconds, new Vector3(0, -degrees, 0), Body);
}
