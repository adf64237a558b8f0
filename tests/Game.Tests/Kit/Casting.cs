using System.Numerics;
using Shoal.Engine;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Kit;

/// <summary>A cast as a player makes it in a spot: aim by a drag on the water, hook the bite by holding, reel in.</summary>
public static class Casting
{
    /// <summary>Where the player touches the water: clear of every button.</summary>
    public static readonly Vector2 Water = new(640, 420);

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static UIMap Screen => UIMgr.Instance.GetUIMap()!;

    /// <summary>Steps until the pre-cast screen takes input, and two frames more for the first touch.</summary>
    public static void ReadyToCast(this HeadlessHost host)
    {
        host.StepUntil(() => host.IsShown(UIMap.Exit) && Screen.GetState() == UIMap.STATES.Casting && Map.GetStates() is BATTLE_STATE.Init or BATTLE_STATE.Idle,
            ReturningPlayer.Budget, "the pre-cast screen");
        host.WaitForPreCast();
        host.Step(2);
    }

    /// <summary>Aims with a drag to the right held for <paramref name="aimFrames"/>, lets go, and waits for the lure to land.</summary>
    public static void Cast(this HeadlessHost host, int aimFrames = 20)
    {
        host.Drag(Water, Water + new Vector2(300, 0), frames: aimFrames);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Casting, 300, "the cast");
        host.StepUntil(() => Screen.GetState() == UIMap.STATES.WaitBite, 600, "the lure in the water");
    }

    /// <summary>Waits for a bite and hooks it with a pull, the finger left down on the water.</summary>
    public static void Hook(this HeadlessHost host)
    {
        host.StepUntil(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, 3000, "a bite");
        host.Hold(Water);
        host.Step(2);
    }

    /// <summary>Aims, casts and hooks the first bite, the finger still down on the water.</summary>
    public static void CastAndHook(this HeadlessHost host)
    {
        host.ReadyToCast();
        host.Cast();
        host.Hook();
        Assert.True(Map.GetStates() == BATTLE_STATE.Battle, $"no fight: the screen is {Screen.GetState()}, the rod {Map.mRodMgr!.mStates}");
    }

    /// <summary>One frame of a careful angler: reel while the line is slacker than <paramref name="upTo"/> of its most, let go when it sings.</summary>
    public static void Reel(this HeadlessHost host, float upTo = 0.7f)
    {
        var fight = Map.battleData!;
        if (fight.current_tesion / fight.max_tension < upTo)
        {
            host.Hold(Water);
        }
        else
        {
            host.Release();
        }
        host.Step();
    }

    /// <summary>Hooks and reels the fish in until the result screen has counted up.</summary>
    public static void Land(this HeadlessHost host)
    {
        host.CastAndHook();
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Result, 3000, "the fish reeled in");
        host.Release();
        host.StepUntil(() => host.IsShown(UIResultNames.Panel), 600, "the result screen");
        Assert.True(host.IsShown(UIResultNames.Mask));
        // The count's end reports the badges' counts: the screen takes taps once they are answered.
        host.StepUntil(() => !host.IsShown(UIResultNames.Mask) && !UIMgr.Instance.IsNetworkLock(), 600, "the count-up and its badge reports");
    }

    /// <summary>Lands a fish and sells it, back to the pre-cast screen; a spot the catch opens would stop it with its popup.</summary>
    public static void LandAndSell(this HeadlessHost host)
    {
        host.Land();
        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        host.WaitForPreCast();
    }

    /// <summary>
    /// The device and the server agree on what the cast touched: gold, the spot's box gauge, the
    /// fish's catch record and the spot's bait.
    /// </summary>
    public static async Task AssertAgreesWithServerAsync(this PlayWorld play, int spot, int fish)
    {
        var data = GameMgr.GameData!;
        Assert.Equal((await play.Rows(PlayerStore.Profile)).Gold, data.Coin);
        Assert.Equal((await play.Rows((s, id) => PlayerStore.Spot(s, id, spot)))!.FishingCnt, data.mapInfoDataList!.data![spot].fishingCnt);
        var record = await play.Rows((s, id) => PlayerStore.Catch(s, id, fish));
        var shown = data.catchFishRecord[fish];
        Assert.Equal((record.CatchCount, record.BestLevel, record.BestLength, record.BestWeight), (shown.catchCount, shown.bestLv, shown.bestLength, shown.bestWeight));
        var bait = data.mapInfoDataList.data[spot].equip_bait_index;
        if (bait >= 0)
        {
            Assert.Equal((await play.Rows((s, id) => PlayerStore.Bait(s, id, bait))).OwnCount, data.baitDataList!.data![bait].ownCount);
        }
    }
}
