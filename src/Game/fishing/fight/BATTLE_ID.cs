namespace Shoal.Game;

/// <summary>The clips of the fight's sound sources.</summary>
public enum BATTLE_ID
{
    reel_pull = 0,
    reel_release = 1,
    waterdrop1 = 2,
    waterdrop2 = 3,
    waterdrop3 = 4,
    staminaless1 = 5,
    staminaless2 = 6,
}
