using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// The device's gyroscope. On the desktop it is emulated: W tilts the device back (pull), Q and E
/// tilt it to the sides, and dragging with the right mouse button tilts it freely. The rate is the
/// per-frame change of the emulated angles, in the units the game adds once per frame.
/// </summary>
public sealed class Gyroscope
{
    /// <summary>How far W tilts back and Q/E tilt sideways, in rate units.</summary>
    public const float PullTilt = 45f;
    public const float SideTilt = 20f;

    /// <summary>Units the emulated angle moves per frame toward where the keys hold it.</summary>
    public const float KeySpeed = 9f;

    /// <summary>Rate units per pixel of right-button drag.</summary>
    public const float MouseFactor = 0.3f;

    private Vector2 _lastMouse;
    private bool _dragging;

    /// <summary>The game turns the gyroscope on when it wants rates.</summary>
    public bool Enabled { get; set; }

    /// <summary>True when the device has one (set by the device profile).</summary>
    public bool Present { get; private set; }

    /// <summary>X is the pull (pitch) rate, Y the side (yaw) rate.</summary>
    public Vector3 RotationRateUnbiased { get; private set; }

    /// <summary>The emulated pitch and side angles the keys hold.</summary>
    public Vector2 EmulatedAngles { get; private set; }

    /// <summary>Extra per-frame rate the test driver adds ("tilt").</summary>
    internal Vector3 InjectedRate { get; set; }

    internal void Sample(InputState input, RawInput raw, bool present)
    {
        Present = present;
        if (!present || !Enabled)
        {
            RotationRateUnbiased = Vector3.Zero;
            InjectedRate = Vector3.Zero;
            return;
        }
        var targetPitch = input.GetKey(Key.W) ? PullTilt : 0f;
        var targetSide = input.GetKey(Key.Q) ? -SideTilt : input.GetKey(Key.E) ? SideTilt : 0f;
        var old = EmulatedAngles;
        var pitch = Step(old.X, targetPitch);
        var side = Step(old.Y, targetSide);
        EmulatedAngles = new Vector2(pitch, side);
        var rate = new Vector3(pitch - old.X, side - old.Y, 0);
        if (raw.MouseRight)
        {
            if (_dragging)
            {
                var d = raw.MousePosition - _lastMouse;
                rate += new Vector3(-d.Y * MouseFactor, d.X * MouseFactor, 0);
            }
            _dragging = true;
            _lastMouse = raw.MousePosition;
        }
        else
        {
            _dragging = false;
        }
        RotationRateUnbiased = rate + InjectedRate;
        InjectedRate = Vector3.Zero;
    }

    private static float Step(float from, float to) =>
        MathF.Abs(to - from) <= KeySpeed ? to : from + (MathF.Sign(to - from) * KeySpeed);
}
