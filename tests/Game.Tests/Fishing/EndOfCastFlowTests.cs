using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// The end of a cast, from the lobby and back, against the stand-in server: fish landed and
/// sold, landed and kept, lost; the next spot opened by the catches; after each step the
/// device's state and the server's rows agree.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class EndOfCastFlowTests
{
    private const int Budget = 1500;

    /// <summary>Fish of the first spot landed before: one short of what opens the second spot.</summary>
    private static readonly int[] s_caughtBefore = [7, 8, 9];

    private static readonly Vector2 Water = new(640, 420);

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static UIMap Screen => UIMgr.Instance.GetUIMap()!;

    private static void ReadyToCast(HeadlessHost host)
    {
        host.StepUntil(() => host.IsShown(UIMap.Exit) && Screen.GetState() == UIMap.STATES.Casting && Map.GetStates() is BATTLE_STATE.Init or BATTLE_STATE.Idle, Budget, "the pre-cast screen");
        host.WaitForPreCast();
    }

    private static void CastAndHook(HeadlessHost host)
    {
        ReadyToCast(host);
        host.Step(2);
        host.Drag(Water, Water + new Vector2(300, 0), frames: 20);
        host.StepUntil(() => Screen.GetState() == UIMap.STATES.WaitBite, 900, "the lure in the water");
        host.StepUntil(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, 3000, "a bite");
        host.Hold(Water);
        host.Step(2);
        Assert.True(Map.GetStates() == BATTLE_STATE.Battle, $"no fight: the screen is {Screen.GetState()}, the rod {Map.mRodMgr!.mStates}");
    }

    /// <summary>Hooks and reels the fish in until the result screen has counted up.</summary>
    private static void Land(HeadlessHost host)
    {
        CastAndHook(host);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Result, 3000, "the fish reeled in");
        host.Release();
        host.StepUntil(() => host.IsShown(UIResultNames.Panel), 600, "the result screen");
        Assert.True(host.IsShown(UIResultNames.Mask));
        host.StepUntil(() => !host.IsShown(UIResultNames.Mask), 600, "the count-up");
    }

    private static Task<T> Rows<T>(PlayWorld play, Func<StoreTransaction, long, T> read) =>
        play.Server.WithStoreAsync(store => read(store, play.Player!.AccountId));

    [Fact]
    public async Task A_fish_is_sold_then_one_kept_then_one_lost_and_the_next_spot_opens_by_the_catches()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            foreach (var fish in s_caughtBefore)
            {
                PlayerStore.SetCatch(store, id, fish, new CatchRecord(1, 1, 10, 1, 30));
            }
        });
        var host = play.Host;
        var data = GameMgr.GameData!;
        host.EnterSpot(0);
        Assert.False(data.IsMapOpen(1));

        // Landed and sold; this fourth fish of the spot opens the next one.
        var goldBefore = data.Coin;
        Land(host);
        var fish = Map.battleData!.fish_id;
        Assert.Equal(data.GetFishName(fish), host.Find(UIResultNames.FishName).GetComponent<Text>()!.Value);
        host.StepUntil(() => host.IsShown(MapOpenPopup.PopupName), 120, "the new-spot popup");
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

        // Landed and kept in the aquarium.
        Land(host);
        fish = Map.battleData!.fish_id;
        host.Tap(UIResultNames.Aqua);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        var kept = await Rows(play, PlayerStore.AquaFish);
        Assert.Equal(fish, Assert.Single(kept).Fish);
        var aqua = AquariumMgr.Instance.aquaInfo!;
        Assert.Equal(kept[0].AquaOrder, Assert.Single(aqua.fishList!).aquaOrder);
        Assert.Equal(CastStage.Kept, (await Rows(play, PlayerStore.Cast))!.Stage);
        Assert.Equal((await Rows(play, PlayerStore.Profile)).Gold, data.Coin);

        // Hooked and left without a pull: the hook comes out, and the loss is reported.
        CastAndHook(host);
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
}
