using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;

namespace Shoal.Game;

/// <summary>
/// The spot's fish path: a cubic Bézier curve through four scene objects (start, first control,
/// second control, end). The school stands on it, the aim slides along it and the hooked fish
/// swims along it.
/// </summary>
public sealed class BezierCurveScript : Component
{
    public GameObject[] objects = [];

    /// <summary>The path's point at t; the control objects are read at each call, so moving them moves the path.</summary>
    public Vector3 GetPoint(float t)
    {
        // No lower bound: callers pass 0 to 1.
        return Bezier.Cubic(objects[0].Transform.Position, objects[1].Transform.Position,
            objects[2].Transform.Position, objects[3].Transform.Position, MathF.Min(t, 1f));
    }
}
