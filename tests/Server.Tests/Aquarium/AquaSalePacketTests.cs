/*
 * Checks that selling kept fish and running the timed gold generation pay exactly what is due, and
 * that refused requests leave the player unchanged. KeepAsync puts fish and known balances in the
 * store, the packet is sent, and the reply is compared with balances and with the slots still
 * occupied. Readiness and binding are written as milliseconds around the server's start time. The
 * generation tests depend on order: start, refusal while running, clock advance, collect.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Aquarium;

/// <summary>Kept fish sold one by one (1604) and all at once (1608), and the gold generation (1606, 1607), on the server's clock.</summary>
public sealed class AquaSalePacketTests : OnePlayerTests
{
    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>
    /// Fixed at the server's start, so it equals the current time only until a test advances the
    /// clock.
    /// </summary>
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    /// <summary>Fish 0 (grade 0), fish 1 (grade 0, glove material): its price, ready material or not, lock, binding.</summary>
    private static AquaFishData Fish(int slot, int price = 100, int fish = 0, long mateTime = 0, int sellLock = 0, int goldGen = 0, long adGoldTime = 0) =>
        new() { aquaOrder = slot, fIndex = fish, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = price, sellLock = sellLock, mateIng = fish % 2, aquaPt = 2, goldGen = goldGen, mateTime = mateTime, adGoldTime = adGoldTime };

    /// <summary>
    /// Finds the material amount through the fish's grade: the grade row whose fRarity equals the
    /// fish's fSort. First throws if the tables have no such row.
    /// </summary>
    private static int Material(int fish) => Tables.AquaGrades.First(g => g.fRarity == Tables.Fish[fish].fSort).mateIngAdd;

    /// <summary>
    /// Each call sets gold, nut and fiber back to 1,000, 10 and 20 besides adding the fish, so a
    /// later call in the same test also undoes earlier payments.
    /// </summary>
    private Task KeepAsync(params AquaFishData[] fish) => Server.ArrangeAsync(Player, (s, id, p) =>
    {
        foreach (var f in fish)
        {
            PlayerStore.AddAquaFish(s, id, f);
        }

        (p.Gold, p.Nut, p.Fiber) = (1_000, 10, 20);
    });

    private async Task<int[]> SlotsAsync() => [.. (await Server.ReadAsync(Player, PlayerStore.AquaFish)).Select(f => f.aquaOrder)];

    /// <summary>
    /// A mateTime equal to the current time already counts as ready, while one millisecond later
    /// pays the price alone. The nut and fiber columns are 0 or 1 and multiply the grade's amount;
    /// fish 0 gives nut and fish 1 gives fiber.
    /// </summary>
    [Theory]
    [InlineData(0, 0L, 1, 0)]
    [InlineData(0, 1L, 0, 0)]
    [InlineData(1, 0L, 0, 1)]
    public async Task A_sale_pays_the_stored_price_and_the_material_once_it_is_ready(int fish, long mateAfterNow, int nut, int fiber)
    {
        await KeepAsync(Fish(2, fish: fish, mateTime: Now + mateAfterNow));

        var reply = await Client.SendAsync(AquariumPackets.Sell, new Send_1604(2));

        Assert.Equal((1, 100, 1_100), (reply.ret, reply.getGold, reply.myGold));
        Assert.Equal((nut * Material(fish), fiber * Material(fish)), (reply.getNut, reply.getFiber));
        // The balances must equal the arranged 10 and 20 plus what the reply says was paid. The
        // points fall to 0 because the only fish has left.
        Assert.Equal((10 + reply.getNut, 20 + reply.getFiber, 0), (reply.myNut, reply.myFiber, reply.aquaPt));
        Assert.Empty(await SlotsAsync());
    }

    /// <summary>
    /// One cause per row: slot 3 is empty since the fish sits in slot 2, then the fish is locked,
    /// then it is bound with one millisecond still to run.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 0L)]
    [InlineData(2, 1, 0, 0L)]
    [InlineData(2, 0, 1, 1L)]
    public async Task An_empty_locked_or_bound_slot_is_not_sold_and_nothing_changes(int slot, int sellLock, int goldGen, long boundFor)
    {
        await KeepAsync(Fish(2, sellLock: sellLock, goldGen: goldGen, adGoldTime: Now + boundFor));

        await AssertRefusedUnchangedAsync(AquariumPackets.Sell, new Send_1604(slot), AquariumPackets.SellRefusals.NotSellable);
    }

    [Fact]
    public async Task A_fish_whose_binding_ended_is_sold()
    {
        // goldGen is still 1 but the binding ends exactly now, so the end time itself is already
        // free.
        await KeepAsync(Fish(2, goldGen: 1, adGoldTime: Now));

        Assert.Equal(1, (await Client.SendAsync(AquariumPackets.Sell, new Send_1604(2))).ret);
    }

    [Fact]
    public async Task Twenty_identical_sales_sent_at_once_pay_once()
    {
        await KeepAsync(Fish(2));

        // All twenty requests are started before any is awaited, so they compete for the same
        // fish. One may succeed, the others must find it gone, and the gold must rise by a single
        // 100.
        var replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Client.SendAsync(AquariumPackets.Sell, new Send_1604(2))));

        Assert.Single(replies, r => r.ret == 1);
        Assert.All(replies.Where(r => r.ret != 1), r => Assert.Equal(AquariumPackets.SellRefusals.NotSellable.Code, r.ret));
        Assert.Equal(1_100, (await Server.ProfileOfAsync(Player)).Gold);
    }

    [Fact]
    public async Task Sell_all_keeps_the_locked_and_the_bound_fish_and_pays_the_rest_by_the_clients_rule()
    {
        // Each price is double the one before, so every choice of fish has its own sum and 510 can
        // only be slots 0, 1, 4 and 5. Slot 2 is locked, slot 3 is bound for one more millisecond,
        // slot 4's binding has just ended, and slot 5 is sellable although its material is not
        // ready.
        AquaFishData[] kept = [Fish(0, 10), Fish(1, 20, fish: 1), Fish(2, 40, sellLock: 1), Fish(3, 80, goldGen: 1, adGoldTime: Now + 1), Fish(4, 160, goldGen: 1, adGoldTime: Now), Fish(5, 320, mateTime: Now + 1)];
        await KeepAsync(kept);

        var reply = await Client.SendAsync(AquariumPackets.SellAll);

        Assert.Equal(1, reply.ret);
        Assert.Equal((10 + 20 + 160 + 320, 1_000 + 510), (reply.getGold, reply.myGold));
        // Slots 0 and 4 each give fish 0's material and slot 1 gives fish 1's; slot 5 adds only
        // gold, as its mateTime is a millisecond away.
        Assert.Equal((2 * Material(0), Material(1)), (reply.getNut, reply.getFiber));
        Assert.Equal([2, 3], reply.fishList!.Select(f => f.aquaOrder));
        var left = await SlotsAsync();
        Assert.Equal([2, 3], left);
        // Two fish remain at 2 points each.
        Assert.Equal(4, reply.aquaPt);
    }

    [Fact]
    public async Task Sell_all_with_nothing_sellable_is_refused_and_nothing_changes()
    {
        // One fish is locked and the other bound, so neither reason for staying can be mistaken
        // for the other.
        await KeepAsync(Fish(0, sellLock: 1), Fish(1, goldGen: 1, adGoldTime: Now + 1));

        await AssertRefusedUnchangedAsync(AquariumPackets.SellAll, new PacketHeader(), AquariumPackets.SellRefusals.NotSellable);
    }

    [Fact]
    public async Task A_generation_binds_the_free_fish_to_its_end_and_after_it_pays_the_clients_gold_once()
    {
        await KeepAsync(Fish(0), Fish(1, fish: 1));

        var start = await Client.SendAsync(AquariumPackets.StartGold, new Send_1606(ServiceTokens.AdToken(Player.UserString, AdPlacements.Aquarium, Server.Clock.GetUtcNow())));
        await AssertRefusedUnchangedAsync(AquariumPackets.CollectGold, new PacketHeader(), AquariumPackets.CollectGoldRefusals.NotYet);
        // Goes ten minutes past the end on purpose. Gold stops at the end, so the payment stays
        // 360; at 0.1 a second, the extra 600 seconds would have made it 420.
        Server.Clock.Advance(TimeSpan.FromMilliseconds(AquariumHandlers.GoldGenMs + (10 * 60_000)));
        var collect = await Client.SendAsync(AquariumPackets.CollectGold);

        Assert.Equal((1, start.goldGenStart + AquariumHandlers.GoldGenMs), (start.ret, start.goldGenEnd));
        Assert.All(start.fishList!, f => Assert.Equal((1, start.goldGenEnd), (f.goldGen, f.adGoldTime)));
        // Two common fish bound, each a twentieth of gold a second for its grade's one step: 0.1 a second, 360 in the hour.
        Assert.Equal(0.1f, start.goldGenSec, 5);
        // With long.MaxValue as the last argument the result is that of a completed run, which is
        // what a late collection has to match.
        var gold = AquaRules.GenGold(start.goldGenSec, start.goldGenStart, start.goldGenEnd, long.MaxValue);
        Assert.Equal(360, gold);
        Assert.Equal((1, gold, 1_000 + gold, 0L), (collect.ret, collect.getGold, collect.myGold, collect.goldGenStart));
        Assert.All(collect.fishList!, f => Assert.Equal((0, 0L), (f.goldGen, f.adGoldTime)));
        // The first collection cleared the run, so asking again is answered like a run that has
        // not finished, and no gold is added.
        await AssertRefusedUnchangedAsync(AquariumPackets.CollectGold, new PacketHeader(), AquariumPackets.CollectGoldRefusals.NotYet);
    }

    [Fact]
    public async Task A_generation_is_refused_while_one_runs_without_free_fish_or_without_the_ads_proof()
    {
        string Token(string placement) => ServiceTokens.AdToken(Player.UserString, placement, Server.Clock.GetUtcNow());
        // The proof is valid here, so the refusal can only come from the empty aquarium.
        await AssertRefusedUnchangedAsync(AquariumPackets.StartGold, new Send_1606(Token(AdPlacements.Aquarium)), AquariumPackets.StartGoldRefusals.NoFreeFish);
        await KeepAsync(Fish(0));
        await AssertRefusedUnchangedAsync(AquariumPackets.StartGold, new Send_1606(null), AquariumPackets.StartGoldRefusals.NoAd);
        // A genuine token for another placement is refused just like a missing one.
        await AssertRefusedUnchangedAsync(AquariumPackets.StartGold, new Send_1606(Token(AdPlacements.Sale)), AquariumPackets.StartGoldRefusals.NoAd);
        Assert.Equal(1, (await Client.SendAsync(AquariumPackets.StartGold, new Send_1606(Token(AdPlacements.Aquarium)))).ret);
        // Adds an unbound fish while the generation runs; without it the last refusal could be
        // explained by there being no free fish.
        await KeepAsync(Fish(1));

        await AssertRefusedUnchangedAsync(AquariumPackets.StartGold, new Send_1606(Token(AdPlacements.Aquarium)), AquariumPackets.StartGoldRefusals.Running);
    }
}
