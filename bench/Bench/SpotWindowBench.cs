using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;
using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Game;
using static Raylib_cs.Raylib;

namespace Shoal.Bench;

/// <summary>
/// The first spot's frame in the window beside a bare Raylib-cs loop drawing as much as the game's
/// frame drew, as the window counted it (as many meshes with as many triangles onto the window and
/// into as many textures, the same shader, as many pictures laid over, as many boxes of as many
/// pixels and texts of as many glyphs on top) with the same window flags, each in its own process so each resident figure is its own; and the stand-in
/// server alone, for the memory the App holds beyond the two. Under a virtual display:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- spot-window [frames]
/// (or fight-window, for a fight there with the line slack and then reeling; lobby-window, the lobby's start, shop and aquarium pages).
/// </summary>
public static class SpotWindowBench
{
    private const string ResultMark = "RESULT ";

    public static int Run(string[] args) => Compare(args, "spot 0", ("precast", "pre-cast"), ("waiting", "lure waiting"));

    /// <summary>The same comparison for the lobby: its start page, then its shop page.</summary>
    public static int RunLobby(string[] args) => Compare(args, "lobby", ("start", "start page"), ("shop", "shop page"), ("aqua", "aquarium page, 20 fish"));

    /// <summary>The same comparison for a fight in the first spot: the line slack, then reeling.</summary>
    public static int RunFight(string[] args) => Compare(args, "fight", ("slack", "slack line"), ("reeling", "reeling"));

    private static int Compare(string[] args, string what, params (string State, string Label)[] states)
    {
        if (!RaylibHost.HasDisplay)
        {
            Console.Error.WriteLine("The window benchmark needs a display: run it under xvfb-run -a.");
            return 2;
        }
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 600;
        var serverMb = ServerAloneMegabytes();
        foreach (var (state, label) in states)
        {
            var game = Child("spot-window-game", state, Num(frames));
            var bare = Child("bare-window", Num(frames), game["meshes"], game["triangles"], game["views"], game["viewMeshes"], game["viewTriangles"],
                game["viewPixels"], game["pictures"], game["images"], game["imagePixels"], game["texts"], game["glyphs"]);
            var ratio = double.Parse(game["mean"], CultureInfo.InvariantCulture) / double.Parse(bare["mean"], CultureInfo.InvariantCulture);
            var above = double.Parse(game["rss"], CultureInfo.InvariantCulture) - double.Parse(bare["rss"], CultureInfo.InvariantCulture) - serverMb;
            Console.WriteLine($"{what} in the window, {label}, as drawn in its last frame: {game["meshes"]} meshes ({game["triangles"]} triangles) onto the window, "
                + $"{game["views"]} views into textures ({game["viewMeshes"]} meshes, {game["viewTriangles"]} triangles, {game["viewPixels"]} pixels), {game["pictures"]} pictures laid over, "
                + $"{game["images"]} images ({game["imagePixels"]} pixels), {game["texts"]} texts ({game["glyphs"]} glyphs).");
            Console.WriteLine($"  game (with its server, as the App runs): {game["figures"]}; resident {game["rss"]} MB; at the end {game["state"]}");
            Console.WriteLine($"  bare Raylib-cs loop, same flags:          {bare["figures"]}; resident {bare["rss"]} MB");
            // The median is steadier than the mean on a shared machine, where a stall lands in one of the two runs only.
            var medians = double.Parse(game["median"], CultureInfo.InvariantCulture) / double.Parse(bare["median"], CultureInfo.InvariantCulture);
            Console.WriteLine($"  ratio of mean frame times {ratio:0.00} (goal at most 1.20), of medians {medians:0.00}; the game holds {above:0} MB above the bare loop and the server alone ({serverMb:0} MB).");
        }
        return 0;
    }

    /// <summary>The child's half of a run: the game entered as a new guest, then the same world in the window.</summary>
    public static int RunGame(string[] args)
    {
        var state = args.Length > 1 ? args[1] : "precast";
        var frames = args.Length > 2 && int.TryParse(args[2], out var n) && n > 0 ? n : 600;
        using var run = state switch
        {
            "slack" => FightFrameBench.Start(reeling: false),
            "reeling" => FightFrameBench.Start(reeling: true),
            "start" or "shop" or "aqua" => LobbyFrameBench.Start(state),
            _ => SpotFrameBench.SpotRun.Start(state == "waiting"),
        };
        var world = run.Host.World;
        var probe = new WindowFrameProbe(WindowFrameProbe.Warmup, frames);
        new GameObject(world, "Frame Probe").AddComponent(probe);
        if (state == "slack")
        {
            // Window frames run on real time: a slow one would let the no-input timer end the fight.
            MapSceneMgr.Current!.StopCheckNoInput();
        }
        if (state == "reeling")
        {
            // The window reads the real mouse, so the held touch of the headless start is gone there.
            new GameObject(world, "Mouse Holder").AddComponent(new MouseHolder(FightFrameBench.Water));
        }
        // A fourth argument saves the last frame, to see what was measured.
        // The bare loop draws what the game's last frame drew, counted as it drew (a still picture
        // made once is laid over every frame, not drawn again; what is off the window or covered is not drawn).
        var drawn = new DrawCounts();
        RaylibHost.Run(world, new WindowOptions { MaxFrames = probe.WindowFrames, ScreenshotPath = args.Length > 3 ? args[3] : null, Counts = drawn });
        var fight = MapSceneMgr.Current?.GetStates().ToString() ?? world.Scenes.ActiveScene ?? "none";
        return Report(probe, ("state", fight), ("meshes", Num(drawn.WindowMeshes)), ("triangles", Num(drawn.WindowTriangles)),
            ("views", Num(drawn.TextureViews)), ("viewMeshes", Num(drawn.TextureMeshes)), ("viewTriangles", Num(drawn.TextureTriangles)), ("viewPixels", Num(drawn.TexturePixels)),
            ("pictures", Num(drawn.Pictures)), ("images", Num(drawn.Images)), ("imagePixels", Num(drawn.ImagePixels)), ("texts", Num(drawn.Texts)), ("glyphs", Num(drawn.Glyphs)));
    }

    /// <summary>Holds the window's left button down over a point, from the window's first frame on.</summary>
    private sealed class MouseHolder(Vector2 at) : Component
    {
        private bool _pressed;

        protected override void Update()
        {
            if (_pressed)
            {
                return;
            }
            _pressed = true;
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
            foreach (var a in new[] { "search", "--sync", "--name", "^Shoal$", "mousemove", "--window", "%1", Num(at.X), Num(at.Y), "mousedown", "1" })
            {
                psi.ArgumentList.Add(a);
            }
            using var xdotool = Process.Start(psi);
            xdotool?.WaitForExit(5000);
        }
    }

    /// <summary>
    /// The bare loop, drawing what the game's frame drew: a sky gradient, a water plane and the
    /// meshes as spheres sharing the triangles, lit and fogged by the scene's own shader, onto the
    /// window and into as many textures of as many pixels; as many pictures laid over (those
    /// textures, or one made once, as a still camera's); the boxes and the texts of as many glyphs on top.
    /// </summary>
    public static int RunBare(string[] args)
    {
        int Arg(int i) => int.Parse(args[i], CultureInfo.InvariantCulture);
        var frames = Arg(1);
        var (meshes, triangles) = (Arg(2), Arg(3));
        var (views, viewMeshes, viewTriangles, viewPixels) = (Arg(4), Arg(5), Arg(6), Arg(7));
        var (pictures, images, imagePixels, texts, glyphs) = (Arg(8), Arg(9), Arg(10), Arg(11), Arg(12));
        // Boxes twice as wide as high, as many pixels in all as the game's images.
        var boxHeight = images > 0 ? MathF.Max(MathF.Sqrt(imagePixels / (2f * images)), 2) : 0;
        var box = new Vector2(MathF.Min(boxHeight * 2, 1280), MathF.Min(boxHeight, 720));
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(RaylibHost.WindowFlags);
        InitWindow(1280, 720, "bare");
        SetTargetFPS(0);
        var shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        var on = 1f;
        var light = Vector3.Normalize(new Vector3(0.4f, 0.8f, -0.3f));
        var eye = new Vector3(0, 3, -8);
        var fog = new Vector4(0.75f, 0.85f, 0.95f, 1f);
        var range = new Vector2(20f, 120f);
        SetShaderValue(shader, GetShaderLocation(shader, "lit"), on, ShaderUniformDataType.Float);
        SetShaderValue(shader, GetShaderLocation(shader, "lightDir"), light, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "viewPos"), eye, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "fogColor"), fog, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, GetShaderLocation(shader, "fogRange"), range, ShaderUniformDataType.Vec2);
        var material = LoadMaterialDefault();
        material.Shader = shader;
        // A sphere of r rings and s slices has about 2rs triangles.
        var sphere = GenMeshSphere(1f, Side(triangles, meshes), Side(triangles, meshes));
        var viewSphere = GenMeshSphere(1f, Side(viewTriangles, viewMeshes), Side(viewTriangles, viewMeshes));
        var water = GenMeshPlane(400, 400, 8, 8);
        var side = views > 0 ? Math.Max((int)MathF.Sqrt(viewPixels / (float)views), 16) : 256;
        var textures = new RenderTexture2D[views];
        for (var i = 0; i < views; i++)
        {
            textures[i] = LoadRenderTexture(side, side);
        }
        var camera = new Camera3D(eye, new Vector3(0, 0, 30), Vector3.UnitY, 50f, CameraProjection.Perspective);
        var sky = new Color(110, 170, 225, 255);
        var horizon = new Color(190, 215, 240, 255);
        // The picture a still camera keeps: made once, laid over every frame.
        var still = LoadRenderTexture(side, side);
        BeginTextureMode(still);
        DrawView(camera, sky, horizon, side, side, water, viewSphere, material, Math.Max(viewMeshes, 1));
        EndTextureMode();
        var lines = Texts(texts, glyphs);
        var ticks = new long[frames + 1];
        var bytes = new long[frames + 1];
        var warmup = WindowFrameProbe.Warmup;
        for (var f = 0; f < warmup + frames + 1; f++)
        {
            var i = f - warmup;
            if (i >= 0)
            {
                ticks[i] = Stopwatch.GetTimestamp();
                bytes[i] = GC.GetAllocatedBytesForCurrentThread();
            }
            for (var v = 0; v < views; v++)
            {
                BeginTextureMode(textures[v]);
                DrawView(camera, sky, horizon, side, side, water, viewSphere, material, (viewMeshes / views) + (v < viewMeshes % views ? 1 : 0));
                EndTextureMode();
            }
            BeginDrawing();
            DrawView(camera, sky, horizon, 1280, 720, water, sphere, material, meshes);
            for (var p = 0; p < pictures; p++)
            {
                var tex = p < views ? textures[p].Texture : still.Texture;
                BeginBlendMode(BlendMode.AlphaPremultiply);
                DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(20 + p % 6 * 200, 100 + p / 6 * 120, 180, 108), Vector2.Zero, 0, Color.White);
                EndBlendMode();
            }
            for (var b = 0; b < images; b++)
            {
                var at = new Vector2(b * 97 % MathF.Max(1280 - box.X, 1), b * 53 % MathF.Max(720 - box.Y, 1));
                DrawRectangleRounded(new Rectangle(at, box), 0.5f, 8, new Color(36, 64, 96, 235));
            }
            for (var t = 0; t < lines.Length; t++)
            {
                DrawText(lines[t], 342 + t % 4 * 240, 48 + t / 4 * 80 % 640, 16, Color.White);
            }
            EndDrawing();
        }
        var figures = Figures(ticks, bytes, frames);
        var rss = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        if (args.Length > 13)
        {
            var shot = LoadImageFromScreen();
            ExportImage(shot, args[13]);
            UnloadImage(shot);
        }
        foreach (var target in textures)
        {
            UnloadRenderTexture(target);
        }
        UnloadRenderTexture(still);
        UnloadMesh(sphere);
        UnloadMesh(viewSphere);
        UnloadMesh(water);
        UnloadShader(shader);
        CloseWindow();
        Console.WriteLine(ResultMark + Line(("figures", figures.ToString()), ("mean", Num(figures.Mean)), ("median", Num(figures.Median)), ("rss", Num(rss))));
        return 0;
    }

    private static int Side(int triangles, int meshes) => Math.Max((int)MathF.Sqrt(triangles / (2f * Math.Max(meshes, 1))), 3);

    /// <summary>As many texts as the game drew, sharing its glyphs, made before the frames.</summary>
    private static string[] Texts(int texts, int glyphs)
    {
        const string Letters = "Itbites!Touchtopull!Gofishing12500Nameless";
        var lines = new string[texts];
        for (var t = 0; t < texts; t++)
        {
            var n = Math.Max((glyphs / texts) + (t < glyphs % texts ? 1 : 0), 1);
            var chars = new char[n];
            for (var c = 0; c < n; c++)
            {
                chars[c] = Letters[c % Letters.Length];
            }
            lines[t] = new string(chars);
        }
        return lines;
    }

    private static unsafe void DrawView(Camera3D camera, Color sky, Color horizon, int width, int height, Mesh water, Mesh sphere, Material material, int meshes)
    {
        ClearBackground(horizon);
        DrawRectangleGradientV(0, 0, width, height, sky, horizon);
        BeginMode3D(camera);
        material.Maps[0].Color = new Color(70, 160, 170, 255);
        DrawMesh(water, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, 60)));
        for (var m = 0; m < meshes; m++)
        {
            // Spread over the view: a few big ones as shore and boat, the rest small.
            var scale = m < 4 ? 12f : 0.6f;
            material.Maps[0].Color = m < 4 ? new Color(140, 210, 110, 255) : new Color(150 + m * 23 % 100, 110, 70, 255);
            var at = m < 4 ? new Vector3((m - 1.5f) * 30, -8, 70) : new Vector3(m % 8 - 4, 0.3f, 4 + m / 8 * 3);
            DrawMesh(sphere, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at)));
        }
        EndMode3D();
    }

    private static FrameFigures Figures(long[] ticks, long[] bytes, int frames)
    {
        var ms = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            ms[i] = (ticks[i + 1] - ticks[i]) * 1000.0 / Stopwatch.Frequency;
        }
        return FrameFigures.Of(ms, (bytes[frames] - bytes[0]) / (double)frames);
    }

    private static int Report(WindowFrameProbe probe, params (string Key, string Value)[] extra)
    {
        if (probe.Figures() is not { } figures)
        {
            Console.Error.WriteLine("No frames were measured.");
            return 1;
        }
        Console.WriteLine(ResultMark + Line([("figures", figures.ToString()), ("mean", Num(figures.Mean)), ("median", Num(figures.Median)), ("rss", Num(probe.ResidentMegabytes)), .. extra]));
        return 0;
    }

    // Fields of a result line: key=value separated by tabs, so a value may hold spaces.
    private static string Line(params (string Key, string Value)[] fields) => string.Join('\t', fields.Select(f => f.Key + "=" + f.Value));

    private static string Num(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Runs this benchmark again in a child process and reads its result line.</summary>
    private static Dictionary<string, string> Child(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(SpotWindowBench).Assembly.Location);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        string? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ResultMark, StringComparison.Ordinal))
            {
                result = line[ResultMark.Length..];
            }
        }
        process.WaitForExit();
        if (result is null)
        {
            throw new InvalidOperationException($"'{string.Join(' ', args)}' ended ({process.ExitCode}) without its result.");
        }
        return result.Split('\t').Select(f => f.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
    }

    /// <summary>The stand-in server on its own, as a process of its own, once it answers.</summary>
    private static double ServerAloneMegabytes()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Shoal.slnx")))
        {
            root = root.Parent;
        }
        var dll = Path.Combine(root!.FullName, "src", "Server", "bin", here.Parent!.Name, "net10.0", "Shoal.Server.dll");
        if (!File.Exists(dll))
        {
            throw new FileNotFoundException("Build the server in the benchmark's configuration first.", dll);
        }
        var dir = Directory.CreateTempSubdirectory("server-alone-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--port", "0", "--data-dir", dir })
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        try
        {
            // Its first line names the ports once it serves; a moment more lets the tables settle.
            process.StandardOutput.ReadLine();
            Thread.Sleep(2000);
            process.Refresh();
            return process.WorkingSet64 / (1024.0 * 1024.0);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Directory.Delete(dir, recursive: true);
        }
    }
}
