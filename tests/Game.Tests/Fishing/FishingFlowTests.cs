/*
 * Plays one cast frame by frame in a headless host, from the guest sign-in to the moment a bite
 * becomes a fight. InFirstSpotAsync brings a fresh world to the pre-cast screen; the test then
 * drags, waits and presses, following the states of map, screen and rod in turn. Map and Screen
 * look up the game's static managers on every use, and the shared collection keeps xUnit from
 * running this class in parallel with others in it.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Fishing;

[Collection(WorldCollection.Name)]
public sealed class FishingFlowTests
{
    private const int Budget = 1500;
    private static readonly Vector2 Water = new(640, 420);

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static UIMap Screen => UIMgr.Instance.GetUIMap()!;

    /// <summary>A new guest signs in and lands on the first spot, ready to cast.</summary>
    private static async Task<PlayWorld> InFirstSpotAsync()
    {
        var play = await PlayWorld.StartAsync();
        var host = play.Host;
        host.StepUntil(() => host.IsShown("guest"), Budget, "the guest sign-in");
        host.Tap("guest");
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        host.StepUntil(() => host.IsShown(UIMap.Exit) && Screen.GetState() == UIMap.STATES.Casting, Budget, "the pre-cast screen");
        host.Step(2);
        return play;
    }

    [Fact]
    public async Task A_cast_goes_from_the_aim_to_the_wait_and_a_bite_is_hooked_into_the_fight()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        Assert.Equal(STATE.InMap, GameMgr.Instance.GetStates());
        Assert.Equal(BATTLE_STATE.Init, Map.GetStates());

        host.Drag(Water, Water + new Vector2(300, 0), frames: 20);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Casting, 300, "the cast");
        host.StepUntil(() => Screen.GetState() == UIMap.STATES.WaitBite, 600, "the lure in the water");
        Assert.True(host.IsShown(UIMap.ReturnLure));
        host.StepUntil(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, 3000, "a bite");
        // The press must follow the bite, and two frames pass before map and screen are both
        // checked, with the pointer still down.
        host.Hold(Water);
        host.Step(2);
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());
        Assert.Equal(UIMap.STATES.Battle, Screen.GetState());
        host.Release();
        host.Step();
    }
}
