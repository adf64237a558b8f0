using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>A camera's picture for a UI camera image.</summary>
internal interface ICameraTextures
{
    /// <summary>The camera's last picture (upside down, as render textures are); false before its first.</summary>
    bool TryGetTexture(Camera camera, out Texture2D texture);
}

/// <summary>
/// Draws the cameras by depth. The full-screen main camera draws straight onto the window;
/// every other camera (a viewport, an overlay, a target image) first draws into its own
/// texture, which is then laid over the window at its viewport. Each view draws the sky, the
/// solid meshes (outlines first), the lines, the see-through meshes far to near and the particles.
/// </summary>
internal sealed class SceneRenderer(DrawCounts counts) : ICameraTextures
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private static readonly Vector3 s_toLight = Vector3.Normalize(new Vector3(-0.35f, 0.9f, -0.45f));

    private readonly GpuCache _gpu = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _visible = [];
    private readonly List<MeshRenderer> _transparent = [];
    private readonly FarToNear _farToNear = new();
    private readonly Dictionary<Camera, Rectangle> _drawn = new(ReferenceEqualityComparer.Instance);

    // The view being drawn goes into a texture rather than onto the window.
    private bool _intoTexture;

    // Pixels kept around the projected bounds, for rounding and the rasteriser's edge rules.
    private const float AreaMargin = 4f;

    public void Draw(World world)
    {
        var scene = world.FindService<RenderScene>();
        if (scene is null)
        {
            return;
        }
        scene.CamerasByDepth(_cameras);
        _gpu.DropTargetsExcept(_cameras);
        if (_cameras.Count == 0)
        {
            return;
        }
        _gpu.EnsureShader();
        _drawn.Clear();
        var w = world.Screen.Width;
        var h = world.Screen.Height;
        foreach (var cam in _cameras)
        {
            if (!cam.IsFullScreen)
            {
                var px = cam.PixelRect(w, h);
                var size = cam.TargetImage && cam.TargetSize.X > 0 ? cam.TargetSize : new Vector2(px.Width, px.Height);
                var rt = _gpu.TargetOf(cam, (int)size.X, (int)size.Y);
                if (cam.Still && _gpu.HoldsPicture(cam))
                {
                    continue;
                }
                BeginTextureMode(rt);
                _intoTexture = true;
                counts.TextureView(rt.Texture.Width, rt.Texture.Height);
                // Keep the texture's colour premultiplied by a true alpha, so see-through parts
                // of an overlay (particles, glows) are not darkened when it is laid over.
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                BeginBlendMode(BlendMode.CustomSeparate);
                DrawView(scene, cam, rt.Texture.Width, rt.Texture.Height);
                EndBlendMode();
                EndTextureMode();
                _intoTexture = false;
                _drawn[cam] = DrawnArea(scene, cam, _visible, rt.Texture.Width, rt.Texture.Height, w, h);
                if (cam.Still)
                {
                    _gpu.KeepPicture(cam);
                }
            }
        }
        for (var i = FirstOnWindow(_cameras); i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.IsFullScreen)
            {
                DrawView(scene, cam, w, h);
            }
            else if (!cam.TargetImage && _gpu.TryGetTarget(cam, out var rt))
            {
                var px = cam.PixelRect(w, h);
                var tex = rt.Texture;
                if (!_drawn.TryGetValue(cam, out var area))
                {
                    area = new Rectangle(0, 0, tex.Width, tex.Height);
                }
                if (area.Width <= 0 || area.Height <= 0)
                {
                    continue;
                }
                // Only the part that holds something: the rest of the texture is clear, and laying a
                // clear texel over the window changes nothing, but blending it costs a full-window pass.
                var scale = new Vector2(px.Width / tex.Width, px.Height / tex.Height);
                var source = new Rectangle(area.X, tex.Height - area.Y - area.Height, area.Width, -area.Height);
                var dest = new Rectangle(px.X + (area.X * scale.X), px.Y + (area.Y * scale.Y), area.Width * scale.X, area.Height * scale.Y);
                BeginBlendMode(BlendMode.AlphaPremultiply);
                DrawTexturePro(tex, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
                EndBlendMode();
                counts.Picture();
            }
        }
    }

    /// <summary>
    /// Where the window's part of the cameras (sorted by depth) starts: a full-screen camera clears
    /// the whole window first, so what the cameras below the last of them would put on it is wiped.
    /// </summary>
    internal static int FirstOnWindow(List<Camera> byDepth)
    {
        for (var i = byDepth.Count - 1; i > 0; i--)
        {
            if (byDepth[i].IsFullScreen)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>
    /// The part of a camera's texture (pixels, top left origin) that its last view drew into: the
    /// whole texture when the camera fills its background or draws what is hard to bound (particles,
    /// a mesh crossing the near plane); empty when it drew nothing.
    /// </summary>
    internal static Rectangle DrawnArea(RenderScene scene, Camera cam, List<MeshRenderer> visible, int width, int height, int screenWidth, int screenHeight)
    {
        var full = new Rectangle(0, 0, width, height);
        var px = cam.PixelRect(screenWidth, screenHeight);
        if (cam.ClearColor || cam.TargetImage || px.Width != width || px.Height != height)
        {
            return full;
        }
        var systems = scene.Particles;
        for (var k = 0; k < systems.Count; k++)
        {
            if (systems[k].ParticleCount > 0 && cam.Draws(systems[k].GameObject.Layer))
            {
                return full;
            }
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var at = new Vector2(px.X, px.Y);
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var r in visible)
        {
            var m = r.Mesh;
            var toWorld = r.Transform.LocalToWorld;
            var lo = m.BoundsMin;
            var hi = m.BoundsMax;
            if (scene.Outlines.Count > 0 && r.GameObject.GetComponentInParent<Outline>() is { IsActiveAndEnabled: true } outline)
            {
                // The outline is the mesh grown about its centre, as the outline pass draws it.
                var centre = (lo + hi) / 2;
                var grow = 1f + (2f * outline.Width / MathF.Max(Vector3.Distance(lo, hi), 1e-3f));
                lo = centre + ((lo - centre) * grow);
                hi = centre + ((hi - centre) * grow);
            }
            var behind = 0;
            for (var i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                corners[i] = cam.WorldToScreenPoint(Vector3.Transform(local, toWorld), screenWidth, screenHeight);
                behind += corners[i].Z < cam.NearClip ? 1 : 0;
            }
            if (behind == 8)
            {
                // Wholly behind the near plane: clipped away.
                continue;
            }
            if (behind > 0)
            {
                return full;
            }
            foreach (var c in corners)
            {
                var p = new Vector2(c.X, c.Y) - at;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        var eye = cam.Transform.Position;
        var lines = scene.Lines;
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            if (line.PositionCount < 2 || !cam.Draws(line.GameObject.Layer))
            {
                continue;
            }
            for (var i = 0; i < line.PositionCount; i++)
            {
                var (left, right) = line.EdgesAt(i, eye);
                var a = cam.WorldToScreenPoint(left, screenWidth, screenHeight);
                var b = cam.WorldToScreenPoint(right, screenWidth, screenHeight);
                if (a.Z < cam.NearClip || b.Z < cam.NearClip)
                {
                    return full;
                }
                min = Vector2.Min(min, Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) - at);
                max = Vector2.Max(max, Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) - at);
            }
        }
        var x0 = MathF.Max(0, MathF.Floor(min.X - AreaMargin));
        var y0 = MathF.Max(0, MathF.Floor(min.Y - AreaMargin));
        var x1 = MathF.Min(width, MathF.Ceiling(max.X + AreaMargin));
        var y1 = MathF.Min(height, MathF.Ceiling(max.Y + AreaMargin));
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public bool TryGetTexture(Camera camera, out Texture2D texture)
    {
        if (_gpu.TryGetTarget(camera, out var rt))
        {
            texture = rt.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    private void DrawView(RenderScene scene, Camera cam, int width, int height)
    {
        DrawBackground(cam, width, height);
        var t = cam.Transform;
        var eye = t.Position;
        var camera = new Camera3D(Convert.ToGl(eye), Convert.ToGl(eye + t.Forward), Convert.ToGl(t.Up), cam.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        SetUniforms(cam, eye);

        scene.Visible(cam, _visible);
        _transparent.Clear();
        if (scene.Outlines.Count > 0)
        {
            DrawOutlines();
        }
        foreach (var r in _visible)
        {
            if (r.Color.A < 0.999f)
            {
                _transparent.Add(r);
                continue;
            }
            DrawMeshOf(r, r.Transform.LocalToWorld);
        }
        DrawLines(scene, cam, eye);
        if (_transparent.Count > 0)
        {
            _farToNear.Eye = eye;
            _transparent.Sort(_farToNear);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var r in _transparent)
            {
                DrawMeshOf(r, r.Transform.LocalToWorld);
            }
            Rlgl.EnableDepthMask();
        }
        DrawParticles(scene, cam, camera);
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    private static void DrawBackground(Camera cam, int width, int height)
    {
        if (!cam.ClearColor)
        {
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            return;
        }
        var horizon = cam.BackgroundColor.ToRaylib();
        ClearBackground(horizon);
        if (cam.SkyTopColor is not { } topColour)
        {
            return;
        }
        var top = topColour.ToRaylib();
        if (cam.SkyTopAngle <= 0)
        {
            DrawRectangleGradientV(0, 0, width, height, top, horizon);
            return;
        }
        // The sky by elevation: the top colour above its row, the gradient down to the horizon's.
        var (rowTop, rowHorizon) = cam.SkyRows(height);
        var y0 = (int)MathF.Round(rowTop);
        var y1 = (int)MathF.Round(rowHorizon);
        if (y0 > 0)
        {
            DrawRectangle(0, 0, width, y0, top);
        }
        if (y1 > y0 && y1 > 0 && y0 < height)
        {
            DrawRectangleGradientV(0, y0, width, y1 - y0, top, horizon);
        }
    }

    private unsafe void SetUniforms(Camera cam, Vector3 eye)
    {
        var shader = _gpu.Shader;
        var light = Convert.ToGl(s_toLight);
        var view = Convert.ToGl(eye);
        var bg = cam.BackgroundColor;
        _viewFog = cam.FogEnd > cam.FogStart;
        _fog = new Vector4(bg.R, bg.G, bg.B, _viewFog ? 1f : 0f);
        _fogOn = _viewFog;
        var range = new Vector2(cam.FogStart, cam.FogEnd);
        var fog = _fog;
        SetShaderValue(shader, _gpu.LocLightDir, &light, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _gpu.LocViewPos, &view, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _gpu.LocFogColor, &fog, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, _gpu.LocFogRange, &range, ShaderUniformDataType.Vec2);
    }

    // The view's fog, and whether the shader has it on now (a renderer beyond the fog turns it off).
    private Vector4 _fog;
    private bool _viewFog;
    private bool _fogOn;

    private unsafe void SetFogged(bool fogged)
    {
        var on = fogged && _viewFog;
        if (on == _fogOn)
        {
            return;
        }
        _fogOn = on;
        var fog = _fog with { W = on ? 1f : 0f };
        SetShaderValue(_gpu.Shader, _gpu.LocFogColor, &fog, ShaderUniformDataType.Vec4);
    }

    private unsafe void SetLit(bool lit)
    {
        var v = lit ? 1f : 0f;
        SetShaderValue(_gpu.Shader, _gpu.LocLit, &v, ShaderUniformDataType.Float);
    }

    private void DrawMeshOf(MeshRenderer r, Matrix4x4 localToWorld)
    {
        var mesh = _gpu.MeshOf(r.Mesh);
        _gpu.SetTint(r.Color.ToRaylib());
        SetLit(r.Lit);
        SetFogged(r.Fogged);
        DrawMesh(mesh, _gpu.Material, Convert.ToRaylibMatrix(localToWorld));
        counts.Mesh(_intoTexture, r.Mesh.TriangleCount);
    }

    /// <summary>
    /// The outline is the mesh grown a little in one flat colour, drawn without writing depth
    /// before the meshes, so only the rim around each one stays in sight.
    /// </summary>
    private void DrawOutlines()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        SetLit(false);
        foreach (var r in _visible)
        {
            var outline = r.GameObject.GetComponentInParent<Outline>();
            if (outline is null || !outline.IsActiveAndEnabled)
            {
                continue;
            }
            var m = r.Mesh;
            var extent = Vector3.Distance(m.BoundsMin, m.BoundsMax);
            var centre = (m.BoundsMin + m.BoundsMax) / 2;
            var grow = 1f + (2f * outline.Width / MathF.Max(extent, 1e-3f));
            var local = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(centre);
            _gpu.SetTint(outline.Color.ToRaylib());
            DrawMesh(_gpu.MeshOf(m), _gpu.Material, Convert.ToRaylibMatrix(local * r.Transform.LocalToWorld));
            counts.Mesh(_intoTexture, m.TriangleCount);
        }
        Rlgl.EnableDepthMask();
    }

    private static void DrawLines(RenderScene scene, Camera cam, Vector3 eye)
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var lines = scene.Lines;
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            var n = line.PositionCount;
            if (n < 2 || !cam.Draws(line.GameObject.Layer))
            {
                continue;
            }
            Rlgl.CheckRenderBatchLimit((n - 1) * 6);
            Rlgl.Begin(DrawMode.Triangles);
            var (prevL, prevR) = line.EdgesAt(0, eye);
            var prevC = line.ColorAt(0).ToRaylib();
            for (var i = 1; i < n; i++)
            {
                var (l, r) = line.EdgesAt(i, eye);
                var c = line.ColorAt(i).ToRaylib();
                Vertex(prevL, prevC);
                Vertex(l, c);
                Vertex(r, c);
                Vertex(prevL, prevC);
                Vertex(r, c);
                Vertex(prevR, prevC);
                (prevL, prevR, prevC) = (l, r, c);
            }
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var g = Convert.ToGl(p);
        Rlgl.Vertex3f(g.X, g.Y, g.Z);
    }

    private void DrawParticles(RenderScene scene, Camera cam, Camera3D camera)
    {
        if (scene.Particles.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var up = camera.Up;
        var systems = scene.Particles;
        for (var k = 0; k < systems.Count; k++)
        {
            var ps = systems[k];
            if (ps.ParticleCount == 0 || !cam.Draws(ps.GameObject.Layer))
            {
                continue;
            }
            var tex = _gpu.Sprite(ps.Look);
            var source = new Rectangle(0, 0, tex.Width, tex.Height);
            var coin = ps.Look == ParticleLook.Coin;
            var spin = ps.Look == ParticleLook.Spark;
            foreach (ref readonly var p in ps.Particles)
            {
                var size = ps.SizeOf(p);
                var quad = coin ? new Vector2(size * MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.Spin))), size) : new Vector2(size, size);
                var pos = Convert.ToGl(ps.WorldPositionOf(p));
                DrawBillboardPro(camera, tex, source, pos, up, quad, quad / 2, spin ? p.Spin * 30f : 0f, ps.ColorOf(p).ToRaylib());
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Unload() => _gpu.Unload();

    private sealed class FarToNear : IComparer<MeshRenderer>
    {
        public Vector3 Eye;

        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
