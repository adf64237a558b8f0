/*
 * Checks the packet that enters a fishing spot: an open spot answers with the state arranged in
 * the store, and a closed or unknown one is refused.
 */
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Fishing;

public sealed class SpotPacketTests : OnePlayerTests
{
    [Fact]
    public async Task Entering_an_open_spot_answers_its_bait_gauge_and_catches_per_box()
    {
        // Bait and FishingCnt get different values, so a reply that swapped the two would fail.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetSpot(store, id, 0, new SpotState(FishingCnt: 3, Bait: 5, OpenBox: false, AllBox: false)));

        var reply = await Client.SendAsync(FishingPackets.Enter, new Send_1300 { mapNum = 0 });

        Assert.Equal((1, 5, 3), (reply.ret, reply.lureUse, reply.fishingCnt));
        Assert.True(reply.maxFishingCnt > 0);
        Assert.Equal(SpotHandlers.BottleChance, reply.autoMissionRatio);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(-1)]
    public async Task A_closed_or_unknown_spot_is_refused_with_nothing_changed(int spot)
    {
        // Read before the request, so the comparison at the end shows that the refusal wrote
        // nothing to the player's state.
        var before = await Server.StateOfAsync(Player);

        var reply = await Client.SendAsync(FishingPackets.Enter, new Send_1300 { mapNum = spot });

        Assert.Equal((FishingPackets.EnterRefusals.SpotClosed.Code, 0), (reply.ret, reply.error));
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }
}
