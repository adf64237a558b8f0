using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Clears the depth of what is being drawn into, alone, over a part of it: raylib clears colour
/// and depth together, and an overlay drawn straight onto the window must keep the colour under it.
/// </summary>
public static unsafe class DepthClear
{
    private const uint GlDepthBufferBit = 0x0100;

    private static readonly delegate* unmanaged<uint, void> s_clear = (delegate* unmanaged<uint, void>)GlEntry.Find("glClear");

    /// <summary>False where the driver has no entry point to clear with.</summary>
    public static bool Available => s_clear != null;

    /// <summary>Clears the depth in the area of the window (top left origin; all of it when the area covers the window), after what was drawn so far.</summary>
    public static void Clear(Rectangle area, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var whole = area.X <= 0 && area.Y <= 0 && area.X + area.Width >= width && area.Y + area.Height >= height;
        if (!whole)
        {
            BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        }
        s_clear(GlDepthBufferBit);
        if (!whole)
        {
            EndScissorMode();
        }
    }
}
