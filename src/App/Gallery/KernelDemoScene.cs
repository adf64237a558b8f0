/*
 * Builds a small scene from engine parts alone, with no game roots, tables or player. Build places
 * the camera, the shapes and the label, and Shape hands back each object so that a component can
 * be attached, as is done for the box.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.App.Gallery;

/// <summary>A camera, a few shapes turning and a label: proof that frames run and draw.</summary>
public static class KernelDemoScene
{
    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 3, -8);
        // Called after the position is set, since the direction to the target depends on it.
        cam.Transform.LookAt(new Vector3(0, 0.5f, 0));
        cam.AddComponent(new Camera { FieldOfView = 50, BackgroundColor = Color.FromHex("#8EC5E8") });

        Shape(world, "Water", Mesh.Plane, new Vector3(0, 0, 0), new Vector3(30, 1, 30), Color.FromHex("#2E86AB"));
        // Each solid's y is half its height scale (0.6 of 1.2 here), so a mesh one unit high
        // stands on the water at y 0.
        Shape(world, "Box", Mesh.Box, new Vector3(-2.2f, 0.6f, 0), new Vector3(1.2f), Color.FromHex("#F6AE2D")).AddComponent<Spin>();
        Shape(world, "Ball", Mesh.Sphere, new Vector3(0, 0.8f, 0), new Vector3(1.6f), Color.FromHex("#F26419"));
        Shape(world, "Post", Mesh.Cylinder, new Vector3(2.2f, 0.75f, 0), new Vector3(0.8f, 1.5f, 0.8f), Color.FromHex("#86BBD8"));

        var label = new GameObject(world, "Label");
        label.AddComponent(new ScreenLabel { Text = "Shoal: the engine runs", Position = new Vector2(32, 24), Size = 36 });
    }

    private static GameObject Shape(World world, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(world, name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        return go;
    }

    /// <summary>Turns its object about the vertical axis at a steady rate of game time.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by the frame's time keeps the speed independent of the frame rate: at 60 frames
        /// a second each step is 1.5.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }
}
