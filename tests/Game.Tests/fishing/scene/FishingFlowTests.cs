/*
 * Plays whole casts in a loaded spot, from the lobby to the fight, the fail panel or the way back,
 * by feeding touches, tilts and keys to a host that advances frame by frame. A test enters the
 * spot, waits until it is ready to cast, acts through the host, steps frames and then compares the
 * map's battle state, the rod's state and the screen's state, which change at different moments of
 * one cast. Map and Screen look up the live objects, so they can be used only once a spot is
 * loaded. Waits are bounded in frames, with sixty frames counted as one second.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>Casts in a real spot, entered from the lobby by a returning player, against the stand-in server.</summary>
[Collection(WorldCollection.Name)]
public sealed class FishingFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static readonly Vector2 Water = Casting.Water;

    /// <summary>
    /// Looked up on each use instead of being stored, because there is no current map until a spot
    /// has loaded. Reading a member through it earlier would fail on null.
    /// </summary>
    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static UIMap Screen => UIMgr.Instance.GetUIMap()!;

    /// <summary>A returning player goes from the lobby to the first spot, ready to cast.</summary>
    private static async Task<PlayWorld> InFirstSpotAsync(PlayOptions? options = null)
    {
        var play = await ReturningPlayer.InLobbyAsync(options: options);
        // The order matters: the player must be in the lobby before entering spot 0, and the wait
        // for readiness must come before a touch can count as an aim.
        play.Host.EnterSpot(0);
        play.Host.ReadyToCast();
        return play;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_finger_pulls_in_touch_mode_and_tilting_back_pulls_in_tilt_mode(bool tilt)
    {
        // The stored option is 1 for tilt and 2 for touch. It is passed in with the start options,
        // and the setting read back from the game data below proves that it was taken over.
        await using var play = await InFirstSpotAsync(new() { Prefs = p => p.SetInt("Option_Control", tilt ? 1 : 2), Profile = DeviceProfile.Phone });
        var host = play.Host;
        Assert.Equal(tilt, GameMgr.GameData!.settingData!.ControlTilt);
        // Both modes aim with a touch.
        host.Cast();

        host.Hold(Water);
        // Two frames, because a pull is read in the frame after the press.
        host.Step(2);
        Assert.Equal(tilt ? PullStatus.Release : PullStatus.Pull, Screen.GetPullStatus());
        // The side pull begins at exactly 150 units left of Water: 150 gives Pull_Left, while 149
        // a few lines down gives a plain Pull. In tilt mode the finger changes nothing and the
        // status stays Release.
        host.Hold(Water - new Vector2(150, 0));
        host.Step();
        Assert.Equal(tilt ? PullStatus.Release : PullStatus.Pull_Left, Screen.GetPullStatus());
        host.Hold(Water - new Vector2(149, 0));
        host.Step();
        Assert.Equal(tilt ? PullStatus.Release : PullStatus.Pull, Screen.GetPullStatus());
        host.Release();
        host.Step();
        Assert.Equal(PullStatus.Release, Screen.GetPullStatus());

        // Tilting the device back by 40 units, then to the right by 15.
        host.Tilt(new Vector3(40, 0, 0));
        Assert.Equal(tilt ? PullStatus.Pull : PullStatus.Release, Screen.GetPullStatus());
        host.Tilt(new Vector3(0, 15, 0));
        Assert.Equal(tilt ? PullStatus.Pull_Right : PullStatus.Release, Screen.GetPullStatus());
        // Tilts add up, so this one cancels the two before it: 40 - 40 and 15 - 15 leave the
        // device as it was at the start, and tilt mode lets go again.
        host.Tilt(new Vector3(-40, -15, 0));
        Assert.Equal(PullStatus.Release, Screen.GetPullStatus());
    }

    [Fact]
    public async Task Tilting_in_tilt_mode_allocates_nothing_a_frame_and_the_readout_shows_the_bases_when_shown()
    {
        await using var play = await InFirstSpotAsync(new() { Prefs = p => p.SetInt("Option_Control", 1), Profile = DeviceProfile.Phone });
        var host = play.Host;
        // Past the angler's first line and its close; the next try is ten seconds on.
        host.Step(300);
        // Two opposite tilts used in turn, so sixty frames give thirty pairs that cancel out and
        // the device does not drift. The array is created here, before the count starts, so that
        // it is not measured.
        var rates = new[] { new Vector3(3, 1, 0), new Vector3(-3, -1, 0) };
        // Runs the tilt path before measuring, so that allocations made once on first use are not
        // charged to the frames counted below.
        host.Tilt(rates[0], 10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            host.Tilt(rates[i % 2]);
        }
        // The counter covers only the current thread. It is read before the assertion runs, so the
        // assertion's own allocations do not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The readout starts hidden, so the search has to include hidden objects. Once it is
        // active, one more tilted frame gives it the text to check.
        var readout = host.World.Find(UIMap.Readout, includeHidden: true)!;
        readout.SetActive(true);
        host.Tilt(rates[0]);
        Assert.StartsWith(Screen.GetPullStatus() + " // ", readout.GetComponent<Shoal.Engine.UI.Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_cast_goes_from_the_aim_to_the_wait_and_a_bite_is_hooked_into_the_fight()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        Assert.Equal(STATE.InMap, GameMgr.Instance.GetStates());
        Assert.Equal(BATTLE_STATE.Init, Map.GetStates());
        Assert.True(host.IsShown(UIMap.Guide));

        host.Hold(Water);
        host.Step(2);
        Assert.Equal(UIMap.STATES.MoveCastingTarget, Screen.GetState());
        Assert.False(host.IsShown(UIMap.Guide));
        // Remembers where the school marker stands so that the finger's move of 300 units can be
        // seen to shift it. Only the change is checked, not the distance.
        var aim = host.Find(MapScene.School).Transform.Position;
        host.Hold(Water + new Vector2(300, 0));
        host.Step(30);
        Assert.NotEqual(aim, host.Find(MapScene.School).Transform.Position);
        // Letting go is what starts the throw. The screen reports StartCasting one frame later,
        // while the map reaches Casting only after a further wait, so the two states are checked
        // apart.
        host.Release();
        host.Step();
        Assert.Equal(UIMap.STATES.StartCasting, Screen.GetState());
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Casting, 300, "the cast");
        host.StepUntil(() => Screen.GetState() == UIMap.STATES.WaitBite, 600, "the lure in the water");
        Assert.True(host.IsShown(UIMap.ReturnLure));
        Assert.True(host.IsShown(UIMap.TalkTip));

        // A nibble changes the rod's state only. The map has to stay in Casting until the hook,
        // which the next assertion pins down.
        host.StepUntil(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.FakeBite, 3000, "a nibble");
        Assert.Equal(BATTLE_STATE.Casting, Map.GetStates());
        host.Hook();
        host.Release();
        host.Step();
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());
        Assert.Equal(UIMap.STATES.Battle, Screen.GetState());
        Assert.False(host.IsShown(UIMap.ReturnLure));
        Assert.True(host.IsShown(UIMap.BattlePanel));
    }

    /// <summary>The hook window is open for a second and a half from the real bite: a pull just inside hooks, one just after finds nothing.</summary>
    [Theory]
    [InlineData(1.4, true)]
    [InlineData(1.6, false)]
    public async Task A_pull_inside_the_hook_window_hooks_the_fish_and_one_after_it_misses(double seconds, bool hooked)
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.ReadyToCast();
        host.Cast();
        // Waits for Bite and not FakeBite, since the hook window is counted from the real bite.
        host.StepUntil(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, 3000, "a bite");

        // The pull is read in the frame after the press: it lands that many seconds after the bite.
        host.Step((int)Math.Round(seconds * 60) - 1);
        host.Hold(Water);
        host.Step();

        Assert.Equal(hooked, Map.GetStates() == BATTLE_STATE.Battle);
        // A miss puts the rod back to Wait and not to Idle, so the lure stays out and the cast
        // goes on.
        Assert.Equal(hooked ? RodManager.ROD_STATE.Battle : RodManager.ROD_STATE.Wait, Map.mRodMgr!.mStates);
        host.Release();
    }

    [Fact]
    public async Task A_cast_nobody_hooks_empties_the_school_and_ends_in_the_fail_panel_then_the_pre_cast_screen()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.Cast();

        // The limit is 12000 frames, or 200 seconds, because the panel comes only when the school
        // has run out of fish.
        host.StepUntil(() => host.IsShown(UIMap.LostPanel), 12000, "the fail panel");
        Assert.Equal(BATTLE_STATE.LostFish, Map.GetStates());
        // The panel has one message for each way of losing: noMoreFish for an emptied school,
        // offHook for a hook that came out. Just the first may show here, in line with the
        // remaining count of zero.
        Assert.True(host.IsShown(UIMap.LostPanel + "/noMoreFish"));
        Assert.False(host.IsShown(UIMap.LostPanel + "/offHook"));
        Assert.Equal(0, Map.mTargetMgr!.GetRemainFishCount());

        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the lure back");
        Assert.Equal(UIMap.STATES.Casting, Screen.GetState());
        Assert.True(host.IsShown(UIMap.Exit));
        Assert.Equal(RodManager.ROD_STATE.Idle, Map.mRodMgr!.mStates);
    }

    [Fact]
    public async Task The_return_button_winds_the_lure_in_without_the_fail_panel()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.Cast();

        host.Tap(UIMap.ReturnLure);
        Assert.False(host.IsShown(UIMap.ReturnLure));
        // Collected on each pass of the wait, since a panel that came up briefly could be gone
        // again by the time the map is Idle and a single check at the end would miss it.
        var sawFailPanel = false;
        host.StepUntil(() =>
        {
            sawFailPanel |= host.IsShown(UIMap.LostPanel);
            return Map.GetStates() == BATTLE_STATE.Idle;
        }, 600, "the lure back");
        Assert.False(sawFailPanel);
        Assert.Equal(UIMap.STATES.Casting, Screen.GetState());
        Assert.Equal(PullStatus.Release, Screen.GetPullStatus());

        // A bite can no longer come to the wound-in lure: the next cast starts from the aim.
        host.ReadyToCast();
        host.Cast();
    }

    [Fact]
    public async Task The_back_key_pauses_the_fight_stopping_game_time_and_the_hook_comes_out_only_after_the_resume()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.Cast();
        host.Hook();
        host.Release();
        host.Step();
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());

        host.PressKey(Key.Escape);
        Assert.True(host.IsShown(UIMap.PausePopup));
        // With the time scale at 0 the frames stepped below add no game time, which is what keeps
        // the fight's no-input time from running out during the pause.
        Assert.Equal(0f, Time.TimeScale);
        // Far longer than the fight's no-input time: nothing moves while paused.
        host.Step(1200);
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());

        host.Tap(UIMap.Resume_Button);
        Assert.False(host.IsShown(UIMap.PausePopup));
        Assert.Equal(1f, Time.TimeScale);
        // The limit is the no-input time plus the nibble time, turned into frames at 60 a second,
        // with 120 frames or two seconds to spare. It can be counted from the resume because the
        // pause used up none of that time.
        host.StepUntil(() => host.IsShown(UIMap.LostPanel), (int)((MapSceneMgr.NoInputSeconds + FishIndicator.NiddleSeconds) * 60) + 120, "the hook out");
        Assert.True(host.IsShown(UIMap.LostPanel + "/offHook"));
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the next cast");
    }

    [Fact]
    public async Task Pause_is_refused_before_the_cast_and_the_back_key_then_does_nothing()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.PressKey(Key.Escape);
        Assert.False(host.IsShown(UIMap.PausePopup));
        Assert.Equal(1f, Time.TimeScale);
        // The same key opens the popup during a fight. Before a cast it must leave the popup, the
        // time scale and the screen's state as they were.
        Assert.Equal(UIMap.STATES.Casting, Screen.GetState());
    }

    [Fact]
    public async Task The_lobbys_go_fishing_enters_the_real_spot_and_its_exit_leads_back()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        Assert.True(host.IsShown(UIStart.GoFishing));
        // The lobby lets the screen sleep; the spot keeps it awake.
        Assert.False(host.World.Screen.KeepAwake);

        host.Tap(UIStart.GoFishing);
        // Both conditions are needed: the scene can be checked by name, but the Map shortcut used
        // below also needs its manager to exist.
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0) && MapSceneMgr.Current is not null, Budget, "the spot");
        host.ReadyToCast();
        Assert.Equal(STATE.InMap, GameMgr.Instance.GetStates());
        Assert.True(host.World.Screen.KeepAwake);
        Assert.False(AquariumMgr.Instance.IsLobby);
        Assert.Equal(0, Map.mapNumber);
        Assert.False(host.IsShown(UILobby.PanelName));
        // One cast is thrown and wound in first, so the exit is tried after a played cast and not
        // only on a fresh spot.
        host.Cast();
        host.Tap(UIMap.ReturnLure);
        host.ReadyToCast();

        host.Tap(UIMap.Exit);
        host.StepUntil(() => GameMgr.Instance.GetStates() == STATE.Lobby, Budget, "the lobby again");
        // A second wait, because reaching the Lobby state does not yet mean that the start page is
        // showing.
        host.StepUntil(() => host.IsShown(UIStart.GoFishing), Budget, "the start page again");
        Assert.False(host.World.Screen.KeepAwake);
        Assert.False(host.IsShown(UIMap.PanelName));
    }

    [Fact]
    public async Task The_bait_is_spent_with_one_1302_per_cast_and_the_cast_waits_for_its_throw()
    {
        // Three of the first spot's first fish held and set on the spot before the login brings them.
        const int bait = 0;
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            PlayerStore.SetBait(store, id, bait, 1, 3);
            // Copies the spot's stored row and changes only its bait, so the rest of the player's
            // progress there stays as it was.
            PlayerStore.SetSpot(store, id, 0, PlayerStore.Spot(store, id, 0)! with { Bait = bait });
        });
        var host = play.Host;
        var data = GameMgr.GameData!;
        Assert.Equal(bait, data.mapFishList[0][0]);
        var spends = 0;
        // Counts the 1302 packets as they pass. Returning false lets each one go on its way, as
        // the server's answer must still bring the count down. It is set before the spot is
        // entered so that no spend is missed.
        GameMgr.Network!.Intercept = item =>
        {
            spends += item.packet_number == 1302 ? 1 : 0;
            return false;
        };
        host.EnterSpot(0);
        host.ReadyToCast();
        Assert.Equal(bait, data.mapInfoDataList!.data![0].equip_bait_index);

        // A quick touch lets go before the throw has reached its "UseBait": no cast yet.
        host.TapAt(Water);
        // The spend goes out with the touch itself, although the screen is still aiming and no
        // cast has begun.
        Assert.Equal(1, spends);
        Assert.Equal(UIMap.STATES.MoveCastingTarget, Screen.GetState());
        host.StepUntil(() => Map.GetIsEndBaitAni(), 120, "the bait throw");
        // Three were held and one is spent, so two are left once the throw has ended.
        Assert.Equal(2, data.baitDataList!.data![bait].ownCount);
        // The second touch casts with the bait already paid for: the count of spends is still 1
        // afterwards.
        host.TapAt(Water);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Casting, 300, "the cast");
        Assert.Equal(1, spends);
        Assert.Equal(bait, Map.battleData!.use_bait_index);

        host.StepUntil(() => Screen.GetState() == UIMap.STATES.WaitBite, 600, "the lure in the water");
        host.Tap(UIMap.ReturnLure);
        host.ReadyToCast();
        // The next cast pays again: the throw is seen before the release casts.
        host.Hold(Water);
        host.StepUntil(() => Map.GetIsEndBaitAni(), 120, "the second throw");
        host.Release();
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Casting, 300, "the second cast");
        Assert.Equal(2, spends);
        // Reads the server's own row, so the last check compares both sides with each other and
        // not with a fixed number.
        var left = (await play.Rows((s, id) => PlayerStore.Bait(s, id, bait))).OwnCount;
        // Every cast pays on the server, one that hooked nothing too; the client keeps what
        // the server answers.
        Assert.Equal(left, data.baitDataList.data[bait].ownCount);
    }
}
