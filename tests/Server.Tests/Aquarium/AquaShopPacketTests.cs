/*
 * Buys aquarium slots and themes against prices read from the game tables, so expected balances
 * follow the tables and are not written out here. AquariumOfAsync sets the slot count, owned
 * themes and both balances; the tests then send a purchase and compare the reply with what
 * StoredAsync reads. Refusal tests check that the player's state is untouched, and the limits of
 * payment are tried one unit short and at the exact price.
 */
using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Aquarium;

/// <summary>Slots (1602) and themes (1603) bought at the tables' prices.</summary>
public sealed class AquaShopPacketTests : OnePlayerTests
{
    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>
    /// The first theme given becomes the one in use and all given are owned; with none given, theme
    /// 0 is both. Gold becomes 1,000,000 and jewels 1,000, the figures the balance checks subtract
    /// from.
    /// </summary>
    private Task AquariumOfAsync(int count, params int[] themes) => Server.ArrangeAsync(Player, (s, id, p) =>
    {
        PlayerStore.SetAquarium(s, id, new StoredAquarium(
            Count: count,
            Theme: themes.Length > 0 ? themes[0] : 0,
            Themes: themes.Length > 0 ? themes : [0],
            LikeWeek: 0,
            LikeTotal: 0,
            GoldGenStart: 0,
            GoldGenEnd: 0,
            GoldGenSec: 0));
        (p.Gold, p.Jewel) = (1_000_000, 1_000);
    });

    private Task<StoredAquarium?> StoredAsync() => Server.ReadAsync(Player, PlayerStore.Aquarium);

    /// <summary>
    /// Slots are numbered from zero, so a player with 3 slots holds 0 to 2 and buys number 3 next.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(19)]
    public async Task The_next_slot_is_bought_at_its_rows_price_in_its_currency(int count)
    {
        await AquariumOfAsync(count);
        var row = Tables.AquaSlotPrices.Single(r => r.aquaOrder == count);

        var reply = await Client.SendAsync(AquariumPackets.BuySlot, new Send_1602(count));

        Assert.Equal(1, reply.ret);
        // curType 0 charges gold and any other value charges jewels; comparing both balances also
        // shows that the other currency is left alone.
        Assert.Equal(row.curType == 0 ? (1_000_000 - row.price, 1_000) : (1_000_000, 1_000 - row.price), (reply.myGold, reply.myJewel));
        Assert.Equal(count + 1, (await StoredAsync())!.Count);
    }

    /// <summary>
    /// In order: every slot already owned, one slot skipped, a slot already held, and a count of 1
    /// whose next slot is still refused. The code column only selects the expected refusal, 4 for
    /// AllSlots and anything else for NotTheNextSlot.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 4)]
    [InlineData(5, 6, 3)]
    [InlineData(5, 4, 3)]
    [InlineData(1, 1, 3)]
    public async Task A_slot_other_than_the_next_priced_one_is_refused_and_nothing_changes(int count, int asked, int code)
    {
        await AquariumOfAsync(count);

        await AssertRefusedUnchangedAsync(AquariumPackets.BuySlot, new Send_1602(asked), code == 4 ? AquariumPackets.BuySlotRefusals.AllSlots : AquariumPackets.BuySlotRefusals.NotTheNextSlot);
    }

    [Fact]
    public async Task A_slot_the_player_cannot_pay_is_refused_and_an_equal_balance_pays()
    {
        var price = Tables.AquaSlotPrices.Single(r => r.aquaOrder == 3).price;
        await AquariumOfAsync(3);
        // One gold short must refuse; the same request with exactly the price then succeeds and
        // leaves 0, so the comparison is inclusive.
        await Server.ArrangeProfileAsync(Player, p => p.Gold = price - 1);
        await AssertRefusedUnchangedAsync(AquariumPackets.BuySlot, new Send_1602(3), AquariumPackets.BuySlotRefusals.Short);

        await Server.ArrangeProfileAsync(Player, p => p.Gold = price);
        var reply = await Client.SendAsync(AquariumPackets.BuySlot, new Send_1602(3));

        Assert.Equal((1, 0), (reply.ret, reply.myGold));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public async Task A_theme_bought_is_owned_and_in_use_and_adds_its_points(int theme)
    {
        await AquariumOfAsync(3, 0);
        // The theme number is used directly as the index into the theme table.
        var row = Tables.AquaThemes[theme];

        var reply = await Client.SendAsync(AquariumPackets.Theme, new Send_1603(1, theme));

        // The aquarium holds no fish, so the points in the reply are those of the bought theme
        // alone.
        Assert.Equal((1, theme, row.aquaPt), (reply.ret, reply.aquaBgIdx, reply.aquaPt));
        Assert.Equal(row.curType == 0 ? (1_000_000 - row.aquaBgPrice, 1_000) : (1_000_000, 1_000 - row.aquaBgPrice), (reply.myGold, reply.myJewel));
        var stored = (await StoredAsync())!;
        Assert.Equal(theme, stored.Theme);
        Assert.Equal([0, theme], stored.Themes);
    }

    [Fact]
    public async Task An_owned_theme_is_put_in_use_for_nothing()
    {
        // Theme 0 is in use and theme 2 is merely owned, so request type 2 has to switch between
        // them without charging.
        await AquariumOfAsync(3, 0, 2);

        var reply = await Client.SendAsync(AquariumPackets.Theme, new Send_1603(2, 2));

        Assert.Equal((1, 2, 1_000_000, 1_000), (reply.ret, reply.aquaBgIdx, reply.myGold, reply.myJewel));
        Assert.Equal(2, (await StoredAsync())!.Theme);
    }

    /// <summary>
    /// Type 1 buys and type 2 puts in use. The rows are buying the owned theme 0, buying an unknown
    /// one, using the unowned theme 4, using an unknown one, and a type that is neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 99)]
    [InlineData(2, 4)]
    [InlineData(2, 99)]
    [InlineData(3, 0)]
    public async Task A_theme_owned_to_buy_unowned_to_use_or_unknown_is_refused_and_nothing_changes(int type, int theme)
    {
        await AquariumOfAsync(3, 0);

        await AssertRefusedUnchangedAsync(AquariumPackets.Theme, new Send_1603(type, theme), AquariumPackets.ThemeRefusals.NoSuchTheme);
    }

    [Fact]
    public async Task A_theme_the_player_cannot_pay_is_refused_and_nothing_changes()
    {
        await AquariumOfAsync(3, 0);
        // Only the jewels are lowered, to one below theme 5's price; gold stays at 1,000,000 and
        // must not be taken in their place.
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = Tables.AquaThemes[5].aquaBgPrice - 1);

        await AssertRefusedUnchangedAsync(AquariumPackets.Theme, new Send_1603(1, 5), AquariumPackets.ThemeRefusals.Short);
    }
}
