/*
 * Checks where rays meet box, sphere and plane colliders, and which colliders a ray may hit at
 * all. Place puts a named object with one collider into the world, and the tests then cast through
 * the static physics entry point and look at the hit. Apart from the test of a destroyed object,
 * no frame is stepped, so colliders must be hittable, and changes to them must count, immediately.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Physics;

[Collection(WorldCollection.Name)]
public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Runs once, before the first test, so that the layer names looked up below are in place.
    /// </summary>
    static RaycastTests() => TestLayers.Name();

    public void Dispose() => _host.Dispose();

    private World W => _host.World;

    private GameObject Place(string name, Vector3 position, Collider collider, Vector3? scale = null, Vector3? euler = null)
    {
        var go = new GameObject(W, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        go.AddComponent(collider);
        return go;
    }

    /// <summary>
    /// Unscaled shapes reach 0.5 from their centre, so a ray from z = -5 travels 4.5; scaling the
    /// box by 4 makes that 3. Turned by 45 degrees, the box shows an edge at √0.5 ≈ 0.707, giving
    /// 4.293, and a ray 0.3 to the side goes 0.3 farther. The sphere scaled by (1, 3, 1) is hit at
    /// 3.5, so its radius grows by the largest factor, to 1.5. Planes are hit from both sides, with
    /// the normal facing the ray's origin.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float, Vector3> Casts => new()
    {
        // kind, ray origin, ray direction, hits, distance, normal
        { "box", new(0, 0, -5), new(0, 0, 1), true, 4.5f, new(0, 0, -1) },
        { "box", new(0, 5, 0), new(0, -1, 0), true, 4.5f, new(0, 1, 0) },
        { "box", new(0.6f, 0, -5), new(0, 0, 1), false, 0, default },
        { "box", new(0, 0, 0), new(1, 0, 0), true, 0, default },
        { "box", new(0, 0, 5), new(0, 0, 1), false, 0, default },
        { "scaled box", new(0, 0, -5), new(0, 0, 1), true, 3f, new(0, 0, -1) },
        { "turned box", new(-5, 0, 0), new(1, 0, 0), true, 5f - MathF.Sqrt(0.5f), default },
        { "turned box", new(-5, 0, 0.3f), new(1, 0, 0), true, 5f - MathF.Sqrt(0.5f) + 0.3f, new(-MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)) },
        { "sphere", new(0, 0, -5), new(0, 0, 1), true, 4.5f, new(0, 0, -1) },
        { "sphere", new(0.49f, 0, -5), new(0, 0, 1), true, 5f - MathF.Sqrt(0.25f - (0.49f * 0.49f)), default },
        { "sphere", new(0.51f, 0, -5), new(0, 0, 1), false, 0, default },
        { "scaled sphere", new(0, 0, -5), new(0, 0, 1), true, 3.5f, new(0, 0, -1) },
        { "plane", new(0, 3, 0), new(0, -1, 0), true, 3f, new(0, 1, 0) },
        { "plane", new(0, -3, 0), new(0, 1, 0), true, 3f, new(0, -1, 0) },
        { "plane", new(0.6f, 3, 0), new(0, -1, 0), false, 0, default },
        { "plane", new(-5, 1, 0), new(1, 0, 0), false, 0, default },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_ray_meets_each_collider_where_its_shape_is(string kind, Vector3 origin, Vector3 direction, bool hits, float distance, Vector3 normal)
    {
        var target = kind switch
        {
            "box" => Place("t", Vector3.Zero, new BoxCollider()),
            "scaled box" => Place("t", Vector3.Zero, new BoxCollider(), scale: new Vector3(4)),
            "turned box" => Place("t", Vector3.Zero, new BoxCollider(), euler: new Vector3(0, 45, 0)),
            "sphere" => Place("t", Vector3.Zero, new SphereCollider()),
            "scaled sphere" => Place("t", Vector3.Zero, new SphereCollider(), scale: new Vector3(1, 3, 1)),
            _ => Place("t", Vector3.Zero, new PlaneCollider()),
        };
        var hit = Engine.Physics.Raycast(new Ray(origin, direction), out var h);
        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Same(target, h.GameObject);
            Assert.Equal(distance, h.Distance, 3);
            // The point must lie at the reported distance along the unit direction, so distances
            // are in world units.
            Assert.True(Vector3.Distance(h.Point, origin + (Vector3.Normalize(direction) * h.Distance)) < 1e-4f);
            // A default normal marks cases where it isn't checked, such as a hit right on an edge
            // or a ray starting inside the box.
            if (normal != default)
            {
                Assert.True(Vector3.Distance(normal, h.Normal) < 1e-3f, $"normal {h.Normal}");
            }
        }
    }

    [Fact]
    public void The_nearest_collider_is_the_hit_and_farther_ones_are_listed_after()
    {
        // The farther object is created first, so creation order can't pass for distance order.
        Place("far", new Vector3(0, 0, 10), new SphereCollider());
        Place("near", new Vector3(0, 0, 4), new BoxCollider());
        Place("aside", new Vector3(3, 0, 6), new SphereCollider());
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Equal("near", hit.GameObject.Name);
        var all = new List<RaycastHit>();
        Assert.Equal(2, Engine.Physics.RaycastAll(ray, all));
        Assert.Equal(["near", "far"], all.Select(a => a.GameObject.Name));
        // The near box's front face is at 3.5, just beyond the limit of 3.
        Assert.False(Engine.Physics.Raycast(ray, out _, maxDistance: 3f));
    }

    [Fact]
    public void Hidden_objects_disabled_colliders_and_masked_layers_are_not_hit()
    {
        // Five boxes stand in line along the ray, so the name of the hit tells which ones in front
        // were skipped.
        var hidden = Place("hidden", new Vector3(0, 0, 2), new BoxCollider());
        var disabled = Place("disabled", new Vector3(0, 0, 4), new BoxCollider());
        var ignored = Place("ignored", new Vector3(0, 0, 6), new BoxCollider());
        var boat = Place("boat", new Vector3(0, 0, 8), new BoxCollider());
        Place("last", new Vector3(0, 0, 10), new BoxCollider());
        hidden.SetActive(false);
        disabled.GetComponent<Collider>()!.Enabled = false;
        ignored.Layer = Layers.NameToLayer("Ignore Raycast");
        boat.Layer = Layers.NameToLayer("Overlay");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Equal("boat", hit.GameObject.Name);
        // The default mask leaves out "Ignore Raycast" but includes "Overlay"; clearing that bit
        // too uncovers the box behind the boat.
        Assert.True(Engine.Physics.Raycast(ray, out hit, layerMask: Engine.Physics.DefaultRaycastLayers & ~Layers.Mask("Overlay")));
        Assert.Equal("last", hit.GameObject.Name);

        hidden.SetActive(true);
        Assert.True(Engine.Physics.Raycast(ray, out hit));
        Assert.Equal("hidden", hit.GameObject.Name);
    }

    [Fact]
    public void A_destroyed_collider_leaves_the_scene()
    {
        var box = Place("box", new Vector3(0, 0, 3), new BoxCollider());
        W.Destroy(box);
        // The cast comes after a full frame; nothing is promised here about casts between Destroy
        // and that frame.
        _host.Step();
        Assert.False(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }
}
