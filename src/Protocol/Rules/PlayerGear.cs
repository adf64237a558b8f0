namespace Shoal.Protocol.Rules;

/// <summary>
/// What the gear rules read of the player's profile, under the profile's own names: the owned
/// rod and glove with their levels, the three materials, the reels and floats by row (a level
/// of 0 is not owned) with the equipped one of each, and the gold.
/// </summary>
public readonly record struct PlayerGear(
    int coin,
    int rodIndex,
    int rodLevel,
    int gloveIndex,
    int gloveLevel,
    int material_rod,
    int material_glove,
    int material_all,
    int reel_equip_index,
    IReadOnlyList<int>? reel_level,
    IReadOnlyList<int>? reel_pieces,
    int float_equip_index,
    IReadOnlyList<int>? float_level,
    IReadOnlyList<int>? float_pieces);
