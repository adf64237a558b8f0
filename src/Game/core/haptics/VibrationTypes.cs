namespace Shoal.Game;

/// <summary>The game's vibrations; each plays one preset pattern, or none and goes straight to the pull train.</summary>
public enum VibrationTypes
{
    None = 0,
    UseBait = 1,
    FakeBite = 2,
    Bite = 3,
    Hit = 4,
    WaterDrop2 = 5,
    WaterDrop3 = 6,
    WaterDrop4 = 7,
    WaterDrop5 = 8,
    FishJump = 9,
    FishLanding = 10,
    FishAttack = 11,
    FishBigAttack = 12,
    Reeling = 13,
    Light = 14,
    Medium = 15,
    Heavy = 16,
    Pull = 17,
}
