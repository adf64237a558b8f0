using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// A shape ray casts can hit, placed by its object's transform. Only enabled colliders on shown
/// objects take part.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Where the ray first meets the shape, within the distance; false when it misses.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    /// <summary>The eight corners of the shape's box in world space, for finding it on screen.</summary>
    public abstract void WorldCorners(Span<Vector3> corners);

    protected override void OnEnable() => PhysicsScene.Of(World).Add(this);

    protected override void OnDisable() => PhysicsScene.Of(World).Remove(this);

    /// <summary>Casts against a box given in local space (centre, size) under a local-to-world matrix.</summary>
    protected bool RaycastLocalBox(Ray ray, float maxDistance, Vector3 center, Vector3 size, out RaycastHit hit)
    {
        hit = default;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return false;
        }
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = center - (size / 2);
        var max = center + (size / 2);
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var a = 0; a < 3; a++)
        {
            var oa = o[a];
            var da = d[a];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < min[a] || oa > max[a])
                {
                    return false;
                }
                continue;
            }
            var t1 = (min[a] - oa) / da;
            var t2 = (max[a] - oa) / da;
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tNear)
            {
                tNear = t1;
                axis = a;
                sign = s;
            }
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar)
            {
                return false;
            }
        }
        if (tFar < 0)
        {
            return false;
        }
        // A ray starting inside the box hits it where it starts.
        var tLocal = MathF.Max(tNear, 0f);
        var localPoint = o + (d * tLocal);
        var worldPoint = Vector3.Transform(localPoint, toWorld);
        var distance = Vector3.Distance(ray.Origin, worldPoint);
        if (distance > maxDistance)
        {
            return false;
        }
        var localNormal = Vector3.Zero;
        if (axis >= 0 && tNear >= 0)
        {
            localNormal[axis] = sign;
        }
        else
        {
            localNormal = -d;
        }
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(this, worldPoint, normal, distance);
        return true;
    }

    protected void LocalBoxCorners(Vector3 center, Vector3 size, Span<Vector3> corners)
    {
        var m = Transform.LocalToWorld;
        var h = size / 2;
        for (var i = 0; i < 8; i++)
        {
            var c = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Vector3.Transform(c, m);
        }
    }
}
