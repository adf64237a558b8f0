/*
 * Enters spot 0 and then spot 2 in one session, checking that the first has no car controllers and
 * the second has two lanes that each send out a car.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>A spot's ambient cars, entered from the lobby as a player does.</summary>
[Collection(WorldCollection.Name)]
public sealed class SpotTrafficFlowTests
{
    private static MapSceneMgr Map => MapSceneMgr.Current!;

    [Fact]
    public async Task Cars_cross_the_mill_rivers_bridge_once_the_spot_has_opened_and_the_first_spot_has_none()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(static (store, id) =>
        {
            PlayerStore.SetSpot(store, id, 1, SpotState.Opened);
            PlayerStore.SetSpot(store, id, 2, SpotState.Opened);
        });
        var host = play.Host;
        host.EnterSpot(0);
        Assert.Null(Map.carCtr_0);
        Assert.Null(Map.carCtr_1);
        host.LeaveSpot();

        host.EnterSpot(2);
        var lanes = new[] { Map.carCtr_0!, Map.carCtr_1! };
        // Both lanes must show a car at the same moment, within the longest wait at 60 steps a
        // second plus 10 spare.
        host.StepUntil(() => Array.TrueForAll(lanes, static l => Array.Exists(l.goCar, static c => c.ActiveInHierarchy)),
            (int)(CarCtr.MaxWait * 60) + 10, "a car on each lane");
        // Exactly one: a lane that started early must not have a second car active by now.
        Assert.All(lanes, static l => Assert.Single(l.goCar, static c => c.ActiveSelf));
    }
}
