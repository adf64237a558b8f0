using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    // The view being drawn is an overlay on the window: what lies under it stays.
    private bool _overWindow;

    /// <summary>
    /// True for a camera that draws over the whole window and keeps what lies under it: it draws
    /// straight onto the window, rather than into a window-sized texture that the software driver
    /// would clear, shade and then blend over the window again each frame.
    /// </summary>
    internal static bool IsWindowOverlay(Camera cam) =>
        !cam.TargetImage && !cam.ClearColor && cam.Rect == new Vector4(0, 0, 1, 1) && DepthClear.Available;

    /// <summary>
    /// An overlay's view on the window: the depth cleared over the part it draws (so it draws over
    /// everything under it, yet keeps its own meshes in order), then its view blended as its
    /// texture would have been laid over. Nothing when it has nothing in sight.
    /// </summary>
    private void DrawOverWindow(RenderScene scene, Camera cam, int w, int h)
    {
        scene.Visible(cam, _visible);
        if (DrawsNothing(scene, cam, _visible))
        {
            return;
        }
        var area = DrawnArea(scene, cam, _visible, w, h, w, h);
        if (area.Width <= 0 || area.Height <= 0)
        {
            return;
        }
        DepthClear.Clear(area, w, h);
        counts.View(false, w, h, sky: false);
        counts.Overlay(area);
        TrueAlpha.Begin();
        _overWindow = true;
        DrawView(scene, cam, w, h);
        _overWindow = false;
        EndBlendMode();
    }
}
