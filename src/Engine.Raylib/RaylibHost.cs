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

    /// <summary>Filled with what each frame drew, as it draws; null counts into one of the window's own.</summary>
    public DrawCounts? Counts { get; init; }

    /// <summary>Called once, on the main thread, when the window is up and ready to draw (before the world is taken).</summary>
    public Action? Opened { get; init; }

    /// <summary>Called once, on the main thread, when the world's first frame is on the screen.</summary>
    public Action? FirstFrameShown { get; init; }
}

/// <summary>
/// Runs a world in a resizable window at the world's frame rate: raylib feeds real frame time and
/// input, the engine runs the frame, and the frame renderer draws it. One thread calls raylib.
/// </summary>
public static class RaylibHost
{
    /// <summary>The flags every window opens with; a benchmark's bare loop opens its window with the same.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;

    // How long the empty window waits for the world between its frames.
    private static readonly TimeSpan s_emptyFrame = TimeSpan.FromSeconds(1.0 / 30);

    /// <summary>True when an X display is there to open a window on.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(World world, WindowOptions options) => Run(Task.FromResult<World?>(world), options);

    /// <summary>
    /// Opens the window at once and runs the world that <paramref name="making"/> gives, once it has
    /// given it: what makes the world runs beside the window's opening, and the window shows its
    /// clear colour meanwhile. No world (the start failed and said why) closes the window.
    /// </summary>
    public static int Run(Task<World?> making, WindowOptions options)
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
        // The sound needs no window: its device opens first.
        var sound = RaylibAudio.OpenDevice();
        SetConfigFlags(WindowFlags);
        InitWindow(options.Width, options.Height, options.Title);
        // Escape is the game's back key, not a way out.
        SetExitKey(KeyboardKey.Null);
        WindowBatch.Open();
        var renderer = new FrameRenderer(options.Counts ?? new DrawCounts());
        // What the first frame would make (the scene's shader, the glyphs' first page) is made while the world gets ready.
        renderer.Prepare();
        options.Opened?.Invoke();
        World? world = null;
        // One draw callback for the whole run: a lambda made in the loop would allocate every frame.
        string? shot = null;
        var shown = false;
        Action<World> draw = w =>
        {
            renderer.Draw(w, shot);
            if (!shown)
            {
                shown = true;
                options.FirstFrameShown?.Invoke();
            }
        };
        var raw = new RawInput();
        var frames = 0;
        string? scene = null;
        try
        {
            world = WaitFor(making);
            if (world is null)
            {
                return 0;
            }
            RaylibAudio.Install(world, sound);
            ConnectShell(world, on: true);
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
            if (world is not null)
            {
                RaylibAudio.Uninstall(world);
                ConnectShell(world, on: false);
            }
            else
            {
                RaylibAudio.CloseDevice(sound);
            }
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
    /// Shows the empty window until the world is made, taking it the moment it is rather than at
    /// the next of the empty frames; null when it was not made or the player closed the window meanwhile.
    /// </summary>
    private static World? WaitFor(Task<World?> making)
    {
        // The empty frames do not wait for a frame rate: the wait for the world does.
        SetTargetFPS(0);
        while (!making.IsCompleted)
        {
            if (WindowShouldClose())
            {
                return null;
            }
            BeginDrawing();
            ClearBackground(FrameRenderer.Background);
            EndDrawing();
            ((IAsyncResult)making).AsyncWaitHandle.WaitOne(s_emptyFrame);
        }
        // What failed on the way is thrown here, on the window's thread.
        return making.GetAwaiter().GetResult();
    }

    /// <summary>The window's clipboard and the desktop's browser, for as long as the window is open.</summary>
    private static void ConnectShell(World world, bool on)
    {
        var shell = SystemShell.Of(world);
        shell.ClipboardWriter = on ? SetClipboardText : null;
        shell.Browser = on ? uri => SystemShell.OpenInSystemBrowser(uri, world.Log) : null;
    }
}
