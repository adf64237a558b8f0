/*
 * Covers reading the aquarium's state and keeping a landed fish in it. A keep depends on a landed
 * cast, so those tests first store one with SetCast and then send a request whose figures may be
 * forged. Level, length and weight must come from the landing, while the asked price is accepted
 * only between the least and largest value that landing allows. Results are checked both in the
 * reply and in the stored fish.
 */
using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Aquarium;

/// <summary>The aquarium's state (1600) and a landed fish kept (1601) with the server's own figures.</summary>
public sealed class AquariumPacketTests : OnePlayerTests
{
    private static readonly GameTables Tables = GameTables.Authored;

    [Fact]
    public async Task A_new_player_has_the_free_slots_and_the_free_theme_and_a_stored_aquarium_is_read_back()
    {
        // Read before anything is arranged, because the stored aquarium written next replaces the
        // new player's defaults.
        var fresh = await Client.SendAsync(AquariumPackets.Aquarium, new Send_1600(1));
        await Server.ArrangeAsync(Player, (s, id, _) =>
        {
            PlayerStore.SetAquarium(s, id, new StoredAquarium(
                Count: 7,
                Theme: 2,
                Themes: [0, 2],
                LikeWeek: 3,
                LikeTotal: 11,
                GoldGenStart: 5,
                GoldGenEnd: 6,
                GoldGenSec: 0.5f));
            // mateTime, adGoldTime and the flags are given distinct or non-default values, so a
            // field that was dropped or swapped on the way back would be noticed.
            PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 4, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, sellLock = 1, mateIng = 1, aquaPt = 3, goldGen = 1, mateTime = 99, adGoldTime = 100 });
        });
        var stored = await Client.SendAsync(AquariumPackets.Aquarium, new Send_1600(2));

        Assert.Equal((3, 0, 0), (fresh.aquaCount, fresh.aquaBgIdx, fresh.aquaPt));
        Assert.Equal([0], fresh.bgList!.Select(b => b.aquaBgIdx));
        Assert.Empty(fresh.fishList!);
        // This week's likes are counted from the week's likes themselves (none here), not from a stored figure that never resets.
        Assert.Equal((7, 2, 0, 11, 5L, 6L, 0.5f), (stored.aquaCount, stored.aquaBgIdx, stored.aquaLikeWeek, stored.aquaLikeTotal, stored.goldGenStart, stored.goldGenEnd, stored.goldGenSec));
        Assert.Equal([0, 2], stored.bgList!.Select(b => b.aquaBgIdx));
        // The fish's points and theme 2's.
        Assert.Equal(3 + Tables.AquaThemes[2].aquaPt, stored.aquaPt);
        var fish = Assert.Single(stored.fishList!);
        Assert.Equal((4, 1, 1, 1, 99L, 100L), (fish.aquaOrder, fish.sellLock, fish.mateIng, fish.goldGen, fish.mateTime, fish.adGoldTime));
    }

    /// <summary>
    /// Each row forges one of length, weight and level, and 0 means that field is sent truthfully.
    /// The price is 1 in all three, so the kept price must be raised to the least draw's.
    /// </summary>
    [Theory]
    [InlineData(1, 500f, 0f, 0)]
    [InlineData(1, 0f, 900f, 0)]
    [InlineData(1, 0f, 0f, 40)]
    public async Task A_kept_fish_takes_the_servers_figures_whatever_the_request_says(int price, float length, float weight, int level)
    {
        var fish = Catches.Fish(7);
        await Server.ArrangeAsync(Player, (store, id, _) =>
            PlayerStore.SetCast(store, id, Catches.Landed(fish)));
        // Replaces each 0 marker by the landed fish's real figure, with 3 as the true level, so
        // only the row's forged field and the price disagree with the landing.
        var forged = new Send_1601
        {
            fIndex = 7, fLv = level == 0 ? 3 : level, fPrice = price,
            fLeng = length == 0 ? fish.fishLeng : length, fWgt = weight == 0 ? fish.fishWeight : weight,
        };

        var reply = await Client.SendAsync(AquariumPackets.Keep, forged);

        var grade = Tables.AquaGrades.First(g => g.fRarity == Tables.Fish[7].fSort);
        var kept = Assert.Single(await Server.ReadAsync(Player, PlayerStore.AquaFish));
        Assert.Equal(1, reply.ret);
        Assert.Equal((3, fish.fishLeng, fish.fishWeight, Shoal.Protocol.Rules.FishRules.BasePrice(Tables.Fish[7], 3, 1)), (kept.fLv, kept.fLeng, kept.fWgt, kept.fPrice));
        Assert.Equal((kept.fLv, kept.fLeng, kept.fWgt, kept.fPrice), (reply.Fish.fLv, reply.Fish.fLeng, reply.Fish.fWgt, reply.Fish.fPrice));
        // The grade's mateTimeAdd is in minutes, and 60,000 turns it into milliseconds; the clock
        // has not moved, so the count runs from the server's start.
        Assert.Equal(TestServer.Start.ToUnixTimeMilliseconds() + (grade.mateTimeAdd * 60_000L), reply.Fish.mateTime);
        // The first fish kept takes slot 0.
        Assert.Equal((0, 1), (reply.Fish.aquaOrder, reply.Fish.mateIng));
        Assert.Equal(grade.aquaPtBase, reply.totalAquaPt);
    }

    /// <summary>What the request asks for a level-3 fish 7, and what is kept: as asked within its landing's least and largest draw.</summary>
    public static TheoryData<string, Func<int, int, int>, Func<int, int, int>> Prices => new()
    {
        { "the result screen's price", (least, most) => least + 1, (least, most) => least + 1 },
        { "the largest draw's", (least, most) => most, (least, most) => most },
        { "more than any landing", (least, most) => 999_999, (least, most) => most },
        { "less than any landing", (least, most) => 0, (least, most) => least },
    };

    /// <summary>
    /// The asked and kept prices are functions because the bounds come from the tables at run time.
    /// Prices inside the bounds are kept as asked, 999,999 drops to the largest draw and 0 rises to
    /// the least.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prices))]
    public async Task A_kept_fish_keeps_the_price_its_landing_showed_within_what_that_landing_could_be_worth(string what, Func<int, int, int> asked, Func<int, int, int> kept)
    {
        var fish = Catches.Fish(7);
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetCast(store, id, Catches.Landed(fish)));
        var least = Shoal.Protocol.Rules.FishRules.BasePrice(Tables.Fish[7], 3, 1);
        var most = Shoal.Protocol.Rules.FishRules.BasePrice(Tables.Fish[7], 3, Shoal.Protocol.Rules.FishRules.MaxPriceDraw);
        // Guards the test data: least + 1 must lie strictly below the largest draw, or the first
        // row would no longer test a price between the bounds.
        Assert.True(most > least + 1, what);

        var reply = await Client.SendAsync(AquariumPackets.Keep, new Send_1601 { fIndex = 7, fLv = 3, fLeng = fish.fishLeng, fWgt = fish.fishWeight, fPrice = asked(least, most) });

        Assert.Equal(1, reply.ret);
        Assert.Equal(kept(least, most), reply.Fish.fPrice);
        // Checks the stored fish as well as the reply, since a clamp applied to the answer alone
        // would leave the asked price in the store.
        Assert.Equal(kept(least, most), Assert.Single(await Server.ReadAsync(Player, PlayerStore.AquaFish)).fPrice);
    }

    [Fact]
    public async Task Another_fish_than_the_landed_one_is_not_kept()
    {
        var fish = Catches.Fish(7);
        await Server.ArrangeAsync(Player, (store, id, _) =>
            PlayerStore.SetCast(store, id, Catches.Landed(fish)));

        // Fish 7 was landed but fish 8 is asked for; the level matches, so the fish number is what
        // gives the refusal.
        await AssertRefusedUnchangedAsync(AquariumPackets.Keep, new Send_1601 { fIndex = 8, fLv = 3 }, AquariumPackets.KeepRefusals.NothingToKeep);
    }

    [Fact]
    public async Task A_full_aquarium_refuses_the_keep()
    {
        var fish = Catches.Fish(7);
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            PlayerStore.SetCast(store, id, Catches.Landed(fish));
            // Fills each free slot of a player who has bought none, so the landed fish is valid
            // but has nowhere to go.
            for (var slot = 0; slot < AquariumHandlers.FreeSlots(Tables); slot++)
            {
                PlayerStore.AddAquaFish(store, id, new AquaFishData { aquaOrder = slot, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, aquaPt = 1 });
            }
        });

        await AssertRefusedUnchangedAsync(AquariumPackets.Keep, new Send_1601 { fIndex = 7, fLv = 3 }, AquariumPackets.KeepRefusals.Full);
    }
}
