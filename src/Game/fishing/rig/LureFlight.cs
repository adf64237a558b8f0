using System.Numerics;

namespace Shoal.Game;

/// <summary>
/// The lure's throw: the launch speed that carries a projectile over the distance on level
/// ground at the launch angle, split into forward and upward speeds, and the flight's length
/// in scaled seconds. Valid only for an angle strictly between 0 and 90 degrees, a positive
/// gravity and a target at a positive distance; any other throw would never land.
/// </summary>
public readonly record struct LureFlight(float Vx, float Vy, float Duration, bool Valid)
{
    /// <summary>Degrees to radians as the throw converts them.</summary>
    public const float DegToRad = 0.017453292f;

    public static LureFlight Of(Vector3 from, Vector3 to, float angleDegrees, float gravity)
    {
        var d = Vector3.Distance(from, to);
        var theta = angleDegrees * DegToRad;
        var v = MathF.Sqrt(d / (MathF.Sin(2f * theta) / gravity));
        var vx = v * MathF.Cos(theta);
        var vy = v * MathF.Sin(theta);
        var duration = d / vx;
        var valid = angleDegrees is > 0f and < 90f && gravity > 0f && d > 0f && float.IsFinite(duration) && duration > 0f;
        return valid ? new LureFlight(vx, vy, duration, true) : new LureFlight(0, 0, 0, false);
    }

    /// <summary>The flight's highest point above the launch height, in the flight's own plane.</summary>
    public float ApexHeight(float gravity) => Valid ? Vy * Vy / (2f * gravity) : 0f;
}
