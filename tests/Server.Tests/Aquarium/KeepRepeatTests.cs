/*
 * Checks that a keep can be resent after a lost answer without keeping the fish twice. A repeat
 * with the same request key gets the first answer again, while the same request without that key
 * is judged afresh and finds no landing left.
 */
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Aquarium;

public sealed class KeepRepeatTests : OnePlayerTests
{
    private static Send_1601 Keep() => new() { fIndex = 7, fLv = 3, fLeng = Catches.Fish(7).fishLeng, fWgt = Catches.Fish(7).fishWeight, fPrice = 1 };

    [Fact]
    public async Task A_keep_repeated_under_its_key_gets_the_first_answer_and_one_sent_anew_keeps_nothing_more()
    {
        var fish = Catches.Fish(7);
        await Server.ArrangeAsync(Player, (store, id, _) =>
            PlayerStore.SetCast(store, id, Catches.Landed(fish)));
        var keep = Keep();
        keep.reqKey = RequestKey.New();

        var first = await Client.SendAsync(AquariumPackets.Keep, keep);
        // Taken between the two sends, so the later comparison isolates what the repeat changed.
        var state = await Server.StateOfAsync(Player);
        var repeat = await Client.SendAsync(AquariumPackets.Keep, keep);

        Assert.Equal(1, first.ret);
        // Comparing the serialized replies covers the whole answer and not just ret.
        Assert.Equal(WireJson.Serialize(first), WireJson.Serialize(repeat));
        Assert.Equal(state, await Server.StateOfAsync(Player));
        Assert.Single(await Server.ReadAsync(Player, PlayerStore.AquaFish));
        await AssertRefusedUnchangedAsync(AquariumPackets.Keep, Keep(), AquariumPackets.KeepRefusals.NothingToKeep);
    }
}
