/*
 * Drives the gear packets through a running server: each test arranges the player's stored state,
 * sends a request made of a gear type and a gear number, and checks the reply, the stored state or
 * the refusal. Expected prices, counts and top levels are computed with GearRules from the host's
 * own tables, so the tests follow a change in the tables. Server, Client and Player are inherited
 * from the base class. Within a test the steps build on each other: a refused request must leave
 * the state unchanged, and a profile field that a later arrange step does not set keeps its
 * earlier value.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Gear;

public sealed class GearPacketTests : OnePlayerTests
{
    private IReadOnlyList<GearData> Rods => Server.Host.Tables.Rods;

    private IReadOnlyList<GearData> Gloves => Server.Host.Tables.Gloves;

    private IReadOnlyList<GearData> Reels => Server.Host.Tables.Reels;

    /// <summary>
    /// Builds the request from the two numbers and passes it to the inherited three-argument
    /// overload, so the call does not recurse. TReply stays open so that one helper serves the
    /// upgrade and the equip packets, which share this request type.
    /// </summary>
    private Task AssertRefusedUnchangedAsync<TReply>(Packet<Send_1403_1404_1405, TReply> packet, int gearType, int gearNum, Refusal refusal)
        where TReply : ReceiveData_Base => AssertRefusedUnchangedAsync(packet, new Send_1403_1404_1405(gearType, gearNum), refusal);

    [Theory]
    [InlineData(1, 5, 0)]
    [InlineData(2, 3, 100)]
    [InlineData(9, 8, 4)]
    public async Task Upgrading_the_rod_charges_the_rules_price_and_takes_rod_material_before_common(int level, int nut, int common)
    {
        var price = GearRules.RodUpgradePrice(Rods, 0, level);
        var count = GearRules.RodUpgradeCount(Rods, 0, level);
        // Common material alone covers the whole count, so materials can't cause a refusal however
        // few nuts there are. The spare gold must come back as 1, and the 9 fiber must stay
        // untouched because a rod does not spend it.
        await Server.ArrangeProfileAsync(Player, p => (p.RodLevel, p.Gold, p.Nut, p.Material, p.Fiber) = (level, price + 1, nut, common + count, 9));
        // Nuts go first and common material fills the gap. If the count were 8 with 3 nuts and 100
        // common, the player would start with 108 material, spend 3 nuts and 5 material, and end
        // with 103, which is common + fromNut.
        var fromNut = Math.Min(nut, count);

        var reply = await Client.SendAsync(GearPackets.UpgradeRodOrGlove, new Send_1403_1404_1405(1, 0));

        Assert.Equal((1, 0, level + 1, price, 1), (reply.ret, reply.gearNum, reply.gearLv, reply.useGold, reply.myGold));
        Assert.Equal((fromNut, 0, count - fromNut), (reply.useNut, reply.useFiber, reply.useMaterial));
        var profile = await Server.ProfileOfAsync(Player);
        Assert.Equal((0, level + 1, 1, nut - fromNut, 9, common + fromNut), (profile.RodIndex, profile.RodLevel, profile.Gold, profile.Nut, profile.Fiber, profile.Material));
        Assert.Equal((profile.Nut, profile.Fiber, profile.Material), (reply.myNut, reply.myFiber, reply.myMaterial));
    }

    [Fact]
    public async Task A_rod_or_glove_upgrade_is_refused_without_the_gold_the_materials_or_below_the_top()
    {
        var price = GearRules.GloveUpgradePrice(Gloves, 0, 1);
        var count = GearRules.GloveUpgradeCount(Gloves, 0, 1);
        // One gold short, with fiber alone covering the count, so gold is the only thing missing.
        // The 1000 nuts stay for the next step.
        await Server.ArrangeProfileAsync(Player, p => (p.Gold, p.Fiber, p.Material, p.Nut) = (price - 1, count, 0, 1000));
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeRodOrGlove, 2, 0, GearPackets.UpgradeRefusals.ShortOfGold);

        // Fiber and common material add up to count - 1, one short. The 1000 nuts left from the
        // step above must not fill the gap, since a glove is paid for in fiber and common
        // material.
        await Server.ArrangeProfileAsync(Player, p => (p.Gold, p.Fiber, p.Material) = (price, count - 2, 1));
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeRodOrGlove, 2, 0, GearPackets.UpgradeRefusals.ShortOfMaterials);

        await Server.ArrangeProfileAsync(Player, p => (p.GloveLevel, p.Gold) = (GearRules.GloveMaxLevel(Gloves, 0), 1_000_000));
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeRodOrGlove, 2, 0, GearPackets.UpgradeRefusals.AtTopLevel);
        // From glove 0 at its top level, glove 2 skips one and is not on offer. Type 3 below is
        // neither rod (1) nor glove (2) for this packet and gets the same refusal.
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeRodOrGlove, 2, 2, GearPackets.UpgradeRefusals.NotAvailable);
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeRodOrGlove, 3, 0, GearPackets.UpgradeRefusals.NotAvailable);
    }

    [Fact]
    public async Task At_the_top_level_the_next_rod_is_bought_for_its_price_at_level_one()
    {
        var price = GearRules.RodBuyPrice(Rods, 1);
        // The current rod must be at its top level before the next one can be bought. The 10 spare
        // gold must be left over, and the 3 nuts must survive, as buying costs gold only.
        await Server.ArrangeProfileAsync(Player, p => (p.RodLevel, p.Gold, p.Nut) = (GearRules.RodMaxLevel(Rods, 0), price + 10, 3));

        // The same packet both upgrades and buys: naming the rod in hand raises its level, while
        // naming the one after it buys that rod, which starts at level 1.
        var reply = await Client.SendAsync(GearPackets.UpgradeRodOrGlove, new Send_1403_1404_1405(1, 1));

        Assert.Equal((1, 1, 1, price, 10, 3), (reply.ret, reply.gearNum, reply.gearLv, reply.useGold, reply.myGold, reply.myNut));
        var profile = await Server.ProfileOfAsync(Player);
        Assert.Equal((1, 1, 10), (profile.RodIndex, profile.RodLevel, profile.Gold));
    }

    [Fact]
    public async Task The_next_rod_is_refused_below_the_top_level_or_without_its_price_and_an_earlier_rod_is_done()
    {
        // Ample gold leaves the rod's level as the reason for the refusal.
        await Server.ArrangeProfileAsync(Player, p => p.Gold = 1_000_000);
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeRodOrGlove, 1, 1, GearPackets.UpgradeRefusals.NotAvailable);

        await Server.ArrangeProfileAsync(Player, p => (p.RodLevel, p.Gold) = (GearRules.RodMaxLevel(Rods, 0), GearRules.RodBuyPrice(Rods, 1) - 1));
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeRodOrGlove, 1, 1, GearPackets.UpgradeRefusals.ShortOfGold);

        // With rod 3 in hand, rod 2 is already behind the player and answers as finished, not as
        // unavailable. Number 12 is neither the rod in hand nor the next one.
        await Server.ArrangeProfileAsync(Player, p => (p.RodIndex, p.RodLevel) = (3, 1));
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeRodOrGlove, 1, 2, GearPackets.UpgradeRefusals.AtTopLevel);
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeRodOrGlove, 1, 12, GearPackets.UpgradeRefusals.NotAvailable);
    }

    [Fact]
    public async Task Upgrading_a_reel_spends_its_pieces_and_the_rules_gold()
    {
        var count = GearRules.ReelUpgradeCount(Reels, 2, 3);
        var price = GearRules.ReelUpgradePrice(Reels, 2, 3);
        await Server.ArrangeAsync(Player, (store, id, p) =>
        {
            // SetGear takes the gear number, then the level, then the pieces: reel 2 at level 3
            // with four pieces more than the upgrade needs. Gold is exactly the price, which must
            // be enough and leave 0.
            PlayerStore.SetGear(store, id, GearKind.Reel, 2, 3, count + 4);
            p.Gold = price;
        });

        var reply = await Client.SendAsync(GearPackets.UpgradeReelOrFloat, new Send_1403_1404_1405(1, 2));

        Assert.Equal((1, 2, 4, price, 0, count, 4), (reply.ret, reply.gearNum, reply.gearLv, reply.useGold, reply.myGold, reply.useMaterial, reply.myMaterial));
        // Gear gives back level and pieces in that order; the first 4 is the raised level, the
        // second the spare pieces.
        Assert.Equal((4, 4), await Server.ReadAsync(Player, (s, id) => PlayerStore.Gear(s, id, GearKind.Reel, 2)));
        Assert.Equal(0, (await Server.ProfileOfAsync(Player)).Gold);
    }

    [Fact]
    public async Task A_reel_or_float_upgrade_is_refused_short_of_pieces_or_gold_locked_or_at_the_top()
    {
        var floats = Server.Host.Tables.Floats;
        // Each float is set up for one refusal, so a single arrangement serves the whole test:
        // float 0 is one piece short, float 1 has pieces but the gold is one below its price,
        // float 2 is at its top level, and float 3 is at level 0.
        await Server.ArrangeAsync(Player, (store, id, p) =>
        {
            PlayerStore.SetGear(store, id, GearKind.Float, 0, 1, GearRules.FloatUpgradeCount(floats, 0, 1) - 1);
            PlayerStore.SetGear(store, id, GearKind.Float, 1, 2, 500);
            PlayerStore.SetGear(store, id, GearKind.Float, 2, GearRules.FloatMaxLevel(floats, 2), 500);
            PlayerStore.SetGear(store, id, GearKind.Float, 3, 0, 500);
            p.Gold = GearRules.FloatUpgradePrice(floats, 1, 2) - 1;
        });

        await AssertRefusedUnchangedAsync(GearPackets.UpgradeReelOrFloat, 2, 0, GearPackets.UpgradeRefusals.ShortOfMaterials);
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeReelOrFloat, 2, 1, GearPackets.UpgradeRefusals.ShortOfGold);
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeReelOrFloat, 2, 2, GearPackets.UpgradeRefusals.AtTopLevel);
        // Level 0 means the float is locked. Its 500 pieces do not help: the answer is still a
        // shortage of materials, unlike number 12 below, which is not available at all.
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeReelOrFloat, 2, 3, GearPackets.UpgradeRefusals.ShortOfMaterials);
        await AssertRefusedUnchangedAsync(GearPackets.UpgradeReelOrFloat, 2, 12, GearPackets.UpgradeRefusals.NotAvailable);
    }

    [Fact]
    public async Task Equipping_takes_an_owned_reel_or_float_and_an_opened_avatar()
    {
        // A level of 1 or more with no pieces is enough to own a reel or float. An avatar has no
        // level here; it opens when its pieces reach avaIngCnt exactly.
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            PlayerStore.SetGear(store, id, GearKind.Reel, 4, 1, 0);
            PlayerStore.SetGear(store, id, GearKind.Float, 5, 2, 0);
            PlayerStore.SetAvatarPieces(store, id, 3, Server.Host.Tables.Avatars[3].avaIngCnt);
        });

        Assert.Equal((1, 4), Result(await Client.SendAsync(GearPackets.Equip, new Send_1403_1404_1405(1, 4))));
        Assert.Equal((1, 5), Result(await Client.SendAsync(GearPackets.Equip, new Send_1403_1404_1405(2, 5))));
        Assert.Equal((1, 3), Result(await Client.SendAsync(GearPackets.Equip, new Send_1403_1404_1405(3, 3))));

        var profile = await Server.ProfileOfAsync(Player);
        Assert.Equal((4, 5, 3), (profile.ReelEquip, profile.FloatEquip, profile.AvatarEquip));
    }

    /// <summary>
    /// Cuts the reply down to the two values the equip test compares, so each request fits in one
    /// assertion.
    /// </summary>
    private static (int, int) Result(Recv_1405 reply) => (reply.ret, reply.gearNum);

    [Fact]
    public async Task Equipping_is_refused_for_gear_not_owned_and_avatars_not_opened()
    {
        // One piece below the count that opens avatar 3, the other side of the limit tested above.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetAvatarPieces(store, id, 3, Server.Host.Tables.Avatars[3].avaIngCnt - 1));

        await AssertRefusedUnchangedAsync(GearPackets.Equip, 1, 4, GearPackets.EquipRefusals.NotOwned);
        await AssertRefusedUnchangedAsync(GearPackets.Equip, 2, 12, GearPackets.EquipRefusals.NotOwned);
        await AssertRefusedUnchangedAsync(GearPackets.Equip, 3, 3, GearPackets.EquipRefusals.NotOwned);
        await AssertRefusedUnchangedAsync(GearPackets.Equip, 3, 8, GearPackets.EquipRefusals.NotOwned);
        // An unknown type is told apart from an unowned number: type 4 gives NoSuchGear, while
        // number 12 of type 2 gives NotOwned.
        await AssertRefusedUnchangedAsync(GearPackets.Equip, 4, 0, GearPackets.EquipRefusals.NoSuchGear);
    }
}
