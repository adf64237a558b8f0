namespace Shoal.Game;

/// <summary>The gesture guide to play.</summary>
public enum TiltActionType
{
    None = 0,
    TargetFish = 1,
    Casting = 2,
    Hook = 3,
    Battle = 4,
    Move_L = 5,
    Move_R = 6,
    Jump = 7,
    AttackGuard = 8,
}
