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
/// Draws the cameras by depth. The full-screen main camera draws straight onto the window, and so
/// does an overlay over the whole window (it keeps what lies under it), its depth cleared first
/// over the part it draws; every other camera (a viewport, a target image) first draws into its
/// own texture, which is then laid over the window at its viewport. Each view draws the sky, the
/// solid meshes (outlines first), the lines, the see-through meshes far to near and the particles.
/// </summary>
internal sealed partial class SceneRenderer(DrawCounts counts) : ICameraTextures
{
    private static readonly Vector3 s_toLight = Vector3.Normalize(new Vector3(-0.35f, 0.9f, -0.45f));

    private readonly GpuCache _gpu = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _visible = [];
    private readonly List<MeshRenderer> _transparent = [];
    private readonly FarToNear _farToNear = new();
    private readonly Dictionary<Camera, Rectangle> _drawn = new(ReferenceEqualityComparer.Instance);

    // The view being drawn goes into a texture rather than onto the window.
    private bool _intoTexture;
    private Vector2 _screen;

    // Pixels kept around the projected bounds, for rounding and the rasteriser's edge rules.
    private const float AreaMargin = 4f;

    /// <summary>After a collection: frees the GPU meshes of engine meshes that are gone.</summary>
    public void DropMeshesGone() => _gpu.DropMeshesGone();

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
        _screen = new Vector2(w, h);
        var first = FirstOnWindow(_cameras);
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (!cam.IsFullScreen)
            {
                if ((i < first && !cam.TargetImage) || IsWindowOverlay(cam))
                {
                    // Its picture would be laid over the window only to be wiped, or it draws on the window itself.
                    continue;
                }
                var px = cam.PixelRect(w, h);
                var size = cam.TargetImage && cam.TargetSize.X > 0 ? cam.TargetSize : new Vector2(px.Width, px.Height);
                if (cam.Still && _gpu.HoldsPicture(cam, (int)size.X, (int)size.Y))
                {
                    continue;
                }
                scene.Visible(cam, _visible);
                if (DrawsNothing(scene, cam, _visible))
                {
                    _drawn[cam] = default;
                    continue;
                }
                var rt = _gpu.TargetOf(cam, (int)size.X, (int)size.Y);
                BeginTextureMode(rt);
                _intoTexture = true;
                counts.View(true, rt.Texture.Width, rt.Texture.Height, HasSky(cam));
                // Keep the texture's colour premultiplied by a true alpha, so see-through parts
                // of an overlay (particles, glows) are not darkened when it is laid over.
                TrueAlpha.Begin();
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
        // Pictures laid one after another share one change of blend, rather than a batch sent for each.
        var premultiplied = false;
        for (var i = first; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.IsFullScreen)
            {
                if (premultiplied)
                {
                    EndBlendMode();
                    premultiplied = false;
                }
                scene.Visible(cam, _visible);
                counts.View(false, w, h, HasSky(cam));
                DrawView(scene, cam, w, h);
            }
            else if (IsWindowOverlay(cam))
            {
                if (premultiplied)
                {
                    EndBlendMode();
                    premultiplied = false;
                }
                DrawOverWindow(scene, cam, w, h);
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
                if (!premultiplied)
                {
                    BeginBlendMode(BlendMode.AlphaPremultiply);
                    premultiplied = true;
                }
                DrawTexturePro(tex, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
                counts.Picture(tex.Id, dest, new Rectangle(0, 0, w, h));
            }
        }
        if (premultiplied)
        {
            EndBlendMode();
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
    /// True when a camera that keeps what lies under it (no clear, not for a UI image) has nothing
    /// in its layers to draw: no mesh in reach, no line, no live particle. Its texture is then
    /// neither bound, cleared nor laid over.
    /// </summary>
    internal static bool DrawsNothing(RenderScene scene, Camera cam, List<MeshRenderer> visible)
    {
        if (cam.ClearColor || cam.TargetImage || visible.Count > 0)
        {
            return false;
        }
        var lines = scene.Lines;
        for (var k = 0; k < lines.Count; k++)
        {
            if (lines[k].PositionCount >= 2 && cam.Draws(lines[k].GameObject.Layer))
            {
                return false;
            }
        }
        var systems = scene.Particles;
        for (var k = 0; k < systems.Count; k++)
        {
            if (systems[k].ParticleCount > 0 && cam.Draws(systems[k].GameObject.Layer))
            {
                return false;
            }
        }
        return true;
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

    public void Prepare() => _gpu.EnsureShader();

    public void Unload() => _gpu.Unload();

    private sealed class FarToNear : IComparer<MeshRenderer>
    {
        public Vector3 Eye;

        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
