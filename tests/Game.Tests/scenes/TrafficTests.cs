/*
 * Runs the car lanes of the bridge scenery frame by frame and counts the cars that are switched
 * on. SceneryBuilder.Build delivers the lanes with their cars hidden, and a lane sends cars once
 * Init has been called on it. Waits are turned into frames at 60 to the second, so the limits here
 * hold for that step length.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Scenes;

/// <summary>The ambient cars of a spot's scenery, one car at a time on each lane, over real frames.</summary>
[Collection(WorldCollection.Name)]
public sealed class TrafficTests : IDisposable
{
    /// <summary>The mill river: its bridge carries one lane each way.</summary>
    private const int BridgeSpot = 2;

    private readonly UtilHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts the cars' own active flags, which stay as they are when the lane object above them is
    /// switched off.
    /// </summary>
    private static int Shown(CarCtr lane) => lane.goCar.Count(static c => c.ActiveSelf);

    [Fact]
    public void Only_the_river_with_the_bridge_has_traffic_two_lanes_of_hidden_cars_one_each_way()
    {
        for (var spot = 0; spot < SceneNames.SpotCount; spot++)
        {
            Assert.Equal(spot == BridgeSpot ? 2 : 0, SpotSceneries.Of(spot).Roads.Count);
        }
        var scenery = SceneryBuilder.Build(_host.World, SpotSceneries.Of(BridgeSpot), SceneryView.Fishing);
        Assert.Equal(2, scenery.Cars.Count);
        Assert.All(scenery.Cars, lane =>
        {
            Assert.Equal(SceneryBuilder.CarsPerLane, lane.goCar.Length);
            Assert.Equal(0, Shown(lane));
        });
        var (east, west) = (scenery.Cars[0].Transform.Forward, scenery.Cars[1].Transform.Forward);
        // For unit vectors the dot product is -1 when they are exactly opposed; -0.99 leaves about
        // 8 degrees of play.
        Assert.True(Vector3.Dot(east, west) < -0.99f, "the lanes run the same way");
    }

    [Fact]
    public void A_started_lane_sends_one_car_at_a_time_across_with_a_pause_of_one_and_a_half_to_four_and_a_half_seconds_between()
    {
        var spot = SpotSceneries.Of(BridgeSpot);
        var lane = SceneryBuilder.Build(_host.World, spot, SceneryView.Fishing).Cars[0];
        var road = spot.Roads[0];
        lane.Init();

        // Nothing before the shortest pause, one car by the longest.
        _host.Host.Step((int)(CarCtr.MinWait * 60) - 2);
        // With a shortest pause of 1.5 seconds this is frame 88, two short of the 90 at which a
        // car may come.
        Assert.Equal(0, Shown(lane));
        // The limit covers the rest of the range plus four frames: for 1.5 to 4.5 seconds that is
        // 184, or 272 frames since Init against a longest pause of 270.
        _host.Host.StepUntil(() => Shown(lane) == 1, (int)((CarCtr.MaxWait - CarCtr.MinWait) * 60) + 4, "the first car");
        // Keeps hold of this particular car, so the later checks follow it and not whichever one
        // is showing.
        var car = lane.goCar.Single(static c => c.ActiveSelf);
        Assert.True(Vector3.Distance(road.From, car.Transform.Position) < 0.5f, $"the car came in at {car.Transform.Position}");

        // Halfway over at half its time, alone on the lane all the way.
        var drive = (int)(road.Seconds * 60);
        for (var f = 0; f < drive / 2; f++)
        {
            _host.Host.Step();
            Assert.Equal(1, Shown(lane));
        }
        Assert.True(Vector3.Distance(Vector3.Lerp(road.From, road.To, 0.5f), car.Transform.Position) < 0.5f, $"the car at {car.Transform.Position} halfway");
        // Half the drive is already done, so a full drive's worth of frames is a generous limit
        // for the remaining half.
        _host.Host.StepUntil(() => !car.ActiveSelf, drive, "the car's end of the lane");
        Assert.Equal(0, Shown(lane));

        // Its end brings the next car after another pause.
        _host.Host.Step((int)(CarCtr.MinWait * 60) - 2);
        Assert.Equal(0, Shown(lane));
        _host.Host.StepUntil(() => Shown(lane) == 1, (int)((CarCtr.MaxWait - CarCtr.MinWait) * 60) + 4, "the next car");
    }

    [Fact]
    public void A_lane_that_was_never_started_stays_empty_and_one_switched_off_stops_sending_cars()
    {
        var cars = SceneryBuilder.Build(_host.World, SpotSceneries.Of(BridgeSpot), SceneryView.Fishing).Cars;
        cars[1].Init();
        cars[1].GameObject.SetActive(false);
        // Half a second beyond the longest pause, by which time a running lane would have sent its
        // first car.
        _host.Host.Step((int)(CarCtr.MaxWait * 60) + 30);
        Assert.Equal(0, Shown(cars[0]));
        Assert.Equal(0, Shown(cars[1]));
    }
}
