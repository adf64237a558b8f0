/*
 * Plays one player through the box and rod packets on a single server, where each stage starts
 * from what the stage before left in the store. Catches fill spot 0's gauge, a take moves the box
 * to a slot, and the box is then paid for early or waited out. Expected times and prices come from
 * the same rules and tables the server holds, read at the server's own clock. That clock must move
 * only through Advance, or the exact comparisons would drift. The order matters: the second box
 * relies on the first take having emptied the gauge, and the rod upgrade spends what both boxes
 * paid.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Boxes;

/// <summary>One player's afternoon: fill a box gauge, take the box, start it, speed it up, take and wait out another, then upgrade the rod.</summary>
public sealed class BoxAndRodStoryTests
{
    private const long Minute = BoxRules.MillisecondsPerMinute;

    [Fact]
    public async Task A_player_takes_opens_speeds_up_and_collects_boxes_then_upgrades_the_rod()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        var tables = server.Host.Tables;
        // Reads the clock at each call, so its value follows every Advance below.
        long Now() => server.Clock.GetUtcNow().ToUnixTimeMilliseconds();

        // Five catches fill spot 0's gauge.
        for (var fish = 0; fish < 5; fish++)
        {
            // The fish run 0, 1, 2, 3, 0, so the fifth catch repeats a fish and must still add to
            // the gauge.
            var catchFish = Catches.Fish(fish % 4, level: 2);
            Assert.Equal(1, (await client.SendAsync(FishingPackets.Hook, catchFish)).ret);
            Assert.Equal(fish + 1, (await client.SendAsync(FishingPackets.Land, catchFish)).fishingCnt);
        }

        // Take it into slot 1, start it, and pay to finish it twenty minutes in.
        var kind = (await server.ProfileOfAsync(player)).NextBox;
        // The kind was read before this call because taking the box also sets a new NextBox.
        var taken = await client.SendAsync(BoxPackets.Take, new Send_1400(0, 1));
        Assert.Equal((1, 1), (taken.ret, taken.boxNum));
        var started = await client.SendAsync(BoxPackets.StartOpening, new Send_1401(1));
        Assert.Equal(Now() + BoxRules.GetBoxOpenTime(tables.Boxes, kind) * Minute, started.endTime);

        // Moves five minutes on, or to one minute before the end for a box of under six minutes,
        // so the box is still opening and has a price.
        server.Clock.Advance(TimeSpan.FromMinutes(Math.Min(5, BoxRules.GetBoxOpenTime(tables.Boxes, kind) - 1)));
        var price = BoxRules.GetBoxOpenPrice(tables.Boxes, kind, started.endTime, Now());
        var jewels = (await server.ProfileOfAsync(player)).Jewel;
        var spedUp = await client.SendAsync(BoxPackets.Open, new Send_1402(1, 2));
        Assert.Equal((1, price), (spedUp.ret, spedUp.useJewel));
        // The box may hold jewels itself: 100 held, 8 paid and 3 found must give 95.
        Assert.Equal(jewels - price + spedUp.getJewel, spedUp.myJewel);

        var afterFirst = await server.ProfileOfAsync(player);
        Assert.Equal((spedUp.myGold, spedUp.myJewel), (afterFirst.Gold, afterFirst.Jewel));
        Assert.Equal(StoredBoxSlot.Empty, (await server.SlotsOfAsync(player))[1]);
        // The gauge went back to zero at the take, so the next box needs five new catches.
        Assert.Equal(0, (await server.ReadAsync(player, (s, id) => PlayerStore.Spot(s, id, 0)))!.FishingCnt);

        // Five more catches give the next box; this one is waited out and collected free.
        for (var fish = 0; fish < 5; fish++)
        {
            var catchFish = Catches.Fish(4 + (fish % 3), level: 4);
            await client.SendAsync(FishingPackets.Hook, catchFish);
            await client.SendAsync(FishingPackets.Land, catchFish);
        }

        // Landing fish does not change the next kind, so the value read after the first box still
        // names the second one.
        var secondKind = afterFirst.NextBox;
        Assert.Equal(1, (await client.SendAsync(BoxPackets.Take, new Send_1400(0, 0))).ret);
        var second = await client.SendAsync(BoxPackets.StartOpening, new Send_1401(0));
        // Mode 1 collects a finished box and mode 2 pays to finish it now. Before the end, mode 1
        // is refused with code 2.
        Assert.Equal(2, (await client.SendAsync(BoxPackets.Open, new Send_1402(0, 1))).ret);
        // Advances by exactly the time left, as a box counts as open from its end time on.
        server.Clock.Advance(TimeSpan.FromMilliseconds(second.endTime - Now()));
        var sync = await client.SendAsync<Recv_1203_7>(1203, new Send_1203 { type = 7 });
        Assert.Equal(BOX_STATE.Open, BoxRules.SlotState(sync.data![0].boxIdx, sync.data[0].boxOpenStartTime, sync.data[0].boxOpenTime, Now()));
        Assert.Equal(secondKind, sync.data[0].boxIdx);
        var collected = await client.SendAsync(BoxPackets.Open, new Send_1402(0, 1));
        Assert.Equal((1, 0), (collected.ret, collected.useJewel));

        // The rod goes up a level for the rules' gold and materials; the boxes' rod and common material pay for part of it.
        var beforeRod = await server.ProfileOfAsync(player);
        var count = GearRules.RodUpgradeCount(tables.Rods, 0, 1);
        var cost = GearRules.RodUpgradePrice(tables.Rods, 0, 1);
        // Nuts and common material together pay for the rod. With 10 needed, 2 nuts and 3 material
        // the top-up is 5, and it is 0 when they already suffice. Gold is not topped up, so the
        // player must hold the price by now.
        var topUp = Math.Max(0, count - beforeRod.Nut - beforeRod.Material);
        await server.ArrangeProfileAsync(player, profile => profile.Material += topUp);

        var upgrade = await client.SendAsync(GearPackets.UpgradeRodOrGlove, new Send_1403_1404_1405(1, 0));

        Assert.Equal((1, 2, cost), (upgrade.ret, upgrade.gearLv, upgrade.useGold));
        // Checks the sum alone, leaving open how the cost is split between nuts and common
        // material.
        Assert.Equal(count, upgrade.useNut + upgrade.useMaterial);
        var end = await server.ProfileOfAsync(player);
        Assert.Equal((0, 2, beforeRod.Gold - cost), (end.RodIndex, end.RodLevel, end.Gold));
        Assert.Equal(beforeRod.Nut + beforeRod.Material + topUp - count, end.Nut + end.Material);
        Assert.Equal((end.Gold, end.Nut, end.Fiber, end.Material), (upgrade.myGold, upgrade.myNut, upgrade.myFiber, upgrade.myMaterial));
    }
}
