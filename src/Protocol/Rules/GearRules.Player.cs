namespace Shoal.Protocol.Rules;

public static partial class GearRules
{
    /// <summary>The <c>gearType</c> of a 1403 or 1404 request: 1 for rods and reels, 2 for gloves and floats.</summary>
    public static int GearType(GearKind kind) => kind is GearKind.Rod or GearKind.Reel ? 1 : 2;

    /// <summary>
    /// Sum of the AP of the owned rod and glove at their levels, the equipped reel at its level
    /// and the equipped float at its own level.
    /// </summary>
    public static float UserAP(GearTables tables, PlayerGear gear)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return RodAP(tables.Rods, gear.rodIndex, gear.rodLevel)
            + GloveAP(tables.Gloves, gear.gloveIndex, gear.gloveLevel)
            + ReelAP(tables.Reels, gear.reel_equip_index, LevelAt(gear.reel_level, gear.reel_equip_index))
            + FloatAP(tables.Floats, gear.float_equip_index, LevelAt(gear.float_level, gear.float_equip_index));
    }

    public static float UserDP(GearTables tables, PlayerGear gear)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return RodDP(tables.Rods, gear.rodIndex, gear.rodLevel)
            + GloveDP(tables.Gloves, gear.gloveIndex, gear.gloveLevel)
            + ReelDP(tables.Reels, gear.reel_equip_index, LevelAt(gear.reel_level, gear.reel_equip_index))
            + FloatDP(tables.Floats, gear.float_equip_index, LevelAt(gear.float_level, gear.float_equip_index));
    }

    /// <summary>The same sum of the four HP values, as a float.</summary>
    public static float UserHP(GearTables tables, PlayerGear gear)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return RodHP(tables.Rods, gear.rodIndex, gear.rodLevel)
            + GloveHP(tables.Gloves, gear.gloveIndex, gear.gloveLevel)
            + ReelHP(tables.Reels, gear.reel_equip_index, LevelAt(gear.reel_level, gear.reel_equip_index))
            + FloatHP(tables.Floats, gear.float_equip_index, LevelAt(gear.float_level, gear.float_equip_index));
    }

    /// <summary>0.1 × total float levels + 0.1 × total reel levels + the avatars' share.</summary>
    public static float UserCritical(PlayerGear gear, int openAvatarCount) =>
        0.1f * FloatTotalLevel(gear.float_level) + 0.1f * ReelTotalLevel(gear.reel_level) + AvatarRules.AvatarCritical(openAvatarCount);

    /// <summary>
    /// A reel's level and pieces after receiving pieces: an owned reel keeps its level and adds
    /// them; a reel not yet owned (level 0) is unlocked at level 1 by the first piece and keeps
    /// the rest.
    /// </summary>
    public static (int level, int pieces) GetReelPiece(int level, int pieces, int count) =>
        level > 0 ? (level, pieces + count) : (1, count - 1);

    /// <summary>The same as <see cref="GetReelPiece"/>, for a float.</summary>
    public static (int level, int pieces) GetFloatPiece(int level, int pieces, int count) => GetReelPiece(level, pieces, count);

    /// <summary>
    /// Whether some gear can be improved now, tested in order: the rod (upgrade below its top
    /// level with gold and rod or common materials, else buying the next rod with gold), the
    /// glove likewise, then any reel and any float below its top level with the pieces for
    /// its next level. Reels and floats are tested on pieces alone.
    /// </summary>
    public static bool IsExistPossUpgradeGear(GearTables tables, PlayerGear gear)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return CanImprove(tables.Rods, gear.rodIndex, gear.rodLevel, gear.material_rod, gear)
            || CanImprove(tables.Gloves, gear.gloveIndex, gear.gloveLevel, gear.material_glove, gear)
            || CanUpgradeAny(tables.Reels, gear.reel_level, gear.reel_pieces)
            || CanUpgradeAny(tables.Floats, gear.float_level, gear.float_pieces);
    }

    private static bool CanImprove(IReadOnlyList<GearData> rows, int index, int level, int ownMaterial, PlayerGear gear)
    {
        if (!IsGearIndex(rows, index))
        {
            return false;
        }

        if (level < rows[index].gearMaxLv)
        {
            return gear.coin >= MaterialPrice(rows[index], level)
                && gear.material_all + ownMaterial >= MaterialCount(rows[index], level);
        }

        var next = index + 1;
        return IsGearIndex(rows, next) && gear.coin >= rows[next].gearBuyCos;
    }

    private static bool CanUpgradeAny(IReadOnlyList<GearData> rows, IReadOnlyList<int>? levels, IReadOnlyList<int>? pieces)
    {
        var count = Math.Min(rows.Count, MaxRows);
        for (var i = 0; i < count; i++)
        {
            var level = LevelAt(levels, i);
            if (level < rows[i].gearMaxLv && LevelAt(pieces, i) >= PieceCount(rows[i], level))
            {
                return true;
            }
        }

        return false;
    }
}
