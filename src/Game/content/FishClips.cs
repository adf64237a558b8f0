using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// A fish model's clips: the swim it loops, the nibble ("bite"), the calm after it ("idle") and
/// the leap of a bait fish into the school ("jump", whose end reports back). The clips carry the
/// timing; <see cref="FishPose"/> turns the playing clip into the body's pose.
/// </summary>
public static class FishClips
{
    public const string Swim = "swim";
    public const string Bite = "bite";
    public const string Idle = "idle";
    public const string Jump = "jump";

    public const float BiteSeconds = 1f;
    public const float JumpSeconds = 0.8f;

    public static readonly AnimatorController Controller = new AnimatorController()
        .State(Swim, new AnimationClip(Swim, 1f, loop: true))
        .State(Bite, new AnimationClip(Bite, BiteSeconds), Swim)
        .State(Idle, new AnimationClip(Idle, 0.1f), Swim)
        // The animator stays on after the jump: the swim keeps playing and its blend keeps being read.
        .State(Jump, new AnimationClip(Jump, JumpSeconds).EventAtEnd("FinishAniEnalbeOn"), Swim)
        .Default(Swim);
}
