using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// Draws a mesh at its object's transform for the cameras whose mask has its layer: the mesh's
/// vertex colours times <see cref="Color"/>, lit by the scene's one light or flat.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>Tint and opacity; an alpha below 1 draws it see-through, after the solid ones.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The opacity alone, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Lit by the scene's single light; off draws the flat colour.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Fades into the camera's fog with distance; off for what stands beyond it (the sky's clouds).</summary>
    public bool Fogged { get; set; } = true;

    private int _sphereVersion = -1;
    private Mesh? _sphereMesh;
    private Vector3 _sphereMin, _sphereMax, _centre;
    private float _radius;

    /// <summary>A sphere around the mesh in the world, kept until the mesh, its bounds or the transform change.</summary>
    public (Vector3 Centre, float Radius) WorldSphere()
    {
        var m = Mesh;
        var t = Transform;
        if (t.Version != _sphereVersion || !ReferenceEquals(m, _sphereMesh) || m.BoundsMin != _sphereMin || m.BoundsMax != _sphereMax)
        {
            var toWorld = t.LocalToWorld;
            // The longest of the matrix's axes bounds every scale and turn above the mesh.
            var scale = MathF.Sqrt(MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(),
                MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared())));
            _centre = Vector3.Transform((m.BoundsMin + m.BoundsMax) / 2, toWorld);
            _radius = ((m.BoundsMax - m.BoundsMin) / 2).Length() * scale;
            (_sphereVersion, _sphereMesh, _sphereMin, _sphereMax) = (t.Version, m, m.BoundsMin, m.BoundsMax);
        }
        return (_centre, _radius);
    }

    public MeshRenderer WithMesh(Mesh mesh)
    {
        Mesh = mesh;
        return this;
    }

    public MeshRenderer WithColor(Color color)
    {
        Color = color;
        return this;
    }

    public MeshRenderer Flat()
    {
        Lit = false;
        return this;
    }

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);
}
