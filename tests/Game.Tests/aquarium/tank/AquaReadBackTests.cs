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

    private static readonly (int Packet, Action Act)[] Actions =
    [
        (AquariumPackets.BuySlot.Number, () => Mgr.AddAqusAqua(3)),
        (AquariumPackets.Theme.Number, () => Mgr.BuyOrChangeAquaBg(true, 3)),
        (AquariumPackets.Sell.Number, () => Mgr.uiAqua!.SellFish(0)),
        (AquariumPackets.SellAll.Number, () => Mgr.SellAllAquaFish()),
    ];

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

    private static PacketSwitch FaultOf(string fault) =>
        fault == "lost" ? BadReplies.Lost() : BadReplies.Setting("ret", 9).ForNext(1);

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_change_made_on_the_server_whose_answer_is_not_taken_is_read_back(int packet, string fault)
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) =>
        {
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
        var before = await play.Rows(PlayerStore.Profile);
        play.Server.Switches.Set(packet, FaultOf(fault));

        Array.Find(Actions, a => a.Packet == packet).Act();
        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsShown && GameMgr.Network!.networkLockCount == 0, Budget, "the failure's message and the read-back");

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        var profile = await play.Rows(PlayerStore.Profile);
        Assert.NotEqual((before.Gold, before.Jewel), (profile.Gold, profile.Jewel));
        var data = GameMgr.GameData!;
        Assert.Equal((profile.Gold, profile.Jewel, profile.Nut), (data.Coin, data.Jewel, data.userData!.material_rod));
        var stored = (await play.Rows(PlayerStore.Aquarium))!;
        var fish = await play.Rows(PlayerStore.AquaFish);
        var aqua = Mgr.myAquaData!;
        Assert.Equal((stored.Count, stored.Theme), (aqua.aquaCount, aqua.aquaBgIdx));
        Assert.Equal(stored.Themes, aqua.bgList!.Select(b => b.aquaBgIdx).Order());
        Assert.Equal(fish.Select(f => f.aquaOrder), aqua.fishList!.Select(f => f.aquaOrder));
        Assert.Equal(fish.Select(f => f.aquaOrder).Order(), Mgr.Swimmers().Select(s => s.aquaSlotIndex).Order());
    }
}
