using System.Globalization;
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>What the two world-map camera rigs share: the pan in viewport units, the field-of-view zoom, the spot under a point.</summary>
public static class WorldMapCamera
{
    public const float PanSpeed = 25;
    public const float ZoomSpeedTouch = 0.1f;
    public const float ZoomSpeedMouse = 0.5f;
    public static readonly Vector2 BoundsX = new(0, 42);
    public static readonly Vector2 BoundsZ = new(0, 0);

    /// <summary>Moves the rig by the pointer's move from <paramref name="last"/> to <paramref name="now"/>, within the bounds.</summary>
    public static void Pan(Transform rig, Camera cam, Vector2 last, Vector2 now)
    {
        var rect = cam.PixelRect();
        var d = new Vector2((last.X - now.X) / MathF.Max(1, rect.Width), (now.Y - last.Y) / MathF.Max(1, rect.Height));
        var p = rig.Position + new Vector3(d.X * PanSpeed, 0, d.Y * PanSpeed);
        rig.Position = new Vector3(Math.Clamp(p.X, BoundsX.X, BoundsX.Y), p.Y, Math.Clamp(p.Z, BoundsZ.X, BoundsZ.Y));
    }

    /// <summary>Narrows the field of view by the amount (widens for a negative one), within the bounds.</summary>
    public static void Zoom(Camera cam, float amount, float speed, Vector2 bounds)
    {
        if (amount == 0)
        {
            return;
        }
        cam.FieldOfView = Math.Clamp(cam.FieldOfView - (amount * speed), bounds.X, bounds.Y);
    }

    /// <summary>The spot number under a screen point: an object named with "Map_" and two digits gives them plus one; else 0.</summary>
    public static int PointNumber(Camera cam, Vector2 screenPoint)
    {
        if (!Physics.Raycast(cam.ScreenPointToRay(screenPoint), out var hit))
        {
            return 0;
        }
        var name = hit.GameObject.Name;
        if (!name.Contains("Map_", StringComparison.Ordinal) || name.Length < 2)
        {
            return 0;
        }
        return int.TryParse(name.AsSpan(name.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n + 1 : 0;
    }

    /// <summary>The distance between the first two touches.</summary>
    public static float PinchGap() => Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);

    /// <summary>A pinch across frames: how much the two touches spread since the last pinched frame.</summary>
    public sealed class Pinch
    {
        private bool _wasZoomingLastFrame;
        private float _lastGap;

        /// <summary>The spread since the last frame; 0 in a pinch's first frame.</summary>
        public float Spread()
        {
            var gap = PinchGap();
            var spread = _wasZoomingLastFrame ? gap - _lastGap : 0;
            _lastGap = gap;
            _wasZoomingLastFrame = true;
            return spread;
        }

        /// <summary>Fewer than two touches this frame.</summary>
        public void End() => _wasZoomingLastFrame = false;
    }
}
