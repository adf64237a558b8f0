namespace Shoal.Game;

/// <summary>
/// The game's sound effects, indexes into <see cref="SoundMgr.mClip"/>. Callers add to some of
/// them: the jumps and landings by the jump kind (0 to 2), the aquarium's bubbles by 0 or 1.
/// </summary>
public enum Sound_ID
{
    btn_positive = 0,
    btn_negative = 1,
    btn_goldget = 2,
    btn_goldloss = 3,
    btn_fishtoaqua = 4,
    btn_equip = 5,
    boat_wait = 6,
    boat_start = 7,
    waterbubble1 = 8,
    waterbubble2 = 9,
    baitset = 10,
    distinguish = 11,
    hook = 12,
    fish_shake = 13,
    fish_dive = 14,
    fish_jump1 = 15,
    fish_jump2 = 16,
    fish_jump3 = 17,
    fish_land1 = 18,
    fish_land2 = 19,
    fish_land3 = 20,
    fish_drag = 21,
    fish_attack1 = 22,
    fish_attack2 = 23,
    fish_attack3 = 24,
    fish_success = 25,
    fish_knockout = 26,
    fish_flock = 27,
    battlesuccess = 28,
    aqua_out = 29,
    guard = 30,
    battlefail = 31,
    pop_tutorial = 32,
    pop_congrats = 33,
    badgeup = 34,
    badgedown = 35,
    badgeout = 36,
    btn_titlestart = 37,
    btn_rewardget = 38,
    None = 39,
}
