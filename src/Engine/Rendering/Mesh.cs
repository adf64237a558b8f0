namespace Shoal.Engine;

public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}

/// <summary>A shape drawn by a mesh renderer: a primitive of unit size, scaled by its transform.</summary>
public sealed record Mesh(PrimitiveKind Kind)
{
    public static readonly Mesh Box = new(PrimitiveKind.Box);
    public static readonly Mesh Sphere = new(PrimitiveKind.Sphere);
    public static readonly Mesh Cylinder = new(PrimitiveKind.Cylinder);
    public static readonly Mesh Capsule = new(PrimitiveKind.Capsule);
    public static readonly Mesh Plane = new(PrimitiveKind.Plane);
}
