namespace Shoal.Game;

/// <summary>The state of one cast in a fishing spot.</summary>
public enum BATTLE_STATE
{
    /// <summary>The scene has started and the rig is loaded; the first cast is made from here.</summary>
    Init = 0,

    /// <summary>Between casts: the school is rebuilt and the pre-cast screen runs its checks.</summary>
    Idle = 1,

    /// <summary>The cast animation, the lure's flight and the wait for a bite.</summary>
    Casting = 2,

    /// <summary>A fish is hooked and the fight runs every frame.</summary>
    Battle = 3,

    /// <summary>The fish was landed.</summary>
    Result = 4,

    /// <summary>The cast ended without a fish and the fail panel shows.</summary>
    LostFish = 5,
}
