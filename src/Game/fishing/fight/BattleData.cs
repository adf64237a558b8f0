namespace Shoal.Game;

/// <summary>The record of the current fight: one per visit to a spot, reused for every cast.</summary>
public sealed class BattleData
{
    public int fish_id;
    public int fish_sort;
    public int fish_level;
    public float fish_full_hp;
    public float fish_hp;
    public float fish_ap;
    public float fish_dp;
    public int fish_price_base;
    public int fish_price;
    public float fish_length_base;
    public float fish_weight_base;
    public float fish_length;
    public float fish_weight;
    public float fish_endur;
    public float fish_tension;
    public float fish_critical;
    public float user_fullHp;
    public float user_hp;
    public float user_ap;
    public float user_dp;
    public float user_critical;
    public float max_tension;
    public float fail_tension;
    public float current_tesion;
    public float tension_zero_time;
    public float battle_time;

    /// <summary>The ad network's token of the ad that doubles the sale.</summary>
    public string? saleAdToken;
    public int use_bait_index = -1;
    public float bonusLengthPercent;
    public float bonusWeightPercent;
    public int bonusPricePercent;
    public bool IsBestLevel;
    public bool IsBestWeight;
    public bool IsBestLength;

    /// <summary>The landing's answer has come: the record stamps show only what the server kept.</summary>
    public bool RecordKept;
    public bool IsNewFish;
    public int count_jump_hit;
    public int count_guard_attack;
    public int badgeCombinationNum;
    public float[] badgeStat = new float[5];
    public bool isGuardOn;
    public bool isPossbleInvincibility;
    public float invincibilityTimer;
    public bool isSellAfterAD;
    public int tutoFishCount;
    public int tutoFishActionCount;
}
