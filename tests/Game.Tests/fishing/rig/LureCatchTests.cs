using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The lift of a landed fish, on the lure alone, over real frames.</summary>
[Collection(WorldCollection.Name)]
public sealed class LureCatchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_landed_fish_rises_fifteen_units_in_a_second_turns_to_the_camera_and_settles_one_and_a_half()
    {
        var obj = new GameObject(_host.World, "Lure");
        obj.Transform.Position = new Vector3(2, -0.2f, 18);
        var holder = new GameObject(_host.World, "fishPosition", obj.Transform).Transform;
        var lure = obj.AddComponent<LureManager>();
        lure.fishPosition = holder;

        lure.CatchFish();
        Assert.True(Rotations.Angle(holder.LocalRotation, Rotations.Euler(0, 90, 0)) < 0.5f);
        _host.Step(30);
        // Ease-out: well past half the rise at half the time.
        Assert.InRange(obj.Transform.Position.Y, -0.2f + 10f, -0.2f + 12f);
        _host.Step(30);
        Assert.Equal(-0.2f + 15f, obj.Transform.Position.Y, 2);
        // The settle starts on the frame after the top.
        _host.Step(62);
        Assert.Equal(-0.2f + 13.5f, obj.Transform.Position.Y, 2);
        Assert.True(Rotations.Angle(holder.LocalRotation, Rotations.Euler(270, 90, 0)) < 0.5f);
        Assert.Equal(new Vector3(2, 0, 18), obj.Transform.Position with { Y = 0 });
    }
}
