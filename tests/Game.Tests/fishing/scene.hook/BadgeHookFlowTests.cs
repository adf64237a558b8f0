using System.Numerics;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// The badges a returning player has equipped on the board, as the login brings them, read at a
/// real hook: the combination, the bonuses on the angler and the fish, and the hook's report.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BadgeHookFlowTests
{
    /// <summary>The equipped badges' level: each type's bonus differs from level to level.</summary>
    private const int Level = 4;

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static BattleData Fish => Map.battleData!;

    /// <summary>The badge types of a combination, by its number.</summary>
    private static int[] BadgesOf(int combination)
    {
        var row = GameTables.Authored.BadgeCombinations.Single(r => r.badgeCombiIdx == combination);
        return [.. new[] { row.combination1, row.combination2, row.combination3, row.combination4, row.combination5 }
            .Where(static b => b >= 0).Select(static b => b - MissionMgr.FirstBadgeNumber)];
    }

    /// <summary>The five bonuses of these badge types at <see cref="Level"/>, from the authored table.</summary>
    private static float[] StatsOf(int[] types)
    {
        var sums = new float[5];
        foreach (var row in GameTables.Authored.Badges.Where(r => r.badgeLv == Level && types.Contains(r.mType)))
        {
            sums[0] += row.badgeAddLng;
            sums[1] += row.badgeAddWgt;
            sums[2] += row.badgeAddGold;
            sums[3] += row.badgeStr;
            sums[4] += row.badgeStm;
        }
        return sums;
    }

    private static float Trunc3(float x) => MathF.Floor(x * 1000f) / 1000f;

    [Theory]
    [InlineData(0)]
    [InlineData(70000)]
    [InlineData(70001)]
    [InlineData(70002)]
    [InlineData(70003)]
    [InlineData(70005)]
    [InlineData(70006)]
    [InlineData(70007)]
    [InlineData(70009)]
    public async Task The_equipped_badges_set_the_hooked_fights_combination_and_bonuses_and_the_hook_reports_the_bonused_fish(int combination)
    {
        var types = combination == 0 ? [] : BadgesOf(combination);
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            // Twenty fish landed: no cap on the level below 100.
            PlayerStore.SetCatch(store, id, 0, new CatchRecord(CatchCount: 20, BestLevel: 10, BestLength: 30f, BestWeight: 1f, BestTime: 20f));
            for (var i = 0; i < types.Length; i++)
            {
                // Counted up to the twenty landed, so the server's check raises none of them.
                PlayerStore.SetBadge(store, id, new StoredBadge(Type: types[i], Level: Level, InUse: true, X: i, Y: 0, Progress: 20));
            }
        });
        var host = play.Host;
        var data = GameMgr.GameData!;
        Assert.Equal(types.Length, GameMgr.Instance.missionMgr!.GetEquipBadgeCount());
        host.EnterSpot(0);
        host.CastAndHook();

        // The combination that takes the most badges is found first: 70009's five make 70000, 70001 and 70006 too.
        Assert.Equal(combination, Fish.badgeCombinationNum);
        var stats = StatsOf(types);
        Assert.Equal(stats, Fish.badgeStat);
        Assert.Equal(data.UserHP() + stats[4], Fish.user_fullHp);
        Assert.Equal(data.UserAP() + stats[3], Fish.user_ap);

        // The fish's numbers carry the length, weight and gold bonuses (no bait on this cast).
        Assert.True(Fish.use_bait_index < 0 || data.GetBaitFish(Fish.use_bait_index) != Fish.fish_id, "a bait bonus would cloud the badges'");
        Assert.Equal(stats[0], Fish.bonusLengthPercent);
        Assert.Equal(stats[0] > 0 ? Trunc3((stats[0] * Fish.fish_length_base * 0.01f) + Fish.fish_length_base) : Fish.fish_length_base, Fish.fish_length);
        Assert.Equal(stats[1], Fish.bonusWeightPercent);
        Assert.Equal(stats[1] > 0 ? Trunc3((stats[1] * Fish.fish_weight_base * 0.01f) + Fish.fish_weight_base) : Fish.fish_weight_base, Fish.fish_weight);
        Assert.Equal((int)MathF.Round(stats[2], MidpointRounding.ToEven), Fish.bonusPricePercent);
        Assert.Equal(stats[2] > 0 ? (int)(stats[2] * Fish.fish_price_base * 0.01f) + Fish.fish_price_base : Fish.fish_price_base, Fish.fish_price);

        // What a combination sets at the hook itself.
        Assert.Equal(combination == 70000 ? Fish.fish_full_hp * 0.95f : Fish.fish_full_hp, Fish.fish_hp);
        Assert.Equal(combination == 70009, Fish.isPossbleInvincibility);
        if (combination == 70006)
        {
            Assert.InRange(Fish.fish_level, 11, 100);
        }

        // The hook went to the server with the bonused length and weight.
        var cast = await play.Rows(PlayerStore.Cast);
        Assert.NotNull(cast);
        Assert.Equal(CastStage.Hooked, cast.Stage);
        Assert.True(cast.IsFish(0, Fish.fish_id, Fish.fish_level, Fish.fish_length, Fish.fish_weight),
            $"the server holds fish {cast.Fish} level {cast.Level} {cast.Length} / {cast.Weight}");
    }
}
