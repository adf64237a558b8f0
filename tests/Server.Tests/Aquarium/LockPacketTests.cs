/*
 * Sets and clears the sale lock on a kept fish. Each test arranges a single fish in slot 3 with a
 * known lock, sends the request, and checks the stored flag or that nothing changed.
 */
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Aquarium;

public sealed class LockPacketTests : OnePlayerTests
{
    private const int Slot = 3;

    private Task KeepAFishAsync(int sellLock) => Server.ArrangeAsync(Player, (store, id, _) =>
        PlayerStore.AddAquaFish(store, id, new AquaFishData { aquaOrder = Slot, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, sellLock = sellLock, aquaPt = 1 }));

    /// <summary>
    /// Single throws unless exactly one fish is in the slot, so a lost or duplicated fish also
    /// fails the test.
    /// </summary>
    private async Task<int> StoredLockAsync() =>
        (await Server.ReadAsync(Player, PlayerStore.AquaFish)).Single(f => f.aquaOrder == Slot).sellLock;

    /// <summary>
    /// The last row asks for the lock the fish already has; the request sets a value and does not
    /// toggle, so it succeeds and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    public async Task A_kept_fish_is_locked_or_freed_as_asked(int before, int asked)
    {
        await KeepAFishAsync(before);

        var reply = await Client.SendAsync(AquariumPackets.Lock, new Send_1605(Slot, asked));

        Assert.Equal((1, 0), (reply.ret, reply.error));
        Assert.Equal(asked, await StoredLockAsync());
    }

    [Fact]
    public async Task A_slot_without_a_fish_is_refused_and_nothing_changes()
    {
        await KeepAFishAsync(0);

        // The fish stays in slot 3 and slot 4 is asked for, with a valid lock of 1, so the empty
        // slot is the only fault.
        await AssertRefusedUnchangedAsync(AquariumPackets.Lock, new Send_1605(Slot + 1, 1), AquariumPackets.LockRefusals.NoFish);
    }

    /// <summary>
    /// The slot is right in both rows; 2 and -1 lie on either side of the two accepted values.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public async Task A_lock_other_than_zero_or_one_is_refused_and_nothing_changes(int sellLock)
    {
        await KeepAFishAsync(0);

        await AssertRefusedUnchangedAsync(AquariumPackets.Lock, new Send_1605(Slot, sellLock), AquariumPackets.LockRefusals.NotAFlag);
    }
}
