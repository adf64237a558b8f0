using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.KeptAnswers;

/// <summary>
/// The kept answers' keys as the running writer holds them, never read again from the table: a
/// key whose hour is up acts anew and its new answer outlives the old one's row.
/// </summary>
public sealed class LiveKeysTests : OnePlayerTests
{
    private Task<long> RowsAsync() => Server.Host.WithStoreAsync(s => (long)s.Scalar("SELECT COUNT(*) FROM kept_reply_batches;")!);

    [Fact]
    public async Task A_key_sent_again_after_its_hour_acts_anew_and_its_repeat_after_the_old_row_is_dropped_gets_that_answer_and_acts_no_more()
    {
        await Server.ArrangeProfileAsync(Player, p => (p.Gold, p.Nut, p.Fiber, p.Material) = (10_000_000, 99_999, 99_999, 99_999));
        var key = RequestKey.New();
        Send_1403_1404_1405 Upgrade() => new(1, 0) { reqKey = key };

        var first = await Client.SendAsync(GearPackets.UpgradeRodOrGlove, Upgrade());
        Assert.Equal(1, first.ret);
        Assert.Equal(1, await RowsAsync());

        // Past the hour, the key is a new request; its answer is written and the first row dropped in one commit.
        Server.Clock.Advance(KeptReplies.KeepFor + TimeSpan.FromMilliseconds(1));
        var second = await Client.SendAsync(GearPackets.UpgradeRodOrGlove, Upgrade());
        Assert.Equal(1, second.ret);
        Assert.NotEqual(WireJson.Serialize(first), WireJson.Serialize(second));
        Assert.Equal(1, await RowsAsync());
        var state = await Server.StateOfAsync(Player);

        var repeat = await Client.SendAsync(GearPackets.UpgradeRodOrGlove, Upgrade());

        Assert.Equal(WireJson.Serialize(second), WireJson.Serialize(repeat));
        Assert.Equal(state, await Server.StateOfAsync(Player));
    }
}
