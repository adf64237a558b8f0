using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Draws a frame: every camera by depth (3D), then the canvases on top, then plain labels; saves a
/// screenshot when asked, after everything is drawn and before the buffers swap, resolved as the
/// window shows it. Counts what it drew.
/// </summary>
internal sealed class FrameRenderer
{
    /// <summary>What the window shows where nothing is drawn.</summary>
    public static readonly Raylib_cs.Color Background = new(20, 24, 32, 255);

    private readonly SceneRenderer _scene;
    private readonly LabelRenderer _labels = new();
    private readonly UiRenderer _ui;
    private readonly DrawCounts _counts;

    public FrameRenderer(DrawCounts counts)
    {
        _counts = counts;
        _scene = new SceneRenderer(counts);
        _ui = new UiRenderer(counts) { CameraTextures = _scene };
        // The icons count the shapes they are drawn with into the same counts.
        IconCanvas.Counts = counts;
    }

    public void Draw(World world, string? screenshotPath)
    {
        _counts.Clear();
        var before = WindowBatch.Now;
        BeginDrawing();
        ClearBackground(Background);
        _scene.Draw(world);
        // Under a software driver the 3D part is then shaded on its threads while the UI is sent.
        GlQueue.Flush();
        _ui.Draw(world);
        _labels.Draw(world);
        if (screenshotPath is not null)
        {
            Screenshots.Save(screenshotPath);
        }
        EndDrawing();
        _counts.Sent(WindowBatch.Now - before);
    }

    /// <summary>Makes what every frame draws with: the scene's shader and the UI's first atlas page.</summary>
    public void Prepare()
    {
        _scene.Prepare();
        _ui.Prepare();
    }

    /// <summary>Whether the next frame counts the pixels of the meshes' triangles.</summary>
    public void CountPixels(bool on) => _counts.WithPixels = on;

    /// <summary>After a scene's load was collected: what its old scene uploaded and nothing holds now is freed.</summary>
    public void DropUnused() => _scene.DropMeshesGone();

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
        var image = ShownPicture.Read();
        ExportImage(image, full);
        UnloadImage(image);
    }
}
