/*
 * Runs the aquarium manager against a held game: a call on the manager sends a request, the test
 * answers it with a reply body or a failed transfer, and the checks read the manager's model, the
 * balances and the popup. Every case starts from the same accepted state, set in the constructor,
 * because xUnit builds a new instance of the class for each case. The manager is reached through a
 * static instance, so its model and overlay flag are shared state that each case sets up before it
 * relies on them. The item state and price checks at the end call static functions and send
 * nothing.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>
/// The manager's replies on a game with its tables and its requests held: each refusal shows its
/// message and leaves the model as it was; an accepted state is taken whole; a sign-out ends
/// overlay mode. The theme shop's item states by table.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AquariumMgrTests : IDisposable
{
    private readonly LoadedGame _game = new();

    /// <summary>
    /// A getter, not a cached field, so each use reads the instance that is current at that moment.
    /// </summary>
    private static AquariumMgr Mgr => AquariumMgr.Instance;

    /// <summary>
    /// The starting state the other numbers lean on: five slots, with fish 1 in slot 0 and a locked
    /// fish 2 in slot 1, theme 0 owned and in use, and 9 points. Each call builds a new object, so
    /// a case that changes its model cannot spoil the next one.
    /// </summary>
    private static Recv_1600 Sample() => new()
    {
        ret = 1, aquaCount = 5, aquaBgIdx = 0, aquaPt = 9, goldGenStart = 0,
        fishList = [new AquaFishData { aquaOrder = 0, fIndex = 1, fPrice = 30 }, new AquaFishData { aquaOrder = 1, fIndex = 2, fPrice = 40, sellLock = 1 }],
        bgList = [new Recv_1600.Recv_1600_Bg_Data { aquaBgIdx = 0 }],
    };

    public AquariumMgrTests()
    {
        // Asserted, since a state that was not accepted would leave the later checks comparing
        // against the wrong model.
        Assert.True(Mgr.SetAquaInfo(Sample()));
        // Empties the record of sent requests, so a later search of it finds only what the test
        // itself caused.
        _game.Road.Sent.Clear();
    }

    private string Model() => WireJson.Serialize(Mgr.myAquaData!);

    /// <summary>A failed transfer, in place of a refusal.</summary>
    private const int Failure = 0;

    /// <summary>A code no aquarium packet declares.</summary>
    private const int Unknown = 9;

    /// <summary>Each packet's refusals by name, a failure and an unknown code, with the message each shows (null: the cost-lack popup).</summary>
    public static TheoryData<int, int, string?> Refusals => new()
    {
        { 1602, AquariumPackets.BuySlotRefusals.Short.Code, null },
        { 1602, AquariumPackets.BuySlotRefusals.NotTheNextSlot.Code, "error_aquadatafail" },
        { 1602, AquariumPackets.BuySlotRefusals.AllSlots.Code, "error_aquasizemax" },
        { 1602, Failure, "error_network" },
        { 1602, Unknown, "error_network" },
        { 1603, AquariumPackets.ThemeRefusals.Short.Code, null },
        { 1603, AquariumPackets.ThemeRefusals.NoSuchTheme.Code, "error_aquadatafail" },
        { 1603, Failure, "error_network" },
        { 1606, AquariumPackets.StartGoldRefusals.Running.Code, "error_timenotyet" },
        { 1606, AquariumPackets.StartGoldRefusals.NoFreeFish.Code, "error_goldnofish" },
        { 1606, AquariumPackets.StartGoldRefusals.NoAd.Code, "error_network" },
        { 1606, Unknown, "error_network" },
        { 1607, AquariumPackets.CollectGoldRefusals.NotYet.Code, "error_timenotyet" },
        { 1607, Failure, "error_network" },
        { 1608, AquariumPackets.SellRefusals.NotSellable.Code, "error_sellnofish" },
        { 1608, Failure, "error_network" },
        { 1608, Unknown, "error_network" },
    };

    /// <summary>A request the manager sends, answered with a refusal <paramref name="ret"/> or a failure: the model stays and the message shows.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_or_failed_request_shows_its_message_and_leaves_the_model(int packet, int ret, string? message)
    {
        // The model is kept as text, because a reference would still match after a change made in
        // place.
        var before = Model();
        var gold = _game.Data.Coin;
        // Picks the call that sends the packet under test; 1608 falls to the default arm. The
        // arguments fit the sample: slot 5 is the next one after slots 0 to 4, and theme 2 is not
        // yet owned.
        Action send = packet switch
        {
            1602 => () => Mgr.AddAqusAqua(5),
            1603 => () => Mgr.BuyOrChangeAquaBg(true, 2),
            1606 => Mgr.StartGoldGen,
            1607 => Mgr.EndGoldGen,
            _ => Mgr.SellAllAquaFish,
        };

        send();
        Assert.Equal(packet, _game.Last.packet_number);
        // A failure never reaches the reply parser: the transfer itself fails. The other codes
        // arrive as a well-formed body holding only the code and an error of 0, so the manager
        // must manage without the fields of a success.
        if (ret == Failure)
        {
            _game.Fail();
        }
        else
        {
            _game.Reply($$"""{"ret":{{ret}},"error":0}""");
        }
        _game.Host.Step(2);

        Assert.Equal(before, Model());
        Assert.Equal(gold, _game.Data.Coin);
        // A null message stands for the common popup, whose text is compared in its localized
        // form; the others are looked for by key in the network popup.
        if (message is null)
        {
            Assert.True(_game.Host.IsShown(PopupNames.Common));
            Assert.Equal(VorneLocalize.GetString("error_notenoughcost2"), _game.Popup.Message);
        }
        else
        {
            Assert.True(_game.ShowsNetPopup(message), $"{packet} {ret}: {_game.Popup.Message}");
        }
    }

    [Fact]
    public void A_bought_slot_takes_the_slot_the_server_sold_and_the_balances_it_names()
    {
        Mgr.AddAqusAqua(5);

        // The reply names no slot count, so 6 comes from the sample's 5 plus the slot bought. The
        // balances are the named totals: gold becomes 1234, with the 500 spent not taken off
        // again.
        _game.Reply("""{"ret":1,"error":0,"useGold":500,"useJewel":0,"myGold":1234,"myJewel":56}""");

        Assert.Equal(6, Mgr.myAquaData!.aquaCount);
        Assert.Equal((1234, 56), (_game.Data.Coin, _game.Data.Jewel));
    }

    [Fact]
    public void A_theme_bought_is_owned_once_and_current_and_its_points_taken()
    {
        // Buys theme 2 and then uses it, so two successful replies name the same theme. The owned
        // list must still read 0, 2, without a second 2, and the points go from 9 to the 19 named,
        // not to 28.
        Mgr.BuyOrChangeAquaBg(true, 2);
        _game.Reply("""{"ret":1,"error":0,"aquaBgIdx":2,"useGold":8000,"useJewel":0,"myGold":100,"myJewel":5,"aquaPt":19}""");
        Mgr.BuyOrChangeAquaBg(false, 2);
        _game.Reply("""{"ret":1,"error":0,"aquaBgIdx":2,"useGold":0,"useJewel":0,"myGold":100,"myJewel":5,"aquaPt":19}""");

        var aqua = Mgr.myAquaData!;
        Assert.Equal([0, 2], aqua.bgList!.Select(b => b.aquaBgIdx));
        Assert.Equal((2, 19), (aqua.aquaBgIdx, aqua.aquaPt));
    }

    /// <summary>A theme used on the lobby's page cross-fades to its own tune; over a spot the music stays as it was.</summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void A_theme_used_plays_its_own_tune_in_lobby_mode_only(bool overlay, int theme)
    {
        _ = GameSounds.AquaMusic(0);
        _ = GameSounds.AquaMusic(theme);
        var sound = GameMgr.SOUND!;
        sound.PlayBgm(BGM_ID.aquarium1, false, false);
        // Holds the clip itself, because the music id stays aquarium1 whichever theme is heard and
        // could not show a change of tune.
        var before = sound.mBGM[sound.CurrentPlayer].Clip;
        Assert.Equal(GameSounds.AquaTuneName(0), before!.Name);
        Mgr.IsMapAquarium = overlay;

        Mgr.BuyOrChangeAquaBg(false, theme);
        _game.Reply($$"""{"ret":1,"error":0,"aquaBgIdx":{{theme}},"useGold":0,"useJewel":0,"myGold":100,"myJewel":5,"aquaPt":19}""");

        // The current player is looked up again, as a cross-fade may have moved the music to
        // another one.
        var playing = sound.mBGM[sound.CurrentPlayer].Clip;
        Assert.Equal(overlay ? before : GameSounds.AquaMusic(theme), playing);
        Assert.Equal(BGM_ID.aquarium1, sound.CurrentBgm);
        Assert.Equal(theme, Mgr.myAquaData!.aquaBgIdx);
    }

    [Fact]
    public void A_refused_state_leaves_the_model_and_an_accepted_one_replaces_it_whole()
    {
        var before = Mgr.myAquaData;

        // The refused state carries a count of 20, so a manager that copied fields before checking
        // the code would be caught; the same object must remain.
        Assert.False(Mgr.SetAquaInfo(new Recv_1600 { ret = 2, aquaCount = 20 }));
        Assert.Same(before, Mgr.myAquaData);
        Assert.True(Mgr.SetAquaInfo(new Recv_1600 { ret = 1, aquaCount = 7 }));
        Assert.Equal(7, Mgr.myAquaData!.aquaCount);
    }

    [Fact]
    public void Signing_out_ends_overlay_mode_and_empties_the_fish()
    {
        // Overlay mode is switched on first, otherwise the check that sign-out clears it would
        // prove nothing. The model is not null afterwards: it remains with an empty fish list.
        Mgr.IsMapAquarium = true;

        Mgr.Logout();

        Assert.False(Mgr.IsMapAquarium);
        Assert.False(Mgr.IsInit);
        Assert.Empty(Mgr.myAquaData!.fishList!);
    }

    /// <summary>
    /// Ownership decides first: a theme not owned is A even when marked current. An owned one is B,
    /// or C when it is also current.
    /// </summary>
    [Theory]
    [InlineData(false, false, BtnAni.BTN_STATE.A)]
    [InlineData(false, true, BtnAni.BTN_STATE.A)]
    [InlineData(true, false, BtnAni.BTN_STATE.B)]
    [InlineData(true, true, BtnAni.BTN_STATE.C)]
    public void A_theme_is_for_sale_owned_or_in_use(bool owned, bool current, BtnAni.BTN_STATE state) =>
        Assert.Equal(state, BuyAquariumItem.State(owned, current));

    /// <summary>
    /// Currency 0 is weighed against gold and 1 against jewels, and the other balance never helps:
    /// 99 gold fails a price of 100 despite 1000 jewels. Currency 7 passes with both balances at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100, 0, true)]
    [InlineData(0, 100, 99, 1000, false)]
    [InlineData(1, 50, 0, 50, true)]
    [InlineData(1, 50, 1000, 49, false)]
    [InlineData(7, 999, 0, 0, true)]
    public void A_price_is_affordable_at_an_equal_balance_in_its_currency_and_any_other_currency_is(int currency, int price, int gold, int jewels, bool affordable) =>
        Assert.Equal(affordable, AquaCapacity.Affordable(currency, price, gold, jewels));

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(5, 3)] // a slot past the five this device knows: another device bought one
    [InlineData(1, 7)] // a slot this device holds another fish in: another device sold it and kept this one
    public void A_kept_fish_in_a_slot_the_device_does_not_know_free_is_taken_by_reading_the_aquarium_back(int slot, int fish)
    {
        // The reply is handed straight to the manager, with no request before it. Both slots clash
        // with the sample, so the manager must ask for the aquarium again, yet the points total of
        // 12 is taken at once, without waiting for that answer.
        Mgr.FishToAqua(new Recv_1601 { ret = 1, Fish = new AquaFishData { aquaOrder = slot, fIndex = fish, fPrice = 10 }, totalAquaPt = 12 });

        Assert.Contains(_game.Road.Sent, s => s.packet_number == AquariumPackets.Aquarium.Number);
        Assert.Equal(12, Mgr.myAquaData!.aquaPt);
    }
}
