using System.Runtime;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>How the window runs: a frame limit and a screenshot after the last frame.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Shoal";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Stop after this many frames; 0 runs until the game quits.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Saved as PNG after the last frame is drawn.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Everything raylib and the sound library say; otherwise raylib's warnings alone.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// Asked once a frame from the moment the window is up until it answers true: the world's
    /// frames run only from then, and the window shows its clear colour meanwhile. Null starts at once.
    /// </summary>
    public Func<bool>? Ready { get; init; }

    /// <summary>Filled with what each frame drew, as it draws; null counts into one of the window's own.</summary>
    public DrawCounts? Counts { get; init; }

    /// <summary>
    /// Called on the main thread once the world's sound and shell are in place, just before the
    /// window opens: from then until <see cref="Ready"/> answers true the window touches the world
    /// no more, so the world may be made ready on another thread while the window opens.
    /// </summary>
    public Action? Opening { get; init; }
}

/// <summary>
/// Runs a world in a resizable window at the world's frame rate: raylib feeds real frame time and
/// input, the engine runs the frame, and the frame renderer draws it. One thread calls raylib.
/// </summary>
public static class RaylibHost
{
    /// <summary>The flags every window opens with; a benchmark's bare loop opens its window with the same.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;

    // The empty window's rate while the world is made ready.
    private const int WaitingFrameRate = 30;

    /// <summary>True when an X display is there to open a window on.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(World world, WindowOptions options)
    {
        if (!HasDisplay)
        {
            throw new InvalidOperationException("There is no display to open a window on.");
        }
        DriverHeap.Keep();
        SetTraceLogLevel(options.Verbose ? TraceLogLevel.All : TraceLogLevel.Warning);
        if (!options.Verbose)
        {
            AlsaErrors.Silence();
        }
        // The sound needs no window: it is in place before the world is handed over.
        RaylibAudio.TryInstall(world);
        ConnectShell(world, on: true);
        options.Opening?.Invoke();
        SetConfigFlags(WindowFlags);
        InitWindow(options.Width, options.Height, options.Title);
        // Escape is the game's back key, not a way out.
        SetExitKey(KeyboardKey.Null);
        WindowBatch.Open();
        var renderer = new FrameRenderer(options.Counts ?? new DrawCounts());
        // What the first frame would make (the scene's shader, the glyphs' first page) is made while the world gets ready.
        renderer.Prepare();
        // One draw callback for the whole run: a lambda made in the loop would allocate every frame.
        string? shot = null;
        Action<World> draw = w => renderer.Draw(w, shot);
        var raw = new RawInput();
        var frames = 0;
        string? scene = null;
        try
        {
            if (!WaitUntilReady(world, options.Ready))
            {
                return 0;
            }
            while (!world.QuitDelivered)
            {
                SetTargetFPS(world.Time.TargetFrameRate);
                RaylibInput.Read(raw);
                var last = options.MaxFrames > 0 && frames + 1 >= options.MaxFrames;
                shot = last ? options.ScreenshotPath : null;
                renderer.CountPixels(last);
                EngineLoop.RunFrame(world, raw, frames == 0 ? 1.0 / 60.0 : GetFrameTime(), draw);
                frames++;
                if (frames == 1 || !string.Equals(scene, world.Scenes.ActiveScene, StringComparison.Ordinal))
                {
                    scene = world.Scenes.ActiveScene;
                    CollectLoadGarbage();
                    renderer.DropUnused();
                }
                if (last)
                {
                    break;
                }
            }
        }
        finally
        {
            renderer.Unload();
            RaylibAudio.Uninstall(world);
            ConnectShell(world, on: false);
            WindowBatch.Close();
            CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Once the first frame has run, and after each scene's load: what the start-up or the old scene
    /// left is garbage by then, and since steady frames make none no collection would come to free it.
    /// </summary>
    private static void CollectLoadGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Shows the empty window until the App is ready, a few frames a second so the processor goes
    /// to what is being made ready; false when the player closed it meanwhile.
    /// </summary>
    private static bool WaitUntilReady(World world, Func<bool>? ready)
    {
        SetTargetFPS(WaitingFrameRate);
        while (ready is not null && !ready())
        {
            if (WindowShouldClose() || world.CloseAsked)
            {
                return false;
            }
            BeginDrawing();
            ClearBackground(FrameRenderer.Background);
            EndDrawing();
        }
        return true;
    }

    /// <summary>The window's clipboard and the desktop's browser, for as long as the window is open.</summary>
    private static void ConnectShell(World world, bool on)
    {
        var shell = SystemShell.Of(world);
        shell.ClipboardWriter = on ? SetClipboardText : null;
        shell.Browser = on ? uri => SystemShell.OpenInSystemBrowser(uri, world.Log) : null;
    }
}
