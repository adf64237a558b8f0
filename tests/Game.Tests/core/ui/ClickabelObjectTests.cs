/*
 * Checks that a touch sends "Selected" to a scene object only when it both begins and ends on that
 * object. The constructor builds the least that needs: a camera tagged MainCamera, a box with a
 * collider in front of it, and a ClickabelObject on an object of its own. Selectee sits on the box
 * and counts the messages.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class ClickabelObjectTests : IDisposable
{
    private static readonly Vector2 OnTheBox = new(640, 360);
    private static readonly Vector2 OnNothing = new(10, 10);

    private readonly HeadlessHost _host = new();
    private readonly Selectee _target;

    private sealed class Selectee : Component
    {
        public int Selected;

        static Selectee() => MessageRegistry.Register<Selectee>("Selected", s => s.Selected++);
    }

    public ClickabelObjectTests()
    {
        var cam = new GameObject(_host.World, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var box = new GameObject(_host.World, "Buoy");
        // Straight ahead of the camera, so the middle of the screen, OnTheBox, falls on it while
        // the corner point OnNothing misses.
        box.Transform.Position = new Vector3(0, 0, 5);
        box.AddComponent<BoxCollider>();
        _target = box.AddComponent<Selectee>();
        new GameObject(_host.World, "Clicker").AddComponent<ClickabelObject>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each phase gets a frame of its own, so the press, the move to the end point and the release
    /// are seen one after another.
    /// </summary>
    private void Touch(Vector2 down, Vector2 up)
    {
        _host.Hold(down);
        _host.Step();
        _host.Hold(up);
        _host.Step();
        _host.Release();
        _host.Step();
    }

    [Fact]
    public void A_tap_on_a_scene_object_sends_it_selected()
    {
        Touch(OnTheBox, OnTheBox);
        Assert.Equal(1, _target.Selected);
    }

    [Fact]
    public void A_touch_that_begins_on_the_object_and_ends_on_empty_space_sends_nothing()
    {
        Touch(OnTheBox, OnNothing);
        Assert.Equal(0, _target.Selected);
    }

    [Fact]
    public void A_touch_that_began_on_empty_space_sends_nothing_where_it_ends()
    {
        Touch(OnNothing, OnTheBox);
        Assert.Equal(0, _target.Selected);
    }
}
