/*
 * Keeps the colliders and bodies of one world in two lists that Add and Remove maintain, and
 * serves the rest from them. Run turns frame time into fixed steps and passes each one to the
 * bodies' FixedStep. The ray casts put every collider in the layer mask through its own Raycast,
 * then pick or sort the results. TryGetScreenRect works from the object passed in, projecting its
 * collider's corners through the main camera.
 */
using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// A world's colliders and bodies. It steps the bodies at a fixed rate on game time (after
/// animation, so a joint follows an animated anchor), answers ray casts, and tells the test
/// driver where a collider's object is on the main camera's screen.
/// </summary>
public sealed class PhysicsScene : IFrameSystem, IScreenRectProvider
{
    /// <summary>The fixed step of the bodies.</summary>
    public const float Step = 1f / 60f;

    private const int MaxStepsPerFrame = 8;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    /// <summary>
    /// Game time received but not yet stepped, carried from one frame to the next. After Run it is
    /// below one step.
    /// </summary>
    private float _debt;

    private PhysicsScene(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.Animation, this);
        world.AddScreenRectProvider(this);
    }

    public static PhysicsScene Of(World world) => world.Service(static w => new PhysicsScene(w));

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider c)
    {
        // Keeps each body or collider listed once; a body listed twice would move twice per step.
        if (!_colliders.Contains(c))
        {
            _colliders.Add(c);
        }
    }

    internal void Remove(Collider c) => _colliders.Remove(c);

    internal void Add(Rigidbody b)
    {
        if (!_bodies.Contains(b))
        {
            _bodies.Add(b);
        }
    }

    internal void Remove(Rigidbody b) => _bodies.Remove(b);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        foreach (var c in _colliders)
        {
            if (!Layers.InMask(c.GameObject.Layer, layerMask))
            {
                continue;
            }
            // Passing the best distance so far as the limit shortens the search with each hit. The
            // found test lets a first hit at exactly maxDistance count, and the strict comparison
            // keeps the earlier collider on a tie.
            if (c.Raycast(ray, best, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    public int RaycastAll(Ray ray, List<RaycastHit> into, float maxDistance, int layerMask)
    {
        into.Clear();
        foreach (var c in _colliders)
        {
            if (Layers.InMask(c.GameObject.Layer, layerMask) && c.Raycast(ray, maxDistance, out var h))
            {
                into.Add(h);
            }
        }
        // Nearest first. List.Sort is not stable, so hits at equal distance come in no set order.
        into.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return into.Count;
    }

    /// <summary>Steps the bodies by whole fixed steps of the frame's game time.</summary>
    public void Run(World world)
    {
        _debt += world.Time.DeltaTime;
        var steps = 0;
        // A 0.04 s frame from zero debt runs two steps and leaves about 0.0067 s for the next
        // frame.
        while (_debt >= Step && steps < MaxStepsPerFrame)
        {
            _debt -= Step;
            steps++;
            // Indexed because a foreach would throw if a step changed the list.
            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].FixedStep(Step, Gravity);
            }
        }
        // At the cap, leftover time is dropped so a slow frame builds no backlog: after 0.5 s the
        // bodies advance only about 0.133 s.
        if (steps == MaxStepsPerFrame)
        {
            _debt = 0;
        }
    }

    /// <summary>The on-screen box of an object's collider seen by the main camera, clipped to the window.</summary>
    public bool TryGetScreenRect(GameObject obj, out ScreenRect rect)
    {
        rect = default;
        var collider = obj.GetComponent<Collider>();
        var cam = RenderScene.Of(_world).MainCamera;
        if (collider is null || !collider.IsActiveAndEnabled || cam is null || !cam.Draws(obj.Layer))
        {
            return false;
        }
        Span<Vector3> corners = stackalloc Vector3[8];
        collider.WorldCorners(corners);
        var w = _world.Screen.Width;
        var h = _world.Screen.Height;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var s = cam.WorldToScreenPoint(c, w, h);
            // A corner level with or behind the camera has no usable projection, so one such
            // corner rejects the whole box.
            if (s.Z <= 0)
            {
                return false;
            }
            minX = MathF.Min(minX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxX = MathF.Max(maxX, s.X);
            maxY = MathF.Max(maxY, s.Y);
        }
        minX = MathF.Max(minX, 0);
        minY = MathF.Max(minY, 0);
        maxX = MathF.Min(maxX, w);
        maxY = MathF.Min(maxY, h);
        // A box wholly off the window turns inside out when clipped: x from -50 to -10 becomes 0
        // to -10.
        if (maxX <= minX || maxY <= minY)
        {
            return false;
        }
        rect = new ScreenRect(minX, minY, maxX - minX, maxY - minY);
        return true;
    }
}
