using System.Numerics;

namespace Shoal.Engine;

/// <summary>A box in the object's own space (turned and scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit) =>
        RaycastLocalBox(ray, maxDistance, Center, Size, out hit);

    public override void WorldCorners(Span<Vector3> corners) => LocalBoxCorners(Center, Size, corners);
}
