/*
 * Pins down the rotation conventions and the parent-child transform arithmetic. The rotation tests
 * are pure calculations on Rotations and need no world, while the transform test builds objects in
 * a headless host that is disposed after it. Expected vectors are worked out by hand, and
 * comparisons are rounded because the trigonometry leaves small float errors.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Kernel;

public sealed class RotationTests
{
    /// <summary>
    /// For (30, 90, 0), pitch first takes (0, 0, 1) to (0, -0.5, 0.866); yaw then swings the Z part
    /// onto X, giving (0.866, -0.5, 0). The opposite order would give a different vector.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0, 0, -0.5, 0.8660254)]     // positive pitch turns the nose down
    [InlineData(0, 90, 0, 1, 0, 0)]                // positive yaw turns to the right
    [InlineData(30, 90, 0, 0.8660254, -0.5, 0)]    // pitch is applied before yaw
    [InlineData(0, 0, 90, 0, 0, 1)]                // roll leaves the forward axis alone
    public void Euler_angles_turn_the_forward_axis_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Rotations.Forward, Rotations.Euler(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(330, 0, 0)]
    [InlineData(-30, 0, 0)]
    [InlineData(45, 270, 0)]
    [InlineData(0, 359, 5)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // Inputs outside the range are wrapped before comparing, so -30 must read back as 330.
        Assert.Equal(Rotations.Wrap360(x), back.X, 2);
        Assert.Equal(Rotations.Wrap360(y), back.Y, 2);
        Assert.Equal(Rotations.Wrap360(z), back.Z, 2);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_up_kept_up()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        var f = Vector3.Transform(Rotations.Forward, q);
        Assert.Equal(0.7071f, f.X, 3);
        Assert.Equal(0.7071f, f.Z, 3);
        // Up staying at Y = 1 rules out any pitch or roll in the result.
        Assert.Equal(1f, Vector3.Transform(Rotations.Up, q).Y, 3);
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 2);
    }
}

[Collection(WorldCollection.Name)]
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void World_values_follow_the_parent_and_reparenting_keeps_them()
    {
        var parent = new GameObject(_host.World, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(_host.World, "child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is scaled to (0, 0, 2), yawed to (2, 0, 0), then moved by the
        // parent's 10 on X.
        Assert.Equal(new Vector3(12, 0, 0), Round(child.Transform.Position));

        child.Transform.SetParent(null);
        Assert.Equal(new Vector3(12, 0, 0), Round(child.Transform.Position));
        Assert.Equal(new Vector3(2, 2, 2), Round(child.Transform.LocalScale));

        // The local position (12, 0, 0) is now kept instead: scaled to 24 on X, yawed onto -Z,
        // then moved by 10 on X.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(10, 0, -24), Round(child.Transform.Position));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
