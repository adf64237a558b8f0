using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// The end of a cast, from the lobby and back, against the stand-in server: fish landed and
/// sold, landed and kept, lost by each cause; the next spot opened by the catches; after each
/// step the device's state and the server's rows agree.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class EndOfCastFlowTests
{
    private const int Budget = 1500;

    /// <summary>Fish of the first spot landed before: one short of what opens the second spot.</summary>
    private static readonly int[] s_caughtBefore = [7, 8, 9];

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static BattleData Fish => Map.battleData!;

    private static Camera? PictureOnTheCard(HeadlessHost host) =>
        host.Find(UIResultNames.Panel + "/" + UIResultNames.FishPicture).GetComponent<CameraImage>()!.Camera;

    private static Task<T> Rows<T>(PlayWorld play, Func<StoreTransaction, long, T> read) => play.Rows(read);

    [Fact]
    public async Task A_fish_is_sold_then_one_kept_then_one_lost_and_the_next_spot_opens_by_the_catches()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            foreach (var fish in s_caughtBefore)
            {
                PlayerStore.SetCatch(store, id, fish, new CatchRecord(CatchCount: 1, BestLevel: 1, BestLength: 10, BestWeight: 1, BestTime: 30));
            }
        });
        var host = play.Host;
        var data = GameMgr.GameData!;
        host.EnterSpot(0);
        Assert.False(data.IsMapOpen(1));

        // Landed and sold; this fourth fish of the spot opens the next one.
        var goldBefore = data.Coin;
        host.Land();
        var fish = Map.battleData!.fish_id;
        Assert.Equal(data.GetFishName(fish), host.Find(UIResultNames.FishName).GetComponent<Text>()!.Value);
        var firstLooks = data.GetFishLooksFromID(fish)!;
        Assert.Same(FishPictures.Of(host.World).For(firstLooks), PictureOnTheCard(host));
        host.StepUntil(() => host.IsShown(MapOpenPopup.PopupName), 120, "the new-spot popup");
        Assert.Same(SpotPictures.Of(host.World).For(1), host.Find<CameraImage>("imgMap").Camera);
        Assert.True(data.IsMapOpen(1));
        Assert.NotNull(await Rows(play, (s, id) => PlayerStore.Spot(s, id, 1)));
        host.Tap(MapOpenPopup.Ok);
        host.StepUntil(() => !host.IsShown(MapOpenPopup.PopupName), 120, "the new-spot popup's close");

        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        Assert.False(host.IsShown(UIResultNames.Panel));
        var profile = await Rows(play, PlayerStore.Profile);
        Assert.Equal(profile.Gold, data.Coin);
        Assert.True(data.Coin > goldBefore);
        var cast = await Rows(play, PlayerStore.Cast);
        Assert.Equal((CastStage.Sold, fish), (cast!.Stage, cast.Fish));
        var record = await Rows(play, (s, id) => PlayerStore.Catch(s, id, fish));
        Assert.Equal(record.CatchCount, data.catchFishRecord[fish].catchCount);
        Assert.Equal(1, data.mapInfoDataList!.data![0].fishingCnt);
        Assert.Equal((await Rows(play, (s, id) => PlayerStore.Spot(s, id, 0)))!.FishingCnt, data.mapInfoDataList.data[0].fishingCnt);

        // Landed and kept in the aquarium; its picture drawn anew only for a kind not seen before.
        host.Land();
        fish = Map.battleData!.fish_id;
        var looks = data.GetFishLooksFromID(fish)!;
        Assert.Same(FishPictures.Of(host.World).For(looks), PictureOnTheCard(host));
        Assert.Equal(looks == firstLooks ? 1 : 2, FishPictures.Of(host.World).Count);
        host.Tap(UIResultNames.Aqua);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        var kept = await Rows(play, PlayerStore.AquaFish);
        Assert.Equal(fish, Assert.Single(kept).fIndex);
        var aqua = AquariumMgr.Instance.myAquaData!;
        Assert.Equal(kept[0].aquaOrder, Assert.Single(aqua.fishList!).aquaOrder);
        Assert.Equal(CastStage.Kept, (await Rows(play, PlayerStore.Cast))!.Stage);
        Assert.Equal((await Rows(play, PlayerStore.Profile)).Gold, data.Coin);

        // Hooked and left without a pull: the hook comes out, and the loss is reported.
        host.CastAndHook();
        host.Release();
        host.StepUntil(() => host.IsShown(UIMap.LostPanel), (int)(MapSceneMgr.NoInputSeconds * 60) + 300, "the hook out");
        Assert.True(host.IsShown(UIMap.LostPanel + "/offHook"));
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the next cast");
        Assert.Equal(CastStage.Lost, (await Rows(play, PlayerStore.Cast))!.Stage);

        // Back to the lobby through the in-game menu's exit.
        // At once after the checks: the first tap is the player's.
        host.WaitForPreCast();
        host.Tap(UICasting.MenuButton);
        host.StepUntil(() => host.IsShown(UIImGameMenu.ExitButton), 120, "the in-game menu");
        host.Tap(UIImGameMenu.ExitButton);
        host.WaitForLobby();
        Assert.True(data.IsMapOpen(1));
    }

    /// <summary>Frames a whole fight may take.</summary>
    private const int FightBudget = 18000;

    /// <summary>The lost cast is on the server as the fish the device fought, off the line.</summary>
    private static async Task AssertLostOnServerAsync(PlayWorld play)
    {
        var cast = await Rows(play, PlayerStore.Cast);
        Assert.Equal((CastStage.Lost, Fish.fish_id, Fish.fish_level, Cast.NoContest), (cast!.Stage, cast.Fish, cast.Level, cast.Contest));
        await play.AssertAgreesWithServerAsync(0, Fish.fish_id);
    }

    [Fact]
    public async Task A_line_broken_then_an_angler_out_of_stamina_lose_their_fish_and_the_next_fish_is_landed()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        var goldBefore = GameMgr.GameData!.Coin;

        // Holding the pull on a fish that never tires.
        host.CastAndHook();
        Fish.fish_full_hp = Fish.fish_hp = 1e9f;
        Fish.user_fullHp = Fish.user_hp = 1e9f;
        host.StepUntil(() => host.IsShown(UIMap.LostPanel), FightBudget, "the broken line");
        host.Release();
        Assert.True(host.IsShown(UIMap.LostPanel + "/lineBreak"));
        await AssertLostOnServerAsync(play);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the fail panel's end");

        host.CastAndHook();
        Fights.Outmatch(Fish);
        host.StepUntil(() =>
        {
            host.Reel();
            return host.IsShown(UIMap.LostPanel);
        }, FightBudget, "the angler's last strength");
        host.Release();
        Assert.True(host.IsShown(UIMap.LostPanel + "/playerKO"));
        await AssertLostOnServerAsync(play);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the fail panel's end");

        // Two losses leave nothing on the line: the next fish lands and sells.
        host.Land();
        var fish = Fish.fish_id;
        Assert.Equal((CastStage.Landed, fish), await Rows(play, (s, id) => PlayerStore.Cast(s, id) is { } c ? (c.Stage, c.Fish) : default));
        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        Assert.Equal(CastStage.Sold, (await Rows(play, PlayerStore.Cast))!.Stage);
        Assert.True(GameMgr.GameData.Coin > goldBefore);
        await play.AssertAgreesWithServerAsync(0, fish);

        // The exit takes the first tap after the checks.
        host.WaitForPreCast();
        host.Tap(UIMap.Exit);
        host.WaitForLobby();
    }
}
