/*
 * Solves the ray against a sphere in world space, with the centre and radius worked out from the
 * transform on each call. Raycast and WorldCorners share WorldRadius, so hits and the screen box
 * agree on size.
 */
using System.Numerics;

namespace Shoal.Engine;

/// <summary>A sphere about a point of the object, its radius grown by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            // Absolute values keep a mirrored object's radius positive: scale (1, -3, 2) with
            // radius 0.5 gives 1.5.
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = Transform.TransformPoint(Center);
        var r = WorldRadius;
        var oc = ray.Origin - c;
        var b = Vector3.Dot(oc, ray.Direction);
        var q = Vector3.Dot(oc, oc) - (r * r);
        // The ray's direction has unit length, so the roots are -b ± sqrt(disc). From 5 units
        // before the centre of a radius 1 sphere, b is -5, q is 24, disc is 1 and the near root is
        // 4.
        var disc = (b * b) - q;
        if (disc < 0)
        {
            return false;
        }
        var sq = MathF.Sqrt(disc);
        var distance = -b - sq;
        if (distance < 0)
        {
            // Starting inside: the hit is where the ray starts.
            if (-b + sq < 0)
            {
                return false;
            }
            distance = 0;
        }
        if (distance > maxDistance)
        {
            return false;
        }
        var point = ray.GetPoint(distance);
        // A hit at distance zero takes the normal facing back along the ray.
        var normal = distance == 0 ? -ray.Direction : Vector3.Normalize(point - c);
        hit = new RaycastHit(this, point, normal, distance);
        return true;
    }

    public override void WorldCorners(Span<Vector3> corners)
    {
        var c = Transform.TransformPoint(Center);
        var r = WorldRadius;
        for (var i = 0; i < 8; i++)
        {
            // The bits of i pick the signs: 5 gives +x, -y, +z.
            corners[i] = c + new Vector3((i & 1) == 0 ? -r : r, (i & 2) == 0 ? -r : r, (i & 4) == 0 ? -r : r);
        }
    }
}
