using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Turns the tank's school slowly about its centre, so its fish circle together.</summary>
public sealed class AquaSchool : Component
{
    public const float DegreesPerSecond = 14f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, -DegreesPerSecond * Time.DeltaTime, 0));
}
