using Raylib_cs;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Hands what was drawn so far to the GL driver without waiting for it. A software driver shades
/// a frame only once it is handed over, so the 3D part handed over before the UI is shaded on the
/// driver's threads while the UI is still being sent, rather than all of it after.
/// </summary>
internal static unsafe class GlQueue
{
    private static readonly delegate* unmanaged<void> s_glFlush = (delegate* unmanaged<void>)GlEntry.Find("glFlush");

    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (s_glFlush != null)
        {
            s_glFlush();
        }
    }
}
