namespace Shoal.Game;

/// <summary>The indicator's icons; the value is the icon's index in the indicator's icon row.</summary>
public enum FishIndicatorIcon
{
    hp_up_50 = 0,
    hp_down_50 = 1,
    hp_down_10 = 2,
    ko = 3,
    niddle_out = 4,
    attack = 5,
    tension_pow = 6,
    big_hit = 7,
    ready_action = 8,
    action_succ = 9,
    action_fail = 10,
    move_left = 11,
    move_right = 12,
    jump = 13,
}
