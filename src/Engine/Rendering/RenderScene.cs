using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// What a world has to draw: its enabled cameras, renderers, lines and particle effects, kept as
/// they are enabled and disabled so a frame never searches the tree. Made on first use, so a
/// world without 3D pays nothing. Before a frame is drawn, the waters that a camera shows move
/// their waves; a frame that is not drawn moves none.
/// </summary>
public sealed class RenderScene : IFrameSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<LineRenderer> _lines = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<Outline> _outlines = [];
    private readonly List<WaterSurface> _waters = [];

    private RenderScene(World world) => world.AddSystem(FramePhase.Draw, this);

    public static RenderScene Of(World world) => world.Service(static w => new RenderScene(w));

    /// <summary>Enabled cameras on shown objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    public IReadOnlyList<ParticleSystem> Particles => _particles;

    public IReadOnlyList<Outline> Outlines => _outlines;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.GameObject.Tag == "MainCamera")
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Fills the list with the cameras sorted by depth (ties keep enabling order).</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        into.AddRange(_cameras);
        // Insertion sort: stable, allocation-free and the list is tiny.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    /// <summary>
    /// The renderers a camera draws: enabled, shown, on one of its layers and not wholly beyond its
    /// far plane (so what stands far from every scene, a picture's subject, costs its cameras nothing).
    /// </summary>
    public void Visible(Camera camera, List<MeshRenderer> into)
    {
        into.Clear();
        foreach (var r in _meshes)
        {
            if (Reaches(camera, r))
            {
                into.Add(r);
            }
        }
    }

    /// <summary>
    /// The camera whose view wipes everything drawn before it: the last full-window camera in
    /// drawing order (by depth, ties by enabling order); null when there is none.
    /// </summary>
    public Camera? TopFullScreen()
    {
        Camera? top = null;
        foreach (var c in _cameras)
        {
            if (c.IsFullScreen && (top is null || c.Depth >= top.Depth))
            {
                top = c;
            }
        }
        return top;
    }

    /// <summary>
    /// True when what the camera draws is wiped by a full-window camera drawn after it, so nothing
    /// of its view reaches the window; a camera drawing for a UI image never is.
    /// </summary>
    public bool IsCovered(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return IsCoveredBy(camera, TopFullScreen());
    }

    private bool IsCoveredBy(Camera camera, Camera? top) =>
        top is not null && top != camera && !camera.TargetImage
        && (top.Depth > camera.Depth || (top.Depth == camera.Depth && _cameras.IndexOf(top) > _cameras.IndexOf(camera)));

    /// <summary>
    /// True when the renderer is enabled and a camera draws it (on one of its layers, within its
    /// far plane) that no full-window camera covers, so what it does to its looks is seen.
    /// </summary>
    public bool IsSeen(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (!renderer.IsActiveAndEnabled)
        {
            return false;
        }
        var top = TopFullScreen();
        foreach (var c in _cameras)
        {
            if (Reaches(c, renderer) && !IsCoveredBy(c, top))
            {
                return true;
            }
        }
        return false;
    }

    void IFrameSystem.Run(World world)
    {
        foreach (var water in _waters)
        {
            water.BeforeDraw(this);
        }
    }

    private static bool Reaches(Camera camera, MeshRenderer r)
    {
        if (!camera.Draws(r.GameObject.Layer))
        {
            return false;
        }
        var (centre, radius) = r.WorldSphere();
        return Vector3.Distance(centre, camera.Transform.Position) - radius <= camera.FarClip;
    }

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(MeshRenderer r) => AddOnce(_meshes, r);

    internal void Remove(MeshRenderer r) => _meshes.Remove(r);

    internal void Add(LineRenderer r) => AddOnce(_lines, r);

    internal void Remove(LineRenderer r) => _lines.Remove(r);

    internal void Add(ParticleSystem p) => AddOnce(_particles, p);

    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    internal void Add(Outline o) => AddOnce(_outlines, o);

    internal void Add(WaterSurface w) => AddOnce(_waters, w);

    internal void Remove(WaterSurface w) => _waters.Remove(w);

    internal void Remove(Outline o) => _outlines.Remove(o);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
