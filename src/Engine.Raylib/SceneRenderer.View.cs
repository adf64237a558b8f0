/*
 * Draws what one camera sees, onto the window or into the texture that the caller has bound.
 * DrawView is the way in: the caller has already filled _visible for this camera and set _screen,
 * _intoTexture and _overWindow, which steer the background, the projection and which counters are
 * fed. Solid and see-through meshes both go through DrawMeshOf, while outlines, lines and
 * particles have their own passes. The order of the passes matters, because outlines, see-through
 * meshes and particles are drawn with depth writes off. rlgl's depth mask, culling and clip planes
 * are global, so each is put back once its pass or the view ends.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>One camera's view: the sky, the solid meshes (outlines first), the lines, the see-through meshes far to near and the particles.</summary>
internal sealed partial class SceneRenderer
{
    /// <summary>Draws the camera's view; <see cref="_visible"/> holds its renderers.</summary>
    private void DrawView(RenderScene scene, Camera cam, int width, int height)
    {
        _viewCam = cam;
        _viewSize = new Vector2(width, height);
        if (!_intoTexture || cam.TargetImage)
        {
            _projectInto = new Rectangle(0, 0, width, height);
        }
        else
        {
            // A viewport's texture holds its part of the window.
            var px = cam.PixelRect((int)_screen.X, (int)_screen.Y);
            _projectInto = new Rectangle(px.X, px.Y, _screen.X, _screen.Y);
        }
        StartCoarseDepth(_viewSize);
        if (!_overWindow)
        {
            // An overlay on the window skips this, since clearing would wipe the picture it must
            // keep.
            DrawBackground(cam, width, height);
        }
        var t = cam.Transform;
        var eye = t.Position;
        var camera = new Camera3D(Convert.ToGl(eye), Convert.ToGl(eye + t.Forward), Convert.ToGl(t.Up), cam.FieldOfView, CameraProjection.Perspective);
        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        SetUniforms(cam, eye);

        _transparent.Clear();
        if (scene.Outlines.Count > 0)
        {
            DrawOutlines();
        }
        foreach (var r in _visible)
        {
            // DrawMeshOf tests the same 0.999 to tell whether a mesh writes depth; change both
            // together.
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
            // Sorted by the distance to each transform's position, not to its nearest triangle:
            // squared distances 25 and 9 draw the 25 first. Large or crossing meshes can therefore
            // still blend in the wrong order.
            _farToNear.Eye = eye;
            _transparent.Sort(_farToNear);
            // The lines are only queued so far, and queued vertices take the depth state of the
            // moment they are sent. Without this they would be drawn after the see-through meshes
            // or lose their depth writes.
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
        // The planes outlive the view, so a later 3D mode would otherwise inherit this camera's
        // range.
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    // The view being drawn, for the counts: its camera, its size, and where its projection lands (origin and the size projected into).
    private Camera? _viewCam;
    private Vector2 _viewSize;
    private Rectangle _projectInto;

    /// <summary>
    /// Matches the early returns of DrawBackground, so a sky is counted when one is drawn; keep the
    /// two in step.
    /// </summary>
    private static bool HasSky(Camera cam) => cam.ClearColor && cam.SkyTopColor is not null;

    private static void DrawBackground(Camera cam, int width, int height)
    {
        if (!cam.ClearColor)
        {
            // Fully clear, so where nothing is drawn a texture laid over the window leaves it
            // unchanged.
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
        // With rows 200 and 360 of 720, rows 0 to 199 are solid, 200 to 359 hold the gradient and
        // the rest keeps the horizon colour from the clear. A negative y0 starts the gradient
        // above the picture, so the top row is already partway through it.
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
        // An end at or before the start means no fog; the flag travels to the shader in the fog
        // colour's W.
        _viewFog = cam.FogEnd > cam.FogStart;
        _fog = new Vector4(bg.R, bg.G, bg.B, _viewFog ? 1f : 0f);
        // Records what is sent below, so SetFogged can skip uploads that would change nothing.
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
        // A renderer can opt out of the view's fog but cannot turn it on where the view has none.
        var on = fogged && _viewFog;
        if (on == _fogOn)
        {
            return;
        }
        _fogOn = on;
        var fog = _fog with { W = on ? 1f : 0f };
        SetShaderValue(_gpu.Shader, _gpu.LocFogColor, &fog, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The uniform keeps its value between draws, so each mesh pass must set it before drawing.
    /// </summary>
    private unsafe void SetLit(bool lit)
    {
        var v = lit ? 1f : 0f;
        SetShaderValue(_gpu.Shader, _gpu.LocLit, &v, ShaderUniformDataType.Float);
    }

    private void DrawMeshOf(MeshRenderer r, Matrix4x4 localToWorld)
    {
        var mesh = _gpu.MeshOf(r.Mesh, out var resent);
        _gpu.SetTint(r.Color.ToRaylib());
        SetLit(r.Lit);
        SetFogged(r.Fogged);
        DrawMesh(mesh, _gpu.Material, Convert.ToRaylibMatrix(localToWorld));
        var pixels = MeshPixels(r.Mesh, localToWorld, r.Color.A >= 0.999f, out var seen, out var hidden);
        counts.Mesh(_intoTexture, r.Mesh.TriangleCount, r.Mesh.Vertices.Length, seen, pixels, hidden, resent);
    }

    /// <summary>
    /// The outline is the mesh grown a little in one flat colour, drawn without writing depth
    /// before the meshes, so only the rim around each one stays in sight.
    /// </summary>
    private void DrawOutlines()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Fog is not touched here, so outlines take the view's fog as SetUniforms left it.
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
            // Width is in the mesh's own units, added at both ends of the bounds' diagonal: 0.05
            // on a diagonal of 2 gives 1.05, so 2.1. The floor avoids dividing by zero for a mesh
            // without extent.
            var grow = 1f + (2f * outline.Width / MathF.Max(extent, 1e-3f));
            // Applied left to right: centre to the origin, scale, then back. Scaling alone would
            // shift a mesh whose centre is off its origin.
            var local = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(centre);
            _gpu.SetTint(outline.Color.ToRaylib());
            DrawMesh(_gpu.MeshOf(m, out var resent), _gpu.Material, Convert.ToRaylibMatrix(local * r.Transform.LocalToWorld));
            var pixels = MeshPixels(m, local * r.Transform.LocalToWorld, writesDepth: false, out var seen, out var hidden);
            counts.Mesh(_intoTexture, m.TriangleCount, m.Vertices.Length, seen, pixels, hidden, resent);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawLines(RenderScene scene, Camera cam, Vector3 eye)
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
            counts.Add(_intoTexture ? Drawn.TextureSegments : Drawn.WindowSegments, n - 1);
            // Makes room for the whole line, six vertices a segment: 4 points make 3 segments and
            // 18 vertices.
            Rlgl.CheckRenderBatchLimit((n - 1) * 6);
            Rlgl.Begin(DrawMode.Triangles);
            // Each segment starts from the edges and colour the last one ended with, so neighbours
            // meet without a gap and each point is worked out once.
            var (prevL, prevR) = line.EdgesAt(0, eye);
            var prevC = line.ColorAt(0).ToRaylib();
            var covered = 0f;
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
                if (counts.WithPixels)
                {
                    covered += QuadPixels(prevL, l, r, prevR);
                }
                (prevL, prevR, prevC) = (l, r, c);
            }
            // Summed as a float and cut to whole pixels once per line, so slivers under a pixel
            // still add up.
            counts.Add(_intoTexture ? Drawn.TextureSegmentPixels : Drawn.WindowSegmentPixels, (int)covered);
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        // rlgl gives a vertex the colour current when it is added, so the colour comes first.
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
        // Particles are still hidden by solid meshes but not by one another; they are drawn in
        // stored order, unsorted.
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
                // A coin seems to turn by narrowing: at size 2 it is 2 wide at spin 0 and 0.3 at a
                // quarter turn, where the 0.15 floor keeps it from vanishing.
                var quad = coin ? new Vector2(size * MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.Spin))), size) : new Vector2(size, size);
                var pos = Convert.ToGl(ps.WorldPositionOf(p));
                // The rotation is in degrees, so a spark with spin 2 is turned by 60, about its
                // middle because the origin is half the quad.
                DrawBillboardPro(camera, tex, source, pos, up, quad, quad / 2, spin ? p.Spin * 30f : 0f, ps.ColorOf(p).ToRaylib());
                counts.Add(_intoTexture ? Drawn.TextureParticles : Drawn.WindowParticles);
                if (counts.WithPixels)
                {
                    counts.Add(_intoTexture ? Drawn.TextureParticlePixels : Drawn.WindowParticlePixels, BillboardPixels(cam, ps.WorldPositionOf(p), quad));
                }
            }
        }
        // Billboards are queued too; they must be sent before depth writes return, or they would
        // write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
