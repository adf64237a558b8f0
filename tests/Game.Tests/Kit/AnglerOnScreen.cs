/*
 * Projects the eight corners of a fixed box in the angler's local space and returns the smallest
 * upright screen rectangle that holds them.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game.Tests.Kit;

/// <summary>Where an angler's head and hat fall on the screen, projected through the main camera.</summary>
public static class AnglerOnScreen
{
    public static ScreenRect Head(Transform angler)
    {
        var camera = Camera.Main!;
        // The bounds start inverted so the first corner replaces both; starting from zero would
        // stretch the rectangle to the screen's origin.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var x in new[] { -0.24f, 0.24f })
        {
            foreach (var y in new[] { 1.46f, 1.86f })
            {
                foreach (var z in new[] { -0.24f, 0.24f })
                {
                    var s = camera.WorldToScreenPoint(angler.TransformPoint(new Vector3(x, y, z)));
                    min = Vector2.Min(min, new Vector2(s.X, s.Y));
                    max = Vector2.Max(max, new Vector2(s.X, s.Y));
                }
            }
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
