using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>Draws each enabled camera's view of the mesh renderers on its layers, lowest depth first.</summary>
internal sealed class SceneRenderer
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly Dictionary<PrimitiveKind, Model> _models = [];

    public void Draw(World world)
    {
        _cameras.Clear();
        world.FindObjectsOfType(_cameras);
        _cameras.RemoveAll(static c => !c.IsActiveAndEnabled);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        _renderers.Clear();
        world.FindObjectsOfType(_renderers);
        foreach (var cam in _cameras)
        {
            DrawCamera(world, cam);
        }
    }

    private void DrawCamera(World world, Camera cam)
    {
        var w = world.Screen.Width;
        var h = world.Screen.Height;
        if (cam.ClearColor)
        {
            DrawRectangle((int)(cam.Rect.X * w), (int)((1 - cam.Rect.Y - cam.Rect.W) * h), (int)(cam.Rect.Z * w), (int)(cam.Rect.W * h), cam.BackgroundColor.ToRaylib());
        }
        var t = cam.Transform;
        var pos = t.Position;
        var camera = new Camera3D(Convert.ToGl(pos), Convert.ToGl(pos + t.Forward), Convert.ToGl(t.Up), cam.FieldOfView, CameraProjection.Perspective);
        BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        foreach (var r in _renderers)
        {
            if (!r.IsActiveAndEnabled || !Layers.InMask(r.GameObject.Layer, cam.CullingMask))
            {
                continue;
            }
            var model = ModelFor(r.Mesh.Kind);
            model.Transform = Convert.ToRaylibMatrix(r.Transform.LocalToWorld);
            DrawModel(model, Vector3.Zero, 1f, Shade(r, cam).ToRaylib());
        }
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    /// <summary>A cheap light from above and behind the camera, so shapes read as solid.</summary>
    private static Color Shade(MeshRenderer r, Camera cam)
    {
        if (!r.Lit)
        {
            return r.Color;
        }
        var toLight = Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f));
        var facing = Vector3.Normalize(r.Transform.Up + (0.5f * (cam.Transform.Position - r.Transform.Position)));
        var k = 0.65f + (0.35f * Math.Clamp(Vector3.Dot(facing, toLight), 0f, 1f));
        return new Color(r.Color.R * k, r.Color.G * k, r.Color.B * k, r.Color.A);
    }

    private Model ModelFor(PrimitiveKind kind)
    {
        if (_models.TryGetValue(kind, out var m))
        {
            return m;
        }
        var mesh = kind switch
        {
            PrimitiveKind.Box => GenMeshCube(1, 1, 1),
            PrimitiveKind.Sphere => GenMeshSphere(0.5f, 16, 24),
            PrimitiveKind.Cylinder => GenMeshCylinder(0.5f, 1f, 24),
            PrimitiveKind.Capsule => GenMeshSphere(0.5f, 16, 24),
            _ => GenMeshPlane(1, 1, 1, 1),
        };
        m = LoadModelFromMesh(mesh);
        _models[kind] = m;
        return m;
    }

    public void Unload()
    {
        foreach (var m in _models.Values)
        {
            UnloadModel(m);
        }
        _models.Clear();
    }
}
