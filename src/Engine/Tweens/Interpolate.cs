using System.Numerics;

namespace Shoal.Engine.Tweens;

/// <summary>
/// Per-frame interpolation by a fraction k: old + (target − old) × k, with k usually a rate
/// times the frame time and capped at 1; rotations turn spherically.
/// </summary>
public static class Interpolate
{
    public static float Toward(float old, float target, float k) => old + ((target - old) * Math.Clamp(k, 0f, 1f));

    public static Vector3 Toward(Vector3 old, Vector3 target, float k) => old + ((target - old) * Math.Clamp(k, 0f, 1f));

    public static Quaternion Toward(Quaternion old, Quaternion target, float k) => Quaternion.Slerp(old, target, Math.Clamp(k, 0f, 1f));

    /// <summary>The same without the cap (where a rate may overshoot).</summary>
    public static Vector3 TowardUncapped(Vector3 old, Vector3 target, float k) => old + ((target - old) * k);
}
