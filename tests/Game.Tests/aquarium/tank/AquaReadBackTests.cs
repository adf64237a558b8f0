/*
 * Makes aquarium purchases and sales go wrong between server and device, then checks that the
 * device ends up with the server's state. The tests seed a returning player's store, open the
 * aquarium page and wait for it, and then set a reply fault or change the store behind the
 * device's back. The request follows, and stepping goes on until the message is up and the network
 * lock count is zero. Store rows are then compared with what the managers and tiles hold. The
 * fault must come after the page has loaded, so that the seeded state is known to the device
 * first.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>
/// The aquarium's paid requests whose answer never comes whole after the server made the change
/// (every attempt lost, or a code no one takes): the device reads back the balances and the
/// aquarium, so it shows what the server holds, and the message is the connection's.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AquaReadBackTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static AquariumMgr Mgr => AquariumMgr.Instance;

    /// <summary>
    /// Pairs a packet number with the call that sends it. Cases hands out the numbers and the test
    /// finds the call again by number, so a number may stand here once: Array.Find would take the
    /// first of two.
    /// </summary>
    private static readonly (int Packet, Action Act)[] Actions =
    [
        (AquariumPackets.BuySlot.Number, () => Mgr.AddAqusAqua(3)),
        (AquariumPackets.Theme.Number, () => Mgr.BuyOrChangeAquaBg(true, 3)),
        (AquariumPackets.Sell.Number, () => Mgr.uiAqua!.SellFish(0)),
        (AquariumPackets.SellAll.Number, () => Mgr.SellAllAquaFish()),
    ];

    /// <summary>
    /// Crosses the four actions with the two faults, eight cases in all. The data holds a number
    /// and a text instead of the delegate, so the test runner can list the cases separately.
    /// </summary>
    public static TheoryData<int, string> Cases()
    {
        var cases = new TheoryData<int, string>();
        foreach (var (packet, _) in Actions)
        {
            cases.Add(packet, "lost");
            cases.Add(packet, "an unknown code");
        }
        return cases;
    }

    /// <summary>
    /// Any text but "lost" gives the second fault, which sets "ret" to 9 in the next reply alone.
    /// </summary>
    private static PacketSwitch FaultOf(string fault) =>
        fault == "lost" ? BadReplies.Lost() : BadReplies.Setting("ret", 9).ForNext(1);

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_change_made_on_the_server_whose_answer_is_not_taken_is_read_back(int packet, string fault)
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) =>
        {
            // The balances cover the slot and the theme, and the two fish give both kinds of sale
            // something to pay for: 50 for slot 0 alone, 120 for both.
            var p = PlayerStore.Profile(s, id);
            (p.Gold, p.Jewel) = (100_000, 500);
            PlayerStore.Save(s, id, p);
            PlayerStore.SetAquarium(s, id, new StoredAquarium(Count: 3, Theme: 0, Themes: [0], LikeWeek: 0, LikeTotal: 0, GoldGenStart: 0, GoldGenEnd: 0, GoldGenSec: 0));
            PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 0, fIndex = 0, fLv = 1, fLeng = 20f, fWgt = 1f, fPrice = 50, aquaPt = 1 });
            PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 1, fIndex = 0, fLv = 1, fLeng = 20f, fWgt = 1f, fPrice = 70, aquaPt = 1 });
        });
        var host = play.Host;
        host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        host.StepUntil(() => Mgr.uiAqua!.IsUIOn, Budget, "the aquarium's state");
        // Taken before the action, so that a later difference in the balances can come from the
        // request itself.
        var before = await play.Rows(PlayerStore.Profile);
        play.Server.Switches.Set(packet, FaultOf(fault));

        Array.Find(Actions, a => a.Packet == packet).Act();
        // The message alone is not enough to wait for: the comparisons below need the read-back
        // finished too, which the lock count at zero stands for.
        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsShown && GameMgr.Network!.networkLockCount == 0, Budget, "the failure's message and the read-back");

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        var profile = await play.Rows(PlayerStore.Profile);
        // Shows that the server did make the change. Without this, the equalities below would also
        // hold if the request had done nothing. Gold and jewels are compared as a pair because the
        // actions differ in which one they move.
        Assert.NotEqual((before.Gold, before.Jewel), (profile.Gold, profile.Jewel));
        var data = GameMgr.GameData!;
        Assert.Equal((profile.Gold, profile.Jewel, profile.Nut), (data.Coin, data.Jewel, data.userData!.material_rod));
        var stored = (await play.Rows(PlayerStore.Aquarium))!;
        var fish = await play.Rows(PlayerStore.AquaFish);
        var aqua = Mgr.myAquaData!;
        Assert.Equal((stored.Count, stored.Theme), (aqua.aquaCount, aqua.aquaBgIdx));
        Assert.Equal(stored.Themes, aqua.bgList!.Select(b => b.aquaBgIdx).Order());
        Assert.Equal(fish.Select(f => f.aquaOrder), aqua.fishList!.Select(f => f.aquaOrder));
        // Both sides are sorted, because swimmers are matched to fish by slot and not by their
        // order in the scene.
        Assert.Equal(fish.Select(f => f.aquaOrder).Order(), Mgr.Swimmers().Select(s => s.aquaSlotIndex).Order());
    }

    private static string Tile(int slot, string child) => AquaUI.TilePath(AquaUI.LobbyName, slot) + "/" + child;

    /// <summary>
    /// Loses the sale's answer and the read-back after it, so the device still shows a fish the
    /// server has sold. The unread flag carries the debt past the closed message, until a later
    /// read succeeds and clears it.
    /// </summary>
    [Fact]
    public async Task A_sale_whose_answer_and_first_read_back_are_lost_is_read_again_until_its_tile_is_empty()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) =>
        {
            PlayerStore.SetAquarium(s, id, new StoredAquarium(Count: 3, Theme: 0, Themes: [0], LikeWeek: 0, LikeTotal: 0, GoldGenStart: 0, GoldGenEnd: 0, GoldGenSec: 0));
            PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 0, fIndex = 0, fLv = 1, fLeng = 20f, fWgt = 1f, fPrice = 50, aquaPt = 1 });
            PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 1, fIndex = 0, fLv = 1, fLeng = 20f, fWgt = 1f, fPrice = 70, aquaPt = 1 });
        });
        var host = play.Host;
        host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        host.StepUntil(() => host.IsShown(Tile(0, AquaItem.FishInfo)), Budget, "the aquarium's tiles");
        play.Server.Switches.Set(AquariumPackets.Sell.Number, BadReplies.Lost());
        play.Server.Switches.Set(AquariumPackets.Aquarium.Number, BadReplies.Lost());

        host.Tap(Tile(0, AquaItem.FishInfo + "/" + AquaItem.Sell));
        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsShown && GameMgr.Network!.networkLockCount == 0, Budget, "the failure's message and the read-back");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        // Closing the message must not drop the pending read: the flag is what shows that the
        // device's aquarium is still out of date.
        Assert.True(GameMgr.GameData!.Unread.HasFlag(ReadBack.Aquarium));

        // The aquarium is asked again after a pause, and the sold fish leaves its tile.
        host.StepUntil(() => host.IsShown(Tile(0, AquaItem.Empty)), Budget, "the aquarium read again");
        Assert.Equal(ReadBack.None, GameMgr.GameData.Unread);
        // The fish left keeps its slot number 1. Selling slot 0 does not move the others down.
        Assert.Equal([1], (await play.Rows(PlayerStore.AquaFish)).Select(f => f.aquaOrder));
        Assert.Equal([1], Mgr.myAquaData!.fishList!.Select(f => f.aquaOrder));
        Assert.False(host.IsShown(Tile(0, AquaItem.FishInfo + "/" + AquaItem.Sell)));
        // The later read succeeds without putting a second message in front of the player.
        Assert.False(host.IsShown(PopupNames.Common));
    }

    [Fact]
    public async Task A_sale_the_server_refuses_for_a_fish_it_no_longer_holds_reads_the_aquarium_back()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) =>
        {
            PlayerStore.SetAquarium(s, id, new StoredAquarium(Count: 3, Theme: 0, Themes: [0], LikeWeek: 0, LikeTotal: 0, GoldGenStart: 0, GoldGenEnd: 0, GoldGenSec: 0));
            PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 0, fIndex = 0, fLv = 1, fLeng = 20f, fWgt = 1f, fPrice = 50, aquaPt = 1 });
        });
        var host = play.Host;
        host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        host.StepUntil(() => host.IsShown(Tile(0, AquaItem.FishInfo)), Budget, "the aquarium's tiles");
        // Sold meanwhile from another device of the account.
        await play.Server.WithStoreAsync(s =>
        {
            // Removed straight from the store after the tiles were drawn, so the device still
            // offers the sale and its request meets a missing fish.
            PlayerStore.RemoveAquaFish(s, play.Player!.AccountId, 0);
            return 0;
        });

        host.Tap(Tile(0, AquaItem.FishInfo + "/" + AquaItem.Sell));
        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsShown && GameMgr.Network!.networkLockCount == 0, Budget, "the refusal and the read-back");

        // The refusal has its own message, which tells it apart from the connection error of the
        // lost replies.
        Assert.Equal(VorneLocalize.GetString("error_sellnofish"), GameMgr.Popup!.commonPopup!.Message);
        Assert.Empty(Mgr.myAquaData!.fishList!);
        Assert.True(host.IsShown(Tile(0, AquaItem.Empty)));
    }
}
