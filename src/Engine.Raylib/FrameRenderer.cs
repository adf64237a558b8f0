using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Draws a frame: every camera by depth (3D), then the canvases on top, then plain labels; saves a
/// screenshot when asked, after everything is drawn and before the buffers swap.
/// </summary>
internal sealed class FrameRenderer
{
    /// <summary>What the window shows where nothing is drawn.</summary>
    public static readonly Raylib_cs.Color Background = new(20, 24, 32, 255);

    private readonly SceneRenderer _scene = new();
    private readonly LabelRenderer _labels = new();
    private readonly UiRenderer _ui;

    public FrameRenderer() => _ui = new UiRenderer { CameraTextures = _scene };

    public void Draw(World world, string? screenshotPath)
    {
        BeginDrawing();
        ClearBackground(Background);
        _scene.Draw(world);
        _ui.Draw(world);
        _labels.Draw(world);
        if (screenshotPath is not null)
        {
            Screenshots.Save(screenshotPath);
        }
        EndDrawing();
    }

    public void Unload()
    {
        _scene.Unload();
        _labels.Unload();
        _ui.Unload();
    }
}

internal static class Screenshots
{
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        // Batched 2D draws reach the framebuffer only when the batch is flushed.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ExportImage(image, full);
        UnloadImage(image);
    }
}
