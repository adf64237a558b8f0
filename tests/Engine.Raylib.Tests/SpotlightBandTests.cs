using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>
/// The dim around a spotlight's hole is drawn as four clipped bands: at any window size, with
/// the hole wherever the scaled canvas puts it, every pixel outside the hole is dimmed exactly once
/// and the pixels left clear are the hole's own.
/// </summary>
public sealed class SpotlightBandTests
{
    private static readonly Vector2 Reference = new(1280, 720);

    [Theory]
    [InlineData(1013, 617, 167.3f, 530.7f, 470.9f, 63.3f)]
    [InlineData(1280, 720, 167.3f, 530.7f, 470.9f, 63.3f)]
    [InlineData(1281, 721, 640.5f, 360.5f, 101.1f, 49.9f)]
    [InlineData(999, 555, 12.25f, 12.75f, 300.3f, 200.6f)]
    [InlineData(1561, 733, 1100.6f, 80.2f, 150.45f, 90.15f)]
    [InlineData(801, 457, -20.4f, 600.8f, 200.3f, 200.3f)]
    public void Every_pixel_outside_the_hole_is_dimmed_once_and_the_hole_is_left_clear(int width, int height, float x, float y, float w, float h)
    {
        // The hole in canvas units (origin bottom left), then on the window as the renderer takes it.
        var scale = Canvas.ScaleFor(Reference, width, height);
        var hole = new ScreenRect(x * scale, height - ((y + h) * scale), w * scale, h * scale);
        Span<Raylib_cs.Rectangle> bands = stackalloc Raylib_cs.Rectangle[4];
        UiRenderer.HoleBands(hole, width, height, bands);

        var count = new byte[width * height];
        foreach (var band in bands)
        {
            if (band.Width < 1 || band.Height < 1)
            {
                continue;
            }
            var clip = ClipRect.Of(band);
            for (var py = Math.Max(0, clip.Y0); py < Math.Min(height, clip.Y1); py++)
            {
                for (var px = Math.Max(0, clip.X0); px < Math.Min(width, clip.X1); px++)
                {
                    count[(py * width) + px]++;
                }
            }
        }

        int clearX0 = int.MaxValue, clearY0 = int.MaxValue, clearX1 = -1, clearY1 = -1, clear = 0;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var n = count[(py * width) + px];
                Assert.True(n <= 1, $"at {width}x{height} pixel ({px}, {py}) is dimmed {n} times");
                if (n == 0)
                {
                    clear++;
                    (clearX0, clearY0) = (Math.Min(clearX0, px), Math.Min(clearY0, py));
                    (clearX1, clearY1) = (Math.Max(clearX1, px + 1), Math.Max(clearY1, py + 1));
                }
            }
        }
        // What is left clear is one rectangle: the hole on the window, to the nearest pixel.
        Assert.Equal((clearX1 - clearX0) * (clearY1 - clearY0), clear);
        Assert.InRange(clearX0, Math.Max(0, hole.X - 0.5f), Math.Max(0, hole.X + 0.5f));
        Assert.InRange(clearY0, Math.Max(0, hole.Y - 0.5f), Math.Max(0, hole.Y + 0.5f));
        Assert.InRange(clearX1, Math.Min(width, hole.X + hole.Width - 0.5f), Math.Min(width, hole.X + hole.Width + 0.5f));
        Assert.InRange(clearY1, Math.Min(height, hole.Y + hole.Height - 0.5f), Math.Min(height, hole.Y + hole.Height + 0.5f));
    }
}
