using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>A spot's ambient traffic: per lane, a controller facing along the lane with its cars, each driving the lane once when shown.</summary>
public static partial class SceneryBuilder
{
    /// <summary>Cars per lane; the controller picks one of them for each pass.</summary>
    public const int CarsPerLane = 3;

    /// <summary>The cars at a little under three units long, so two pass each other on a bridge's deck.</summary>
    public const float CarScale = 1.2f;

    /// <summary>The clip a car plays when shown; its end hides the car and tells the controller.</summary>
    public const string DriveClip = "drive";

    private static readonly Color[] s_carColors =
    [
        Color.FromHex("#C0392B"), Color.FromHex("#F1C40F"), Color.FromHex("#2E86C1"),
        Color.FromHex("#ECF0F1"), Color.FromHex("#27AE60"), Color.FromHex("#34495E"),
    ];

    private static CarCtr Traffic(World world, string name, SceneryRoad road, int lane)
    {
        var obj = new GameObject(world, name);
        obj.Transform.Position = road.From;
        obj.Transform.Rotation = Rotations.LookRotation(road.To - road.From, Rotations.Up);
        var drive = new AnimatorController()
            .State(DriveClip, new AnimationClip(DriveClip, road.Seconds)
                .Position(0, Vector3.Zero).Position(road.Seconds, new Vector3(0, 0, road.Length))
                .EventAtEnd("OnFinishCarMove"))
            .Default(DriveClip);
        var cars = new GameObject[CarsPerLane];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = SceneryModels.Car(world, s_carColors[((lane * CarsPerLane) + i) % s_carColors.Length]);
            car.Name = $"Car_{i}";
            car.Transform.SetParent(obj.Transform, worldPositionStays: false);
            car.Transform.LocalScale = new Vector3(CarScale);
            car.AddComponent(new Animator { Controller = drive });
            car.AddComponent(new AnimationEvent { eventReceiver = obj });
            // Out of sight until the controller sends it on its way.
            car.SetActive(false);
            cars[i] = car;
        }
        return (CarCtr)obj.AddComponent(new CarCtr { goCar = cars });
    }
}
