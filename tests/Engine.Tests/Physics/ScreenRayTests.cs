/*
 * Checks that screen points and world points convert into each other correctly, so that a touch
 * picks the object drawn under it. The constructor sets up the camera and targets, and Project
 * works out expected pixels independently of the camera's own code. The tests compare the two,
 * then go through a viewport camera and finally the host's Tap, which must reach an object by way
 * of a real touch and a raycast.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Physics;

/// <summary>A camera at the origin looking along +Z over three targets, in the 1280×720 desktop window.</summary>
[Collection(WorldCollection.Name)]
public sealed class ScreenRayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public ScreenRayTests()
    {
        // The tests reach this camera through Camera.Main as well as the field, which relies on
        // the tag.
        var cam = new GameObject(_host.World, "Main Camera") { Tag = "MainCamera" };
        _camera = cam.AddComponent(new Camera { FieldOfView = 60 }) as Camera ?? throw new InvalidOperationException();
        Target("Left", new Vector3(-3, 0, 10), new SphereCollider());
        Target("Centre", new Vector3(0, 0, 10), new BoxCollider { Size = new Vector3(2) });
        Target("High", new Vector3(0, 4, 10), new SphereCollider());
        var floor = Target("Floor", new Vector3(0, -3, 0), new PlaneCollider { Size = new Vector2(100, 100) });
        // Another layer than the other targets, yet the default raycast must still hit it.
        floor.Layer = Layers.NameToLayer("Water");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private GameObject Target(string name, Vector3 at, Collider collider)
    {
        var go = new GameObject(_host.World, name);
        go.Transform.Position = at;
        go.AddComponent(collider);
        return go;
    }

    private static Vector2 Project(Vector3 world)
    {
        // Pinhole projection written out: 60° vertical view, 16:9 window.
        var tan = MathF.Tan(30 * MathF.PI / 180);
        // Divides by the half width and half height of the view at that depth, giving -1 to 1
        // across the window. Pixel Y grows downwards, hence 1 - y: the point (0, 4, 10) has y ≈
        // 0.693 and lands about 111 pixels from the top.
        var x = world.X / (world.Z * tan * (1280f / 720f));
        var y = world.Y / (world.Z * tan);
        return new Vector2((x + 1) * 640, (1 - y) * 360);
    }

    /// <summary>
    /// Row 700 looks down steeply enough to pass under the box and meet the floor about 5.5 units
    /// ahead. The last point looks up to the right past all the targets, and null stands for that
    /// miss.
    /// </summary>
    public static TheoryData<float, float, string?> Points => new()
    {
        { 640, 360, "Centre" },
        { 640 + 40, 360 - 40, "Centre" },
        { Project(new(-3, 0, 10)).X, 360, "Left" },
        { 640, Project(new(0, 4, 10)).Y, "High" },
        { 640, 700, "Floor" },
        { 1270, 100, null },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_ray_through_a_screen_point_hits_what_is_drawn_there(float x, float y, string? expected)
    {
        var ray = Camera.Main!.ScreenPointToRay(new Vector2(x, y));
        var hit = Engine.Physics.Raycast(ray, out var h);
        Assert.Equal(expected, hit ? h.GameObject.Name : null);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(-3f, 1.5f, 7f)]
    [InlineData(4f, -2f, 30f)]
    public void World_to_screen_and_the_screen_ray_agree(float x, float y, float z)
    {
        var p = new Vector3(x, y, z);
        var s = _camera.WorldToScreenPoint(p);
        // Z of the result is the depth in front of the camera, which equals the world Z here
        // because the camera sits at the origin facing +Z.
        Assert.Equal(z, s.Z, 3);
        Assert.True(Vector2.Distance(Project(p), new Vector2(s.X, s.Y)) < 0.01f);
        var ray = _camera.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Finds the place on the ray nearest to p; the ray agrees if that place is p itself. This
        // needs a direction of unit length.
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f);
    }

    [Fact]
    public void A_viewport_camera_casts_from_its_own_rectangle()
    {
        // The rectangle counts Y from the bottom while pixels count from the top, so its centre is
        // at (960, 180). A ray through it must go straight ahead.
        _camera.Rect = new Vector4(0.5f, 0.5f, 0.5f, 0.5f);
        // The viewport's centre is the window's upper right quarter's centre.
        var ray = _camera.ScreenPointToRay(new Vector2(960, 180));
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-4f);
        Assert.Equal(0.5f * 1280 / (0.5f * 720), _camera.Aspect(1280, 720), 4);
    }

    [Fact]
    public void The_test_driver_taps_a_three_d_object_through_the_main_camera()
    {
        var tapped = new List<string>();
        new GameObject(_host.World, "picker").AddComponent(new Picker(tapped));
        // The driver is given only a name; the picker's log shows what the resulting touch really
        // hit.
        _host.Tap("High");
        _host.Tap("Left");
        Assert.Equal(["High", "Left"], tapped);
    }

    [Fact]
    public void An_object_behind_the_camera_has_no_rectangle_to_tap()
    {
        Target("Behind", new Vector3(0, 0, -5), new SphereCollider());
        // No screen position exists for such an object, so the driver must fail loudly instead of
        // tapping somewhere else.
        Assert.Throws<HeadlessException>(() => _host.Tap("Behind"));
    }

    /// <summary>Casts from the main camera through each new touch, as a game does.</summary>
    private sealed class Picker(List<string> tapped) : Component
    {
        protected override void Update()
        {
            for (var i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                // Only the first phase counts, so a touch that lasts several frames is logged
                // once.
                if (t.Phase == TouchPhase.Began && Engine.Physics.Raycast(Camera.Main!.ScreenPointToRay(t.Position), out var hit))
                {
                    tapped.Add(hit.GameObject.Name);
                }
            }
        }
    }
}
