/*
 * Plays the fishing packets against a real server: 1305 reports a hooked fish, 1306 lands it, 1307
 * reports it lost, 1308 sells it and 1309 opens a spot. The order matters, as a hook leaves a
 * pending fish that the landing must match, and only a landed fish can be sold. Accepted packets
 * are checked by their reply and, in several tests, by what is stored; refused ones by comparing
 * the player's state before and after.
 */
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Play;

public sealed class CatchPacketTests : OnePlayerTests
{
    /// <summary>
    /// The defaults make a catch that spot 0 accepts for its own fish, so a test names only the
    /// value it is about.
    /// </summary>
    private static Send_1305_1306 Fish(int fish, int level = 3, float length = 30.5f, float weight = 1.25f, float time = 12f, int spot = 0) =>
        new() { mapNum = spot, fishIdx = fish, fishLv = level, fishLeng = length, fishWeight = weight, battleTime = time };

    /// <summary>
    /// Sends the same record twice, first as the hook and then as the landing, so the two always
    /// agree.
    /// </summary>
    private async Task<Recv_1306> LandAsync(Send_1305_1306 fish)
    {
        Assert.Equal(1, (await Client.SendAsync(1305, fish)).ret);
        return await Client.SendAsync<Recv_1306>(1306, fish);
    }

    /// <summary>
    /// The error must be 0 as well: a refusal is a proper answer with its own code, unlike a failed
    /// attempt, which has error 1.
    /// </summary>
    private async Task AssertRefusedUnchangedAsync(int packet, PacketHeader request, int ret)
    {
        var before = await Server.StateOfAsync(Player);

        var reply = await Client.SendAsync(packet, request);

        Assert.Equal((ret, 0), (reply.ret, reply.error));
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    [Fact]
    public async Task A_landed_fish_is_recorded_fills_the_gauge_and_unlocks_its_bait()
    {
        var reply = await LandAsync(Fish(7));

        Assert.Equal((1, 0), (reply.ret, reply.error));
        Assert.Equal((3, 30.5f, 1.25f, 12f, 1), (reply.bestLv, reply.bestLeng, reply.bestWeight, reply.bestTime, reply.catchCnt));
        Assert.Equal((1, 5), (reply.fishingCnt, reply.maxFishingCnt));
        // Landing fish 7 gives bait 7 at level 1 with a count of 0; the stored bait is checked
        // below.
        Assert.Equal((7, 1, 0, 0), (reply.lureIdx, reply.lureLv, reply.lureCnt, reply.lureArea));
        Assert.Equal((3, 3), (reply.fishingPt, reply.wFishingPt));
        Assert.Equal(new CatchRecord(1, 3, 30.5f, 1.25f, 12f), await Server.ReadAsync(Player, (s, id) => PlayerStore.Catch(s, id, 7)));
        Assert.Equal((1, 0), await Server.ReadAsync(Player, (s, id) => PlayerStore.Bait(s, id, 7)));
        Assert.Equal(1, (await Server.ReadAsync(Player, (s, id) => PlayerStore.Spot(s, id, 0)))!.FishingCnt);
    }

    [Fact]
    public async Task A_second_catch_keeps_the_best_of_each_and_counts_both()
    {
        await LandAsync(Fish(7, level: 5, length: 20f, weight: 2f, time: 30f));

        // Each best is kept by itself: level 5 and weight 2 stay from the first catch, length 25
        // comes from the second, and for time the lower value wins, 20 over 30.
        var reply = await LandAsync(Fish(7, level: 3, length: 25f, weight: 1f, time: 20f));

        Assert.Equal((5, 25f, 2f, 20f, 2, 2), (reply.bestLv, reply.bestLeng, reply.bestWeight, reply.bestTime, reply.catchCnt, reply.fishingCnt));
    }

    [Fact]
    public async Task A_catch_no_cast_could_give_is_refused_as_illegal()
    {
        // No hook is pending for these five, so each is refused on its own values.
        await AssertRefusedUnchangedAsync(1306, Fish(12), CatchHandlers.Illegal);
        await AssertRefusedUnchangedAsync(1306, Fish(12, spot: 1), CatchHandlers.Illegal);
        await AssertRefusedUnchangedAsync(1306, Fish(144), CatchHandlers.Illegal);
        await AssertRefusedUnchangedAsync(1306, Fish(3, level: 0), CatchHandlers.Illegal);
        await AssertRefusedUnchangedAsync(1306, Fish(3, length: -1f), CatchHandlers.Illegal);

        // With fish 3 hooked at level 3, the landing has to be that fish: neither fish 4 nor fish
        // 3 at level 9 will do.
        Assert.Equal(1, (await Client.SendAsync(1305, Fish(3))).ret);
        await AssertRefusedUnchangedAsync(1306, Fish(4), CatchHandlers.Illegal);
        await AssertRefusedUnchangedAsync(1306, Fish(3, level: 9), CatchHandlers.Illegal);
        await AssertRefusedUnchangedAsync(1305, Fish(12), CatchHandlers.NoSuchFish);
    }

    [Fact]
    public async Task A_landing_whose_hook_report_was_lost_still_counts()
    {
        // Sent without LandAsync, so no 1305 comes before it; a landing with nothing pending is
        // accepted when its values are possible.
        var reply = await Client.SendAsync<Recv_1306>(1306, Fish(2));

        Assert.Equal((1, 1), (reply.ret, reply.catchCnt));
    }

    [Fact]
    public async Task A_lost_fish_leaves_nothing_to_land_or_sell()
    {
        await Client.SendAsync(1305, Fish(3));

        Assert.Equal(1, (await Client.SendAsync(1307, new Send_1307 { mapNum = 0, fishIdx = 3, fishLv = 3, failType = 11 })).ret);

        // The lost report clears the pending fish, and since nothing was landed the sale finds
        // nothing.
        Assert.Null(await Server.ReadAsync(Player, PlayerStore.Pending));
        await AssertRefusedUnchangedAsync(1308, new Send_1308 { mapNum = 0, fishIdx = 3, fishLv = 3, sellGold = 10 }, CatchHandlers.NothingToSell);
    }

    [Theory]
    [InlineData(0, 52f)]
    [InlineData(1, 104f)]
    public async Task A_landed_fish_sells_once_for_up_to_what_it_can_be_worth(int viewAd, float most)
    {
        await LandAsync(Fish(7, level: 3));
        var gold = (await Server.ProfileOfAsync(Player)).Gold;
        var sale = new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, sellGold = most + 1, viewAD = viewAd };

        // One gold over the limit is refused, 53 without the ad or 105 with it. The fish stays
        // unsold, so the same sale at the limit then goes through.
        await AssertRefusedUnchangedAsync(1308, sale, CatchHandlers.PriceTooHigh);
        sale.sellGold = most;
        var reply = await Client.SendAsync<Recv_1308>(1308, sale);

        Assert.Equal((1, gold + (int)most), (reply.ret, reply.myGold));
        Assert.Equal(reply.myGold, (await Server.ProfileOfAsync(Player)).Gold);
        await AssertRefusedUnchangedAsync(1308, sale, CatchHandlers.NothingToSell);
    }

    [Fact]
    public async Task The_next_spot_opens_once_enough_regular_fish_of_the_spot_before_are_caught()
    {
        var needed = Server.Host.Tables.Spots[0].mapOpenCnt;
        // Fish 10 and 11 must not count towards opening. With needed - 1 others landed, the total
        // is already needed + 1, yet spot 1 stays shut.
        await LandAsync(Fish(10));
        await LandAsync(Fish(11));
        // Fish numbers stand for distinct regular fish here, which holds only while needed is at
        // most 10; beyond that they would run into 10 and 11.
        for (var fish = 0; fish < needed - 1; fish++)
        {
            await LandAsync(Fish(fish));
        }

        await AssertRefusedUnchangedAsync(1309, new Send_1309(1), CatchHandlers.NotYetOpen);
        await AssertRefusedUnchangedAsync(1309, new Send_1309(2), CatchHandlers.NotYetOpen);
        await LandAsync(Fish(needed - 1));

        Assert.Equal(1, (await Client.SendAsync(1309, new Send_1309(1))).ret);
        Assert.Equal(SpotState.Opened, await Server.ReadAsync(Player, (s, id) => PlayerStore.Spot(s, id, 1)));
        // Asking for spot 0, where the player has been fishing all along, is also answered as
        // done.
        Assert.Equal(1, (await Client.SendAsync(1309, new Send_1309(0))).ret);
        await AssertRefusedUnchangedAsync(1309, new Send_1309(12), CatchHandlers.NotYetOpen);
    }
}
