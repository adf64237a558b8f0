/*
 * Exercises the aquarium's swimmers through the shared AquariumMgr, and the box that gives them
 * their targets. SetAquaInfo hands the manager a server state and SetAquaUI(true) shows it, after
 * which the tests read Swimmers() and the theme objects. Tests of the box alone build their own
 * AquaFishArea and ask it for points directly. The test framework makes a new instance of the
 * class for each test, so each has its own loaded game, released in Dispose.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>The swimmers and their box on a game with its tables: new targets far enough, a small box that ends its search, the target reached at exactly 1.0, removals by slot; the gold prompt's back key.</summary>
[Collection(WorldCollection.Name)]
public sealed class AquaFishTests : IDisposable
{
    private readonly LoadedGame _game = new();

    private static AquariumMgr Mgr => AquariumMgr.Instance;

    /// <summary>
    /// Each fish's number equals its slot, so a test that changes one of them can tell which of the
    /// two a swimmer followed.
    /// </summary>
    private static Recv_1600 WithFish(params int[] slots) => new()
    {
        ret = 1, aquaCount = 20, bgList = [new() { aquaBgIdx = 0 }],
        fishList = [.. slots.Select(s => new AquaFishData { aquaOrder = s, fIndex = s })],
    };

    private AquaFishArea Box(Vector3 size)
    {
        var box = new GameObject(_game.Host.World, "TestBox");
        box.Transform.Position = new Vector3(100, 0, 0);
        var area = (AquaFishArea)box.AddComponent(new AquaFishArea { swimmingArea = size });
        // Must come after the position and the size are set, since the bounds are worked out from
        // them.
        area.SetBounds();
        return area;
    }

    [Fact]
    public void A_new_target_lies_in_the_box_and_never_closer_than_four()
    {
        var area = Box(new Vector3(12f, 4.5f, 5f));
        var from = new Vector3(100, 0, 0);

        // Targets are random, so many are drawn, each from the one before; this also tries
        // starting points near the walls.
        for (var i = 0; i < 500; i++)
        {
            var next = area.GetNewPosition(from);
            Assert.True(Vector3.Distance(from, next) >= AquaFishArea.MinStep);
            Assert.InRange(next.X, area.minX, area.maxX);
            Assert.InRange(next.Y, area.minY, area.maxY);
            Assert.InRange(next.Z, area.minZ, area.maxZ);
            from = next;
        }
    }

    [Fact]
    public void A_box_too_small_for_a_step_of_four_still_answers_a_point_of_the_box()
    {
        var area = Box(new Vector3(2f, 2f, 2f));

        // From the centre of so small a box no point lies four away, so a search that insisted on
        // the distance would never return.
        var next = area.GetNewPosition(new Vector3(100, 0, 0));

        Assert.InRange(next.X, area.minX, area.maxX);
        Assert.InRange(next.Z, area.minZ, area.maxZ);
    }

    [Fact]
    public void A_swimmer_whose_target_is_exactly_one_away_draws_a_new_one_that_frame()
    {
        Mgr.SetAquaInfo(WithFish(3));
        Mgr.SetAquaUI(true);
        var fish = Assert.Single(Mgr.Swimmers());
        // With both speeds at zero the swimmer stays exactly 1.0 from its target when the frame
        // checks it; any movement would miss the boundary.
        fish.moveSpeed = 0;
        fish.turnSpeed = 0;
        var target = fish.Transform.Position + new Vector3(1, 0, 0);
        fish.targetPostion = target;

        _game.Host.Step();

        Assert.NotEqual(target, fish.targetPostion);
        Assert.True(Vector3.Distance(fish.Transform.Position, fish.targetPostion) >= AquaFishArea.MinStep - 0.01f);
    }

    [Fact]
    public void Removing_a_slot_no_swimmer_shows_leaves_them_all_and_a_sell_all_keeps_the_slots_left()
    {
        Mgr.SetAquaInfo(WithFish(1, 2, 5));
        Mgr.SetAquaUI(true);

        Mgr.RemoveFish(9);
        Assert.Equal([1, 2, 5], Mgr.Swimmers().Select(s => s.aquaSlotIndex).Order());
        // The list is changed behind the swimmers' backs; each learns of it only when CheckRemove
        // looks for its own slot.
        Mgr.myAquaData!.fishList = [.. Mgr.myAquaData.fishList!.Where(f => f.aquaOrder != 1)];
        // Copied with ToList because CheckRemove may change the collection being walked.
        foreach (var swimmer in Mgr.Swimmers().ToList())
        {
            swimmer.CheckRemove();
        }

        Assert.Equal([2, 5], Mgr.Swimmers().Select(s => s.aquaSlotIndex).Order());
    }

    [Fact]
    public void A_later_state_brings_the_swimmers_and_the_theme_along()
    {
        Mgr.SetAquaInfo(WithFish(0, 1));
        Mgr.SetAquaUI(true);
        var state = WithFish(1, 4);
        state.aquaBgIdx = 4;
        // Entry 0 is slot 1, which both states hold. So slot 0 must leave, slot 4 must appear and
        // slot 1 must change its fish to 7.
        state.fishList![0].fIndex = 7;

        Mgr.SetAquaInfo(state);

        Assert.Equal([(1, 7), (4, 4)], Mgr.Swimmers().Select(s => (s.aquaSlotIndex, s.FishId)).Order());
        Assert.True(Mgr.goAquaBG[4]!.ActiveSelf);
        Assert.False(Mgr.goAquaBG[0]!.ActiveSelf);
    }

    [Fact]
    public void A_theme_number_the_tank_lacks_shows_the_first_theme()
    {
        var state = WithFish(0);
        state.aquaBgIdx = 99;
        Mgr.SetAquaInfo(state);

        Mgr.SetAquaUI(true);

        Assert.True(Mgr.goAquaBG[0]!.ActiveSelf);
        // Only the picture falls back to the first theme; the unknown number gives no music.
        Assert.Null(Mgr.BgmClip());
    }

    [Fact]
    public void The_gold_prompts_back_key_answers_no_once_and_closes_it()
    {
        Mgr.SetAquaInfo(WithFish(0));
        var answers = new List<bool>();
        GameMgr.Popup!.goldObtainPopup!.ShowPopup(answers.Add);
        _game.Host.Step(30);

        _game.Host.PressKey(Key.Escape);
        _game.Host.Step(60);
        // Pressed again once the prompt has had a second to close: a prompt still listening would
        // add a second answer to the list.
        _game.Host.PressKey(Key.Escape);
        _game.Host.Step(5);

        Assert.Equal([false], answers);
        Assert.False(_game.Host.IsShown(GoldObtainPopup.PopupName));
    }

    public void Dispose() => _game.Dispose();
}
