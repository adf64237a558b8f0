/*
 * Evaluates Bézier curves as weighted sums of their control points; t is not clamped, so values
 * outside 0 to 1 run past the ends.
 */
using System.Numerics;

namespace Shoal.Engine.Tweens;

/// <summary>Points and directions along quadratic and cubic Bézier curves.</summary>
public static class Bezier
{
    public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1 - t;
        return (u * u * u * p0) + (3 * u * u * t * p1) + (3 * u * t * t * p2) + (t * t * t * p3);
    }

    /// <summary>
    /// The derivative by t, not normalised: at t = 0 it is 3 * (p1 - p0), hence zero if those
    /// points coincide.
    /// </summary>
    public static Vector3 CubicTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1 - t;
        return (3 * u * u * (p1 - p0)) + (6 * u * t * (p2 - p1)) + (3 * t * t * (p3 - p2));
    }

    public static Vector3 Quadratic(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var u = 1 - t;
        return (u * u * p0) + (2 * u * t * p1) + (t * t * p2);
    }
}
