namespace Shoal.Game;

/// <summary>What the hooked fish is doing.</summary>
public enum FishStatus
{
    /// <summary>Swimming along the path; the status timer runs.</summary>
    basic = 0,
    attack = 1,
    big_hit = 2,

    /// <summary>A twist that snaps the tension up.</summary>
    twist = 3,

    /// <summary>A drag; it becomes a drag to one end of the path when it starts.</summary>
    move = 4,
    move_left = 5,
    move_right = 6,
    jump = 7,
    dive = 8,

    /// <summary>The wind-up of an attack: the moment to guard.</summary>
    wait_attack = 9,

    /// <summary>The ready sign shows; the next action starts when it ends.</summary>
    wait_action = 10,
}
