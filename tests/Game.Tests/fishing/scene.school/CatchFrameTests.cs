using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// Every frame of a whole catch, as a player plays it in the first spot: the aim and the cast,
/// the wait, the bite, the hook, the fight, the landing, the result screen, the sale and the way
/// back to the pre-cast screen with the badges the catch brings. None allocates a kilobyte, a new
/// guest's first catch included.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class CatchFrameTests
{
    private const long Kilobyte = 1024;

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static UIMap Screen => UIMgr.Instance.GetUIMap()!;

    [Fact]
    public async Task A_new_guests_first_catch_allocates_under_a_kilobyte_in_every_frame_from_the_aim_to_the_pre_cast_screen_again()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        host.StepUntil(() => host.IsShown("guest"), ReturningPlayer.Budget, "the guest sign-in");
        host.Tap("guest");
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), ReturningPlayer.Budget, "the first spot");
        host.ReadyToCast();

        var frames = new Frames(host);
        Catch(frames);

        frames.AssertEachUnder(Kilobyte);
        // The catch was a whole one: landed, sold and announced.
        Assert.True(frames.Of("sale") > 0 && frames.Of("back to pre-cast") > 0);
        Assert.Equal(1, GameMgr.GameData!.catchFishRecord[Map.battleData!.fish_id].catchCount);
    }

    [Fact]
    public async Task A_later_catch_allocates_under_a_kilobyte_in_every_frame_from_the_aim_to_the_pre_cast_screen_again()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.ReadyToCast();
        Catch(new Frames(host));
        host.ReadyToCast();

        var frames = new Frames(host);
        Catch(frames);

        frames.AssertEachUnder(Kilobyte);
    }

    /// <summary>One catch from the pre-cast screen taking input to it again, the fish sold, each frame put in its phase.</summary>
    private static void Catch(Frames frames)
    {
        var host = frames.Host;
        frames.Phase = "cast";
        const int aim = 20;
        for (var i = 0; i <= aim; i++)
        {
            frames.Touch(Vector2.Lerp(Casting.Water, Casting.Water + new Vector2(300, 0), i / (float)aim));
        }
        frames.Touch(null);
        frames.Until(() => Screen.GetState() == UIMap.STATES.WaitBite, "the lure in the water");

        frames.Phase = "wait";
        frames.Until(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, "a bite");

        // The player holds at once: the hook's frame, then the first frames of the fight.
        frames.Phase = "hook";
        host.Hold(Casting.Water);
        frames.Until(() => Map.GetStates() == BATTLE_STATE.Battle, "the hook");
        frames.Step(2);

        frames.Phase = "fight";
        frames.Until(() =>
        {
            if (Map.GetStates() != BATTLE_STATE.Battle)
            {
                return true;
            }
            var fight = Map.battleData!;
            frames.Finger(fight.current_tesion / fight.max_tension < 0.7f ? Casting.Water : null);
            return false;
        }, "the fish landed", Fights.FightBudget);
        Assert.Equal(BATTLE_STATE.Result, Map.GetStates());

        frames.Phase = "landing";
        host.Release();
        frames.Until(() => host.IsShown(UIResultNames.Panel), "the result screen");

        frames.Phase = "result";
        frames.Until(() => !host.IsShown(UIResultNames.Mask) && !UIMgr.Instance.IsNetworkLock(), "the count-up and its badge reports");
        frames.Step(30);

        frames.Phase = "sale";
        frames.Tap(UIResultNames.Sell);
        frames.Until(() => Map.GetStates() == BATTLE_STATE.Idle, "the return to idle");

        // A badge's new level is announced over the screen: the player reads it and taps its button.
        frames.Phase = "back to pre-cast";
        for (var i = 0; i < 20 && !ReadyToCast(host); i++)
        {
            frames.Step(60);
            if (host.IsShown(PopupNames.BadgeInfo))
            {
                frames.Until(() => !GameMgr.Popup!.badgeOpenPopup!.IsClosing, "an announcement");
                frames.Step(20);
                frames.Tap(PopupNames.BadgeInfo + "/Panel/" + BadgeInfoPopup.Ok);
            }
        }
        frames.Until(() => ReadyToCast(host), "the pre-cast screen");
    }

    private static bool ReadyToCast(HeadlessHost host) =>
        Screen.GetState() == UIMap.STATES.Casting && host.IsShown(UIMap.Exit) && !host.IsShown(UICasting.BlockPath) && !host.IsShown(PopupNames.BadgeInfo);

    /// <summary>The frames of a catch, each stepped as the player's input has it and measured, by phase.</summary>
    private sealed class Frames(HeadlessHost host)
    {
        private readonly List<(string Phase, int Index, long Bytes)> _frames = new(4096);
        private int _inPhase;
        private string _phase = "";

        public HeadlessHost Host => host;

        public string Phase
        {
            get => _phase;
            set
            {
                _phase = value;
                _inPhase = 0;
            }
        }

        public int Of(string phase) => _frames.Count(f => f.Phase == phase);

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                _frames.Add((_phase, _inPhase++, GC.GetAllocatedBytesForCurrentThread() - before));
            }
        }

        /// <summary>Steps until the condition holds, looked at before each frame.</summary>
        public void Until(Func<bool> condition, string what, int most = ReturningPlayer.Budget)
        {
            for (var i = 0; !condition(); i++)
            {
                if (i == most)
                {
                    throw new HeadlessException($"Gave up after {most} frames of the {_phase} waiting for {what}.\n{host.DescribeShown()}");
                }
                Step();
            }
        }

        /// <summary>One finger down at the point, or none, for the next frame.</summary>
        public void Finger(Vector2? at)
        {
            if (at is { } point)
            {
                host.Hold(point);
            }
            else
            {
                host.Release();
            }
        }

        public void Touch(Vector2? at)
        {
            Finger(at);
            Step();
        }

        /// <summary>Pressed at the object's centre in one frame, released in the next, as a player taps.</summary>
        public void Tap(string name)
        {
            var shown = host.Find(name);
            Assert.True(host.World.TryGetScreenRect(shown, out var rect), $"'{name}' has no rectangle on screen");
            Touch(rect.Center);
            Touch(null);
        }

        public void AssertEachUnder(long bytes)
        {
            var over = _frames.Where(f => f.Bytes >= bytes).Select(f => $"{f.Phase} frame {f.Index}: {f.Bytes} bytes").ToList();
            Assert.True(over.Count == 0, string.Join("; ", over));
        }
    }
}
