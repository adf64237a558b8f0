using System.Numerics;

namespace Shoal.Game;

/// <summary>
/// A lane of a spot's ambient traffic: where a car comes into sight, where it leaves, and how
/// long it takes between them. Each lane has its own cars, one of them on it at a time.
/// </summary>
public readonly record struct SceneryRoad(Vector3 From, Vector3 To, float Seconds)
{
    public float Length => Vector3.Distance(From, To);
}
