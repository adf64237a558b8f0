/*
 * Checks the built-in meshes on their own, with no world or host. Each must pass AssertSound and
 * have the expected bounds: 1 on each axis, except a flat plane and a capsule 2 tall.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    [Fact]
    public void Primitives_make_sound_meshes_of_unit_size()
    {
        foreach (var m in new[] { Mesh.Box, Mesh.Sphere, Mesh.Cylinder, Mesh.Plane })
        {
            AssertSound(m);
            Assert.True(Vector3.Distance(m.BoundsMax - m.BoundsMin, m.Kind == PrimitiveKind.Plane ? new Vector3(1, 0, 1) : Vector3.One) < 1e-4f, m.Name);
        }
        AssertSound(Mesh.Capsule);
        Assert.Equal(2f, Mesh.Capsule.BoundsMax.Y - Mesh.Capsule.BoundsMin.Y, 4);
    }

    private static void AssertSound(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, mesh.Name);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // The sum is NaN as soon as one coordinate is, so one test covers all three.
        Assert.All(mesh.Vertices, v => Assert.False(float.IsNaN(v.X + v.Y + v.Z)));
    }
}
