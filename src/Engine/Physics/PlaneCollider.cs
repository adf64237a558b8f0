using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// A flat rectangle on the object's XZ plane (1×1 like the plane mesh, scaled with the object),
/// hit from either side.
/// </summary>
public sealed class PlaneCollider : Collider
{
    public Vector3 Center { get; set; }

    /// <summary>Width (X) and depth (Z) in the object's units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var t = Transform;
        var normal = t.Up;
        var origin = t.TransformPoint(Center);
        var denom = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-8f)
        {
            return false;
        }
        var distance = Vector3.Dot(origin - ray.Origin, normal) / denom;
        if (distance < 0 || distance > maxDistance)
        {
            return false;
        }
        var point = ray.GetPoint(distance);
        var local = t.InverseTransformPoint(point) - Center;
        if (MathF.Abs(local.X) > Size.X / 2 || MathF.Abs(local.Z) > Size.Y / 2)
        {
            return false;
        }
        hit = new RaycastHit(this, point, denom < 0 ? normal : -normal, distance);
        return true;
    }

    public override void WorldCorners(Span<Vector3> corners) =>
        LocalBoxCorners(Center, new Vector3(Size.X, 0, Size.Y), corners);
}
