using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Shoal.Engine.Raylib;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Shoal.Bench;

/// <summary>
/// A bare Raylib-cs loop drawing what the game's frame drew, as the window counted it, with the
/// window's flags: the full-window views (a clear, with a sky gradient where the game had one; for
/// an overlay, its depth alone cleared over as many pixels and its view blended as the game's),
/// their meshes (see BareSheets: as many, indexed, of as many triangles and vertices, shading as
/// many pixels, lit and fogged by the scene's own shader, culling off as the game draws them),
/// line segments and particles; as many texture views of as many pixels with theirs;
/// the pictures laid over at their size, from as many textures; then the UI: shadow layers and rings, lips, boxes, bands,
/// borders, icons by their shapes, texts of as many glyphs and the outline copies of outlined ones;
/// and it sends the driver as many batches and binds of another texture as the game's frame did
/// (a batch sent with a little quad, a bind with a pixel of the other texture), so neither pays
/// for what the other does not. Its arguments: the frames, then the counts as name=value.
/// </summary>
internal sealed class BareWindowLoop
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly Color s_sky = new(110, 170, 225, 255);
    private static readonly Color s_horizon = new(190, 215, 240, 255);

    private readonly Dictionary<Drawn, int> _n;
    private Material _material;
    private Shader _shader;
    private int _litLoc;
    private BareSheets _windowMeshes = null!;
    private BareSheets _viewMeshes = null!;
    private Texture2D _sprite;
    private Camera3D _camera;

    // The game's meshes one by one, as listed (a frame lists at most so many; the sums hold the rest).
    private readonly List<DrawCounts.MeshDrawn> _listed;

    private BareWindowLoop(Dictionary<Drawn, int> counts, List<DrawCounts.MeshDrawn> listed)
    {
        _n = counts;
        _listed = listed;
    }

    /// <summary>A mesh of the counts as an argument: its kind (w or t), triangles, vertices, in view, pixels, hidden pixels and vertices sent again.</summary>
    public static string Argument(DrawCounts.MeshDrawn m) =>
        FormattableString.Invariant($"mesh={(m.IntoTexture ? 't' : 'w')}:{m.Triangles}:{m.Vertices}:{m.Seen}:{m.Pixels}:{m.Hidden}:{m.Resent}");

    private static DrawCounts.MeshDrawn ParseMesh(string value)
    {
        var f = value.Split(':');
        int At(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        return new DrawCounts.MeshDrawn(f[0] == "t", At(1), At(2), At(3), At(4), At(5), At(6));
    }

    /// <summary>The meshes of a kind of view: those listed as they were, then the rest of the sums in even shares.</summary>
    private List<BareSheets.MeshCounts> CountsOf(bool intoTexture)
    {
        var counts = _listed.Where(m => m.IntoTexture == intoTexture)
            .Select(m => new BareSheets.MeshCounts(m.Triangles, m.Vertices, m.Seen, m.Pixels, m.Hidden, m.Resent)).ToList();
        int Left(Drawn sum, Func<BareSheets.MeshCounts, int> count) => N(sum) - counts.Sum(count);
        var (meshes, triangles, vertices, seen, pixels, hidden, resent) = intoTexture
            ? (Drawn.TextureMeshes, Drawn.TextureTriangles, Drawn.TextureVertices, Drawn.TextureTrianglesSeen, Drawn.TextureMeshPixels, Drawn.TextureHiddenPixels, Drawn.TextureResentVertices)
            : (Drawn.WindowMeshes, Drawn.WindowTriangles, Drawn.WindowVertices, Drawn.WindowTrianglesSeen, Drawn.WindowMeshPixels, Drawn.WindowHiddenPixels, Drawn.WindowResentVertices);
        counts.AddRange(BareSheets.Shares(N(meshes) - counts.Count, Left(triangles, s => s.Triangles), Left(vertices, s => s.Vertices),
            Left(seen, s => s.Seen), Left(pixels, s => s.Pixels), Left(hidden, s => s.Hidden), Left(resent, s => s.Resent)));
        return counts;
    }

    private int N(Drawn what) => _n.TryGetValue(what, out var v) ? v : 0;

    /// <summary>The counts of a frame as name=value arguments, for the bare loop's command line.</summary>
    public static IEnumerable<string> Arguments(DrawCounts counts) =>
        Enum.GetValues<Drawn>().Select(d => d + "=" + counts[d].ToString(CultureInfo.InvariantCulture));

    public static int Run(string[] args)
    {
        var frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        var counts = new Dictionary<Drawn, int>();
        var listed = new List<DrawCounts.MeshDrawn>();
        string? shot = null;
        foreach (var a in args.Skip(2))
        {
            var kv = a.Split('=', 2);
            if (kv[0] == "shot")
            {
                shot = kv[1];
            }
            else if (kv[0] == "mesh")
            {
                listed.Add(ParseMesh(kv[1]));
            }
            else if (Enum.TryParse<Drawn>(kv[0], out var d))
            {
                counts[d] = int.Parse(kv[1], CultureInfo.InvariantCulture);
            }
        }
        return new BareWindowLoop(counts, listed).Loop(frames, shot);
    }

    private int Loop(int frames, string? shot)
    {
        DriverHeap.Keep();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(RaylibHost.WindowFlags);
        InitWindow(Width, Height, "bare");
        WindowBatch.Open();
        SetTargetFPS(0);
        var shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _shader = shader;
        _litLoc = GetShaderLocation(shader, "lit");
        var eye = new Vector3(0, 3, -8);
        SetShaderValue(shader, GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(0.4f, 0.8f, -0.3f)), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "viewPos"), eye, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "fogColor"), new Vector4(0.75f, 0.85f, 0.95f, 1f), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, GetShaderLocation(shader, "fogRange"), new Vector2(20f, 120f), ShaderUniformDataType.Vec2);
        _material = LoadMaterialDefault();
        _material.Shader = shader;
        // The game's particle sprite: mipmapped and filtered as the game's are.
        var soft = GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        _sprite = LoadTextureFromImage(soft);
        UnloadImage(soft);
        GenTextureMipmaps(ref _sprite);
        SetTextureFilter(_sprite, TextureFilter.Trilinear);
        _camera = new Camera3D(eye, new Vector3(0, 0, 30), Vector3.UnitY, 50f, CameraProjection.Perspective);

        var views = N(Drawn.TextureViews);
        var viewSide = views > 0 ? Math.Max((int)MathF.Sqrt(N(Drawn.TexturePixels) / (float)views), 16) : 256;
        _windowMeshes = new BareSheets(CountsOf(intoTexture: false), Width * Height, Width / (float)Height);
        _viewMeshes = new BareSheets(CountsOf(intoTexture: true), views > 0 ? N(Drawn.TexturePixels) / views : 1, 1f);
        var textures = new RenderTexture2D[views];
        for (var i = 0; i < views; i++)
        {
            textures[i] = LoadRenderTexture(viewSide, viewSide);
        }
        // The pictures still cameras keep, as many as the game laid from beyond its views: each made
        // once as a plain texture of a picture's size (as the game keeps them), laid over every frame.
        var stills = new Texture2D[Math.Max(1, N(Drawn.PictureTextures) - views)];
        for (var k = 0; k < stills.Length; k++)
        {
            var image = GenImageColor(320, 192, new Color(0, 0, 0, 0));
            ImageDrawRectangle(ref image, 80, 40, 160, 112, new Color(70, 150, 170 - (k % 100), 255));
            stills[k] = LoadTextureFromImage(image);
            UnloadImage(image);
            SetTextureFilter(stills[k], TextureFilter.Bilinear);
        }
        var texts = Texts(N(Drawn.Texts), N(Drawn.Glyphs));
        var outlined = Texts(N(Drawn.OutlinedGlyphs) > 0 ? 1 : 0, N(Drawn.OutlinedGlyphs));

        var ticks = new long[frames + 1];
        var bytes = new long[frames + 1];
        var warmup = WindowFrameProbe.Warmup;
        var cpuStart = default(CpuClock.Reading);
        var cpu = "";
        var sent = default(WindowBatch.Sent);
        for (var f = 0; f < warmup + frames + 1; f++)
        {
            var before = WindowBatch.Now;
            var i = f - warmup;
            if (i == 0)
            {
                cpuStart = CpuClock.Now();
            }
            if (i >= 0)
            {
                ticks[i] = Stopwatch.GetTimestamp();
                bytes[i] = GC.GetAllocatedBytesForCurrentThread();
            }
            if (i == frames)
            {
                cpu = cpuStart.Over(CpuClock.Now(), frames);
            }
            for (var v = 0; v < views; v++)
            {
                BeginTextureMode(textures[v]);
                View(viewSide, viewSide, v < N(Drawn.TextureSkies), _viewMeshes, v, views,
                    (Share(Drawn.TextureSegments, v, views), Share(Drawn.TextureSegmentPixels, v, views)),
                    (Share(Drawn.TextureParticles, v, views), Share(Drawn.TextureParticlePixels, v, views)));
                EndTextureMode();
            }
            BeginDrawing();
            ClearBackground(new Color(20, 24, 32, 255));
            var windowViews = N(Drawn.WindowViews);
            // The last of them are the overlays, drawn over the others as the game draws them after its main view.
            var firstOverlay = windowViews - N(Drawn.WindowOverlays);
            for (var v = 0; v < windowViews; v++)
            {
                var overlay = v >= firstOverlay;
                if (overlay)
                {
                    var area = Box(Share(Drawn.OverlayDepthPixels, v - firstOverlay, windowViews - firstOverlay), Width / (float)Height);
                    DepthClear.Clear(new Rectangle(At(v, area), area), Width, Height);
                    TrueAlpha.Begin();
                }
                View(Width, Height, v < N(Drawn.WindowSkies), _windowMeshes, v, windowViews,
                    (Share(Drawn.WindowSegments, v, windowViews), Share(Drawn.WindowSegmentPixels, v, windowViews)),
                    (Share(Drawn.WindowParticles, v, windowViews), Share(Drawn.WindowParticlePixels, v, windowViews)), clear: !overlay);
                if (overlay)
                {
                    EndBlendMode();
                }
            }
            Rlgl.DrawRenderBatchActive();
            // The UI in one blend, as the game lays its pictures and panels.
            BeginBlendMode(BlendMode.AlphaPremultiply);
            Pictures(textures, stills);
            Shadows();
            Boxes(Drawn.Lips, Drawn.LipPixels, new Color(30, 120, 60, 255));
            Boxes(Drawn.Images, Drawn.ImagePixels, new Color(36, 64, 96, 235));
            Bands();
            Frames();
            Icons();
            for (var t = 0; t < texts.Length; t++)
            {
                DrawText(texts[t], 342 + (t % 4 * 240), 48 + (t / 4 * 80 % 640), 16, Color.White);
            }
            if (outlined.Length > 0)
            {
                for (var d = 0; d < 8; d++)
                {
                    var (sin, cos) = MathF.SinCos(d * MathF.PI / 4);
                    DrawText(outlined[0], 400 + (int)(cos * 2), 600 + (int)(sin * 2), 20, Color.Black);
                }
            }
            Pad();
            EndBlendMode();
            EndDrawing();
            sent = WindowBatch.Now - before;
            Follow(sent);
        }
        var ms = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            ms[i] = (ticks[i + 1] - ticks[i]) * 1000.0 / Stopwatch.Frequency;
        }
        var figures = FrameFigures.Of(ms, (bytes[frames] - bytes[0]) / (double)frames);
        var rss = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        if (shot is not null)
        {
            var image = LoadImageFromScreen();
            ExportImage(image, shot);
            UnloadImage(image);
        }
        foreach (var target in textures)
        {
            UnloadRenderTexture(target);
        }
        foreach (var still in stills)
        {
            UnloadTexture(still);
        }
        UnloadTexture(_sprite);
        _windowMeshes.Dispose();
        _viewMeshes.Dispose();
        UnloadShader(shader);
        WindowBatch.Close();
        CloseWindow();
        return SpotWindowBench.Result(figures, rss, cpu, sent);
    }

    // What the loop adds to reach the game's batches and binds, set from the frame before.
    private int _extraFlushes;
    private int _extraBinds;

    /// <summary>Sets what the next frame adds from what this one sent, so the frames come to the game's counts.</summary>
    private void Follow(WindowBatch.Sent sent)
    {
        _extraFlushes = Math.Max(0, _extraFlushes + N(Drawn.Flushes) - (int)sent.Flushes);
        _extraBinds = Math.Max(0, _extraBinds + N(Drawn.TextureBinds) - (int)sent.Binds);
    }

    /// <summary>The batches and binds the game's frame sent beyond what the loop drew: each batch a little quad sent, each bind a pixel of the other texture.</summary>
    private void Pad()
    {
        var font = GetFontDefault().Texture;
        var pixel = new Rectangle(0, 0, 1, 1);
        for (var b = 0; b < _extraBinds; b++)
        {
            var tex = b % 2 == 0 ? _sprite : font;
            DrawTexturePro(tex, pixel, new Rectangle(b % Width, 0, 1, 1), Vector2.Zero, 0, new Color(255, 255, 255, 8));
        }
        for (var k = 0; k < _extraFlushes; k++)
        {
            DrawRectangle(k % Width, 1, 1, 1, new Color(255, 255, 255, 8));
            Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>The v-th of n parts of a count, the remainder going to the first ones.</summary>
    private int Share(Drawn what, int v, int n) => n <= 0 ? 0 : (N(what) / n) + (v < N(what) % n ? 1 : 0);

    /// <summary>
    /// A 3D view: the clear (and sky), its share of the meshes (the changing one sent again first),
    /// the line's segments as a strip across the view and the particles as billboards, each of
    /// them covering its share of the pixels the game's covered.
    /// </summary>
    private void View(int width, int height, bool sky, BareSheets meshes, int v, int n, (int Count, int Pixels) segments, (int Count, int Pixels) particles, bool clear = true)
    {
        if (clear)
        {
            ClearBackground(s_horizon);
        }
        if (sky)
        {
            DrawRectangleGradientV(0, 0, width, height, s_sky, s_horizon);
        }
        BeginMode3D(_camera);
        Rlgl.DisableBackfaceCulling();
        if (v == 0)
        {
            meshes.Resend();
        }
        meshes.Draw(v, n, _camera, width, height, _material, _shader, _litLoc);
        var forward = Vector3.Normalize(_camera.Target - _camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, _camera.Up));
        var up = Vector3.Cross(right, forward);
        // World units to a pixel at a depth, as the projection has it.
        var tan = MathF.Tan(_camera.FovY * 0.5f * MathF.PI / 180f);
        float Unit(float depth) => 2 * depth * tan / height;
        if (segments.Count > 0)
        {
            const float Depth = 10f;
            var length = 0.8f * width;
            var thick = MathF.Max(segments.Pixels / length, 0.5f) * Unit(Depth);
            var start = _camera.Position + (forward * Depth) - (right * (length / 2 * Unit(Depth)));
            var step = right * (length / segments.Count * Unit(Depth));
            Rlgl.CheckRenderBatchLimit(segments.Count * 6);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(240, 240, 240, 255);
            for (var s = 0; s < segments.Count; s++)
            {
                var a = start + (step * s);
                var b = a + step;
                var lift = up * thick;
                Vertex(a);
                Vertex(b);
                Vertex(b + lift);
                Vertex(a);
                Vertex(b + lift);
                Vertex(a + lift);
            }
            Rlgl.End();
        }
        if (particles.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            var source = new Rectangle(0, 0, _sprite.Width, _sprite.Height);
            var side = MathF.Sqrt(particles.Pixels / (float)particles.Count);
            for (var p = 0; p < particles.Count; p++)
            {
                var depth = 4f + (p * 7 % 20);
                var size = new Vector2(MathF.Max(side, 1) * Unit(depth));
                var across = ((p * 0.618034f % 1f) - 0.5f) * 0.8f * width * Unit(depth);
                var high = ((p * 0.754878f % 1f) - 0.5f) * 0.8f * height * Unit(depth);
                var at = _camera.Position + (forward * depth) + (right * across) + (up * high);
                DrawBillboardPro(_camera, _sprite, source, at, up, size, size / 2, 0, new Color(220, 230, 255, 200));
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>The pictures at the game's size in all, the texture views first and then the still ones in turn.</summary>
    private void Pictures(RenderTexture2D[] textures, Texture2D[] stills)
    {
        var pictures = N(Drawn.Pictures);
        if (pictures == 0)
        {
            return;
        }
        var size = Box(N(Drawn.PicturePixels) / pictures, 5f / 3f);
        for (var p = 0; p < pictures; p++)
        {
            // A view's texture is upside down, a plain one is not.
            var (tex, flip) = p < textures.Length ? (textures[p].Texture, -1) : (stills[(p - textures.Length) % stills.Length], 1);
            DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, flip * tex.Height), new Rectangle(At(p, size), size), Vector2.Zero, 0, Color.White);
        }
    }

    /// <summary>Filled shadow layers as see-through boxes, ringed ones as a ring and a strip, sharing the shadow's pixels.</summary>
    private void Shadows()
    {
        var layers = N(Drawn.ShadowLayers);
        var rings = N(Drawn.ShadowRings);
        if (layers + rings == 0)
        {
            return;
        }
        var each = N(Drawn.ShadowPixels) / (layers + rings);
        var shade = new Color(0, 0, 0, 40);
        var size = Box(each, 2);
        for (var s = 0; s < layers; s++)
        {
            DrawRectangleRounded(new Rectangle(At(s, size), size), 0.3f, 10, shade);
        }
        // A ring of the given pixels around a panel-sized box, and a thin strip under it.
        var panel = new Vector2(360, 200);
        var thick = Math.Clamp(each / (2f * (panel.X + panel.Y)), 1, 40);
        for (var s = 0; s < rings; s++)
        {
            var at = At(s, panel);
            DrawRectangleRoundedLinesEx(new Rectangle(at, panel), 0.2f, 10, thick, shade);
            DrawRectangleRounded(new Rectangle(at.X, at.Y + panel.Y - 40, panel.X, 44), 0.5f, 10, shade);
        }
    }

    private void Boxes(Drawn what, Drawn pixels, Color colour)
    {
        var n = N(what);
        if (n == 0)
        {
            return;
        }
        var size = Box(N(pixels) / n, 2);
        for (var b = 0; b < n; b++)
        {
            DrawRectangleRounded(new Rectangle(At(b, size), size), 0.5f, 10, colour);
        }
    }

    /// <summary>The parts of boxes a gradient's bands and a bar's filled part leave, as boxes of their size (the game cuts them on the processor).</summary>
    private void Bands()
    {
        var n = N(Drawn.Bands);
        if (n == 0)
        {
            return;
        }
        var size = Box(N(Drawn.BandPixels) / n, 4);
        for (var b = 0; b < n; b++)
        {
            DrawRectangleRounded(new Rectangle(At(b, size), size), 0.3f, 10, new Color(60, 90, 150, 255));
        }
    }

    private void Frames()
    {
        var size = new Vector2(120, 60);
        for (var b = 0; b < N(Drawn.Frames); b++)
        {
            DrawRectangleRoundedLinesEx(new Rectangle(At(b, size), size), 0.3f, 10, 2, Color.White);
        }
    }

    /// <summary>The icons' squares, each drawn with its share of circles, rings, triangles and lines.</summary>
    private void Icons()
    {
        var icons = N(Drawn.Icons);
        if (icons == 0)
        {
            return;
        }
        var side = MathF.Max(MathF.Sqrt(N(Drawn.IconPixels) / (float)icons), 4);
        var colour = new Color(250, 200, 60, 255);
        for (var k = 0; k < icons; k++)
        {
            var c = At(k, new Vector2(side)) + new Vector2(side / 2);
            var r = side * 0.4f;
            for (var s = 0; s < Share(Drawn.IconCircles, k, icons); s++)
            {
                DrawCircleV(c + new Vector2(s % 3 * 0.1f * side, 0), r * 0.6f, colour);
            }
            for (var s = 0; s < Share(Drawn.IconRings, k, icons); s++)
            {
                DrawRing(c, r * 0.7f, r, 0, 360, 32, colour);
            }
            for (var s = 0; s < Share(Drawn.IconTriangles, k, icons); s++)
            {
                DrawTriangle(c + new Vector2(0, -r), c + new Vector2(-r, r), c + new Vector2(r, r), colour);
            }
            // As quads, in the one batch with the rest, as the game draws its lines.
            for (var s = 0; s < Share(Drawn.IconLines, k, icons); s++)
            {
                var thick = side * 0.08f;
                DrawRectanglePro(new Rectangle(c.X, c.Y, 2 * r, thick), new Vector2(r, thick / 2), 0, colour);
            }
        }
    }

    /// <summary>A box of about the given pixels, as wide as the aspect says, within the window.</summary>
    private static Vector2 Box(int pixels, float aspect)
    {
        var h = MathF.Max(MathF.Sqrt(pixels / aspect), 2);
        return new Vector2(MathF.Min(h * aspect, Width), MathF.Min(h, Height));
    }

    /// <summary>The k-th place of a box of this size, spread over the window and inside it.</summary>
    private static Vector2 At(int k, Vector2 size) =>
        new(k * 97 % MathF.Max(Width - size.X, 1), k * 53 % MathF.Max(Height - size.Y, 1));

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
}
