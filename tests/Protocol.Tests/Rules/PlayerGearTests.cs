/*
 * Checks the rules that combine a player's whole equipment: summed stats, critical chance, pieces
 * gained, and whether any gear can be improved. The tests share one small set of tables and build
 * the player through a helper whose defaults leave nothing affordable, so each case changes only
 * what it is about. Some expected values are literals worked out by hand, others are summed from
 * the per-kind methods of GearRules.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class PlayerGearTests
{
    /// <summary>
    /// The single glove row has its top at level 10, and reels and floats have no gold columns, so
    /// their upgrades depend on pieces alone.
    /// </summary>
    private static readonly GearTables Tables = new(
        rods: [Rows.Gear(stm: 100, str: 1.5f, gud: 1f, maxLv: 10, ingCnt: 10, ingCos: 5, buyCos: 100), Rows.Gear(maxLv: 12, buyCos: 500)],
        gloves: [Rows.Gear(stm: 50, str: 1f, gud: 0.5f, maxLv: 10, ingCnt: 10, ingCos: 5, buyCos: 100)],
        reels: [Rows.Gear(stm: 10, str: 1f, gud: 1f, maxLv: 10, ingCnt: 10), Rows.Gear(stm: 20, str: 2f, gud: 2f, maxLv: 3, ingCnt: 4)],
        floats: [Rows.Gear(stm: 10, str: 0.5f, gud: 0.5f, maxLv: 10, ingCnt: 10)]);

    /// <summary>
    /// The glove is fixed at level 10, the top of its only row, so it can never be the reason an
    /// improvement is reported. By default the first reel is at level 1, the second is not owned,
    /// and there are no coins, materials or pieces.
    /// </summary>
    private static PlayerGear Player(int coin = 0, int rodLevel = 1, int materialRod = 0, int materialAll = 0, int[]? reelLevels = null, int[]? reelPieces = null, int floatLevel = 1) =>
        new(coin, rodIndex: 0, rodLevel, gloveIndex: 0, gloveLevel: 10, materialRod, material_glove: 0, materialAll,
            reel_equip_index: 0, reelLevels ?? [1, 0], reelPieces ?? [0, 0], float_equip_index: 0, [floatLevel], [0]);

    [Fact]
    public void The_players_stats_add_the_four_gears_at_their_own_levels()
    {
        // The three changed levels and the glove's 10 give each kind its own growth: 124 + 77 + 19
        // + 46 = 266.
        var gear = Player(rodLevel: 5, reelLevels: [2, 0], floatLevel: 5);

        // Rod 124 / 1.86 / 1.08; glove 77 / 1.54 / 0.58 (0.59 in decimals); reel 19 / 1.9 / 1.02; float 46 / 2.3 / 0.54.
        Assert.Equal(266f, GearRules.UserHP(Tables, gear));
        // The terms are added in the order rod, glove, reel, float, because a single precision sum
        // can depend on its order and the comparison is exact.
        Assert.Equal(1.86f + 1.54f + 1.9f + 2.3f, GearRules.UserAP(Tables, gear));
        Assert.Equal(1.08f + 0.58f + 1.02f + 0.54f, GearRules.UserDP(Tables, gear));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void The_equipped_float_counts_at_its_own_level_whatever_the_reels(int reelLevel)
    {
        // The float's level 4 must differ from both reel levels tested, or the last assertion
        // would compare equal sums.
        var ap = GearRules.UserAP(Tables, Player(reelLevels: [reelLevel, 0], floatLevel: 4));

        var rodGloveReel = GearRules.RodAP(Tables.Rods, 0, 1) + GearRules.GloveAP(Tables.Gloves, 0, 10) + GearRules.ReelAP(Tables.Reels, 0, reelLevel);
        Assert.Equal(rodGloveReel + GearRules.FloatAP(Tables.Floats, 0, 4), ap);
        Assert.NotEqual(rodGloveReel + GearRules.FloatAP(Tables.Floats, 0, reelLevel), ap);
    }

    [Fact]
    public void An_equipped_index_outside_the_tables_adds_nothing()
    {
        // One index is past the reels and one is below zero. Only rod and glove remain: 100 + 77 =
        // 177.
        var gear = Player() with { reel_equip_index = 7, float_equip_index = -1 };

        Assert.Equal(GearRules.RodHP(Tables.Rods, 0, 1) + GearRules.GloveHP(Tables.Gloves, 0, 10), GearRules.UserHP(Tables, gear));
    }

    /// <summary>
    /// Each float or reel level adds 0.1 and each open avatar after the first adds 0.2. The result
    /// is not held at zero, so no open avatar at all gives -0.2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new int[0], 1, 0f)]
    [InlineData(new int[0], new int[0], 0, -0.2f)]
    [InlineData(new[] { 2, 1 }, new[] { 3 }, 1, 0.3f + 0.3f)]
    [InlineData(new[] { 1 }, new[] { 1 }, 3, 0.1f + 0.1f + 0.4f)]
    public void The_critical_chance_adds_float_and_reel_levels_and_the_avatars_beyond_the_first(int[] reels, int[] floats, int openAvatars, float critical)
    {
        var gear = Player() with { reel_level = reels, float_level = floats };

        Assert.Equal(critical, GearRules.UserCritical(gear, openAvatars));
    }

    /// <summary>
    /// Unlocking uses up one piece and keeps the rest: three pieces on a gear at level 0 give level
    /// 1 and 2 left over. On an owned gear the level stays and 5 + 3 = 8 pieces are stored, since
    /// levelling up is a separate step.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0)] // the first piece unlocks
    [InlineData(0, 0, 3, 1, 2)]
    [InlineData(2, 5, 3, 2, 8)]
    public void Pieces_unlock_a_gear_not_owned_and_add_up_on_one_owned(int level, int pieces, int count, int newLevel, int newPieces)
    {
        Assert.Equal((newLevel, newPieces), GearRules.GetReelPiece(level, pieces, count));
        Assert.Equal((newLevel, newPieces), GearRules.GetFloatPiece(level, pieces, count));
    }

    /// <summary>
    /// The 165 gold are 10 + 11 × 5 plus the buy price of 100. A reel or float at level 1 needs 10
    /// × 1.24 = 12.4 pieces, cut to 12, and no gold. The second reel needs 4 pieces from level 0
    /// and has its top at level 3. A rod at its top looks to the next row instead, which costs 500.
    /// </summary>
    public static TheoryData<string, PlayerGear, bool> Improvements => new()
    {
        // The rod at level 1 costs 165 gold and 11 materials (rod and common together).
        { "nothing affordable", Player(coin: 164, materialRod: 11), false },
        { "rod upgrade", Player(coin: 165, materialRod: 5, materialAll: 6), true },
        { "rod short of materials", Player(coin: 1000, materialRod: 5, materialAll: 5), false },
        { "next rod bought at the top", Player(coin: 500, rodLevel: 10), true },
        { "next rod too dear", Player(coin: 499, rodLevel: 10), false },
        { "reel with its pieces", Player(reelLevels: [1, 0], reelPieces: [12, 0]), true },
        { "reel one piece short", Player(reelLevels: [1, 0], reelPieces: [11, 0]), false },
        { "reel not owned", Player(reelLevels: [1, 0], reelPieces: [0, 4]), true },
        { "reel at its top", Player(reelLevels: [1, 3], reelPieces: [0, 99]), false },
        { "float with its pieces", Player(floatLevel: 1) with { float_pieces = [12] }, true },
    };

    [Theory]
    [MemberData(nameof(Improvements))]
    public void An_improvement_is_reported_when_one_gear_can_be_upgraded_or_bought(string story, PlayerGear gear, bool possible)
    {
        // The story is passed as the message so that a failure names the case.
        Assert.True(possible == GearRules.IsExistPossUpgradeGear(Tables, gear), story);
    }

    [Fact]
    public void A_rod_at_its_top_without_a_next_row_offers_nothing()
    {
        var tables = new GearTables([Rows.Gear(maxLv: 10)], [Rows.Gear(maxLv: 10)], [], []);
        // The coins rule out price as the reason. Rod and glove are both at the top of their only
        // rows, and the reel and float levels the player holds have no rows to match.
        var gear = Player(coin: 1_000_000, rodLevel: 10);

        Assert.False(GearRules.IsExistPossUpgradeGear(tables, gear));
    }
}
