/*
 * Checks that a fish's finished material raises the badge's count once, through two routes: a
 * report naming the slot, and the badge check, which looks over the kept fish itself. Tests store
 * fish with a mateTime ahead of the clock, advance the clock, and send one or both packets.
 * CountAsync then reads the progress from the store, so the replies and the kept count must agree.
 */
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Badges;

/// <summary>
/// The aquarium-material badge (1609): a kept fish's finished material counts once, by the
/// server's own fish and clock, whether the tile reports it or the badge check finds it.
/// </summary>
public sealed class AquaMaterialPacketTests : OnePlayerTests
{
    private const int Slot = 2;
    private const int Hour = 3_600_000;

    /// <summary>
    /// Stays at the server's start when the clock advances, so every mateTime is measured from
    /// there.
    /// </summary>
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    private static AquaFishData Fish(int slot, long mateTime, int goldGen = 0, long adGoldTime = 0) =>
        new() { aquaOrder = slot, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, mateIng = 1, aquaPt = 1, mateTime = mateTime, goldGen = goldGen, adGoldTime = adGoldTime };

    private Task KeepAsync(params AquaFishData[] fish) => Server.ArrangeAsync(Player, (store, id, _) =>
    {
        foreach (var f in fish)
        {
            PlayerStore.AddAquaFish(store, id, f);
        }
    });

    /// <summary>
    /// A player without this badge has no stored entry, which is read as a count of 0.
    /// </summary>
    private async Task<int> CountAsync() =>
        (await Server.ReadAsync(Player, PlayerStore.Badges)).GetValueOrDefault(BadgeHandlers.AquaMaterialType)?.Progress ?? 0;

    [Fact]
    public async Task A_finished_material_counts_once_however_often_it_is_reported()
    {
        await KeepAsync(Fish(Slot, Now + Hour));
        // Lands exactly on the mateTime, which already counts as finished.
        Server.Clock.Advance(TimeSpan.FromMilliseconds(Hour));

        var first = await Client.SendAsync(BadgePackets.AquaMaterial, new Send_1609(Slot));
        // The repeat is answered with success and the unchanged count, not with a refusal.
        var again = await Client.SendAsync(BadgePackets.AquaMaterial, new Send_1609(Slot));

        Assert.Equal((1, 60000 + BadgeHandlers.AquaMaterialType, 1), (first.ret, first.badgeNum, first.mCnt));
        Assert.Equal((1, 1), (again.ret, again.mCnt));
        Assert.Equal(1, await CountAsync());
    }

    /// <summary>
    /// The first row stops one millisecond early; the second waits long enough but names slot 3,
    /// where no fish was put.
    /// </summary>
    [Theory]
    [InlineData(Slot, Hour - 1)]
    [InlineData(Slot + 1, Hour)]
    public async Task A_material_not_finished_by_the_servers_clock_or_a_slot_without_a_fish_is_refused_and_nothing_changes(int slot, int elapsedMs)
    {
        await KeepAsync(Fish(Slot, Now + Hour));
        Server.Clock.Advance(TimeSpan.FromMilliseconds(elapsedMs));

        await AssertRefusedUnchangedAsync(BadgePackets.AquaMaterial, new Send_1609(slot), BadgePackets.AquaMaterialRefusals.NotFinished);
    }

    [Fact]
    public async Task The_badge_check_counts_the_materials_finished_without_a_report_and_a_report_after_it_counts_nothing_more()
    {
        // Two fish finish after one hour and the third after three, so the check must count 2,
        // neither 1 nor 3.
        await KeepAsync(Fish(0, Now + Hour), Fish(1, Now + Hour), Fish(Slot, Now + (3 * Hour)));
        Server.Clock.Advance(TimeSpan.FromMilliseconds(Hour));

        var check = await Client.SendAsync(BadgePackets.Check);
        // Slot 0 was already counted by the check, so its own report must leave the total at 2.
        var report = await Client.SendAsync(BadgePackets.AquaMaterial, new Send_1609(0));

        Assert.Equal(2, check.data!.Single(b => b.badgeNum == 60000 + BadgeHandlers.AquaMaterialType).mCnt);
        Assert.Equal(2, report.mCnt);
        Assert.Equal(2, await CountAsync());
    }

    [Fact]
    public async Task A_counted_fish_stays_counted_when_the_gold_generation_binds_it()
    {
        await KeepAsync(Fish(Slot, Now + Hour));
        Server.Clock.Advance(TimeSpan.FromMilliseconds(Hour));
        await Client.SendAsync(BadgePackets.AquaMaterial, new Send_1609(Slot));

        // Stores the slot again with the same mateTime but bound for another hour from the present
        // clock. The binding must not make the fish look like a new one whose material still has
        // to be counted.
        await KeepAsync(Fish(Slot, Now + Hour, goldGen: 1, adGoldTime: Now + (2 * Hour)));
        var again = await Client.SendAsync(BadgePackets.AquaMaterial, new Send_1609(Slot));

        Assert.Equal(1, again.mCnt);
        Assert.Equal(1, await CountAsync());
    }
}
