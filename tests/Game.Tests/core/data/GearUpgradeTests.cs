/*
 * Checks gear upgrades from the request to the player's UserData, then the pieces that unlock gear
 * and the stats summed from it. UpgradeOrBuyGear turns a gear kind into a packet and a gear type,
 * and the reply, or its refusal code, decides what changes.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class GearUpgradeTests : IDisposable
{
    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    private DataMgr Data => _game.Data;

    private UserData Profile => Data.userData!;

    /// <summary>
    /// Rod and glove share packet 1403, reel and float share 1404, and the gear type of 1 or 2
    /// separates the pair within each.
    /// </summary>
    [Theory]
    [InlineData(GearKind.Rod, 1403, 1)]
    [InlineData(GearKind.Glove, 1403, 2)]
    [InlineData(GearKind.Reel, 1404, 1)]
    [InlineData(GearKind.Float, 1404, 2)]
    public void An_upgrade_goes_to_the_kinds_packet_with_its_gear_type_and_index(GearKind kind, int packet, int gearType)
    {
        Data.UpgradeOrBuyGear(kind, 4, true);

        var step = _game.Last.Record<Send_1403_1404_1405>();
        Assert.Equal((packet, gearType, 4, false), (_game.Last.packet_number, step.gearType, step.gearNum, _game.Last.IsQuitWhenError));
    }

    [Fact]
    public void A_rod_upgrade_reply_sets_the_rod_the_gold_and_the_three_materials()
    {
        Data.UpgradeOrBuyGear(GearKind.Rod, 0, true);

        // useGold is the price and myGold the balance left, so Coin must become 845. The three
        // material balances all differ, so that a mix-up between them would show.
        _game.Reply("""{"ret":1,"error":0,"gearNum":0,"gearLv":2,"useGold":155,"myGold":845,"useNut":11,"useFiber":0,"useMaterial":0,"myNut":3,"myFiber":7,"myMaterial":4}""");

        Assert.Equal((0, 2, 845), (Profile.rodIndex, Profile.rodLevel, Data.Coin));
        Assert.Equal((3, 7, 4), (Profile.material_rod, Profile.material_glove, Profile.material_all));
        Assert.Equal((0, 1), (Profile.gloveIndex, Profile.gloveLevel));
    }

    [Fact]
    public void A_reel_reply_sets_that_reels_level_and_pieces()
    {
        Data.UpgradeOrBuyGear(GearKind.Reel, 3, true);

        _game.Reply("""{"ret":1,"error":0,"gearNum":3,"gearLv":2,"useGold":20,"myGold":80,"useMaterial":10,"myMaterial":5}""");

        Assert.Equal((2, 5, 80), (Profile.reel_level![3], Profile.reel_pieces![3], Data.Coin));
        // The float at the same index stays at 0, which shows that gear type and index together
        // pick the entry.
        Assert.Equal(0, Profile.float_level![3]);
    }

    [Fact]
    public void A_reply_naming_a_gear_beyond_the_table_changes_no_gear()
    {
        // ToArray makes a copy; comparing the live array with itself would pass whatever the reply
        // did.
        var reels = Profile.reel_level!.ToArray();

        Data.UpgradeOrBuyGear(GearKind.Reel, 3, true);

        _game.Reply("""{"ret":1,"error":0,"gearNum":40,"gearLv":2,"useGold":0,"myGold":80,"useMaterial":0,"myMaterial":5}""");

        Assert.Equal(reels, Profile.reel_level!);
        // Only the gear is skipped for an index past the table; the balance is still taken over.
        Assert.Equal(80, Data.Coin);
    }

    [Theory]
    [InlineData(2, "error_notenoughcost")]
    [InlineData(3, "error_notenoughcost2")]
    [InlineData(4, "error_alreadymaxlevel")]
    public void A_refusal_shows_its_popup_and_changes_no_gear(int ret, string key)
    {
        Data.UpgradeOrBuyGear(GearKind.Float, 0, true);

        // The gearLv of 5 is bait: a handler that wrote it before checking ret would raise the
        // float's level.
        _game.Reply($$"""{"ret":{{ret}},"error":0,"gearNum":0,"gearLv":5,"myGold":0}""");

        Assert.True(_game.ShowsNetPopup(key));
        Assert.Equal(1, Profile.rodLevel);
        Assert.Equal(0, Profile.float_level![0]);
    }

    [Fact]
    public void Pieces_unlock_a_reel_with_the_first_and_add_to_an_owned_one()
    {
        Data.GetReelPiece(2, 1);
        // The first of the three pieces is spent on unlocking level 1, leaving 2. The later 4 go
        // to a float already owned and add in full, making 6.
        Data.GetFloatPiece(5, 3);
        Assert.Equal((1, 0), (Profile.reel_level![2], Profile.reel_pieces![2]));
        Assert.Equal((1, 2), (Profile.float_level![5], Profile.float_pieces![5]));

        Data.GetFloatPiece(5, 4);
        Assert.Equal((1, 6), (Profile.float_level[5], Profile.float_pieces[5]));
    }

    [Fact]
    public void The_players_stats_sum_the_owned_rod_and_glove_and_the_equipped_reel_and_float()
    {
        // The glove stays at its starting level of 1. The other levels are set by hand, without an
        // upgrade call, because the stats are worked out from the profile when asked for.
        Profile.rodLevel = 5;
        Profile.reel_level![0] = 2;
        Profile.float_level![0] = 1;

        var hp = Data.RodHP(0, 5) + Data.GloveHP(0, 1) + Data.ReelHP(0, 2) + Data.FloatHP(0, 1);
        Assert.Equal((float)hp, Data.UserHP());
        Assert.Equal(Data.RodAP(0, 5) + Data.GloveAP(0, 1) + Data.ReelAP(0, 2) + Data.FloatAP(0, 1), Data.UserAP());
        // The expected sum has no term for the rod, whose level of 5 would otherwise stand out.
        Assert.Equal(0.1f * 1 + 0.1f * 2 + Data.AvatarCritical(), Data.UserCritical());
    }
}
