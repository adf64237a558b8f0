using System.Numerics;

namespace Shoal.Engine;

public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,

    /// <summary>Made in code from its own vertices (water, fish bodies, models).</summary>
    Custom,
}

/// <summary>
/// Triangles drawn by a mesh renderer: positions, normals, optional per-vertex colours and
/// indices, in the object's local space. Primitives are of unit size (box 1×1×1, sphere and
/// cylinder 1 across, cylinder 1 tall, capsule 2 tall, plane 1×1 facing up), all centred.
/// A mesh changed after it was drawn calls <see cref="MarkChanged"/> so the backend re-uploads it.
/// </summary>
public sealed class Mesh
{
    private static Mesh? s_box, s_sphere, s_cylinder, s_capsule, s_plane;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
        {
            throw new ArgumentException("Normals and colours must match the vertices one for one.");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in threes.");
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
    }

    private Mesh(PrimitiveKind kind, Mesh made)
        : this(made.Name, made.Vertices, made.Normals, made.Indices, made.Colors) => Kind = kind;

    public static Mesh Box => s_box ??= new(PrimitiveKind.Box, MeshBuilder.Box());
    public static Mesh Sphere => s_sphere ??= new(PrimitiveKind.Sphere, MeshBuilder.Sphere());
    public static Mesh Cylinder => s_cylinder ??= new(PrimitiveKind.Cylinder, MeshBuilder.Cylinder());
    public static Mesh Capsule => s_capsule ??= new(PrimitiveKind.Capsule, MeshBuilder.Capsule());
    public static Mesh Plane => s_plane ??= new(PrimitiveKind.Plane, MeshBuilder.Plane(1f, 1f, 1, 1));

    /// <summary>The unit primitive of a kind (Custom has none).</summary>
    public static Mesh Primitive(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => Box,
        PrimitiveKind.Sphere => Sphere,
        PrimitiveKind.Cylinder => Cylinder,
        PrimitiveKind.Capsule => Capsule,
        PrimitiveKind.Plane => Plane,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), "Custom meshes are made from vertices."),
    };

    public PrimitiveKind Kind { get; } = PrimitiveKind.Custom;

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    /// <summary>Per-vertex colours, multiplied by the renderer's colour; null is white.</summary>
    public Color[]? Colors { get; }

    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local bounds, min and max corner.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the backend re-uploads on a new version.</summary>
    public int Version { get; private set; }

    /// <summary>Says that the arrays were written: the next draw uploads them again.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public override string ToString() => $"Mesh {Name} ({Vertices.Length} vertices)";
}
