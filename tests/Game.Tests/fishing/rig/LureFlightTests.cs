using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The lure's throw, its float on the water and its way back, cast by a returning player in the first spot.</summary>
[Collection(WorldCollection.Name)]
public sealed class LureFlightTests
{
    private static readonly Vector2 Water = Casting.Water;

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static LureManager Lure => Map.mLureMgr!;

    private static Transform Float => Lure.fishingFloat!;

    private static async Task<PlayWorld> InFirstSpotAsync()
    {
        var play = await ReturningPlayer.InLobbyAsync();
        play.Host.EnterSpot(0);
        play.Host.ReadyToCast();
        return play;
    }

    /// <summary>Aims by holding a drag of dx pixels for two seconds (full speed slides the aim to the path's end), then lets go.</summary>
    private static void Aim(HeadlessHost host, float dx)
    {
        host.Hold(Water);
        host.Step(2);
        host.Hold(Water + new Vector2(dx, 0));
        host.Step(120);
        host.Release();
        host.StepUntil(() => Lure.IsCasting, 300, "the throw");
    }

    [Theory]
    [InlineData(-400f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(400f, 1f)]
    public async Task The_throw_leaves_the_rod_tip_rises_to_its_apex_and_lands_on_the_aimed_point(float dx, float pathPoint)
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        Aim(host, dx);

        var start = Lure.Transform.Position;
        var up = Lure.Transform.Up;
        var target = Map.targetPosition!.Position;
        // The aim stands over the fish path's point, at the water.
        var aimed = Map.bezierCurve!.GetPoint(pathPoint) with { Y = target.Y };
        Assert.True(Vector3.Distance(aimed, target) < 0.01f, $"the aim stands at {target}, the path point at {aimed}");
        Assert.True(Vector3.Distance(start, Map.mRodMgr!.mRodEdge!.Position) < 0.2f, "it leaves from the rod tip");
        var flight = LureFlight.Of(start, target, Lure.firingAngle, Lure.gravity);

        var apex = 0f;
        var frames = 0;
        while (Lure.IsCasting)
        {
            host.Step();
            frames++;
            apex = MathF.Max(apex, Vector3.Dot(Lure.Transform.Position - start, up));
            Assert.True(frames < 600, "the flight ends");
        }

        // One step of the flight is 1.2 / 60 of a scaled second.
        var step = flight.Vx * 1.2f / 60f;
        Assert.Equal(flight.ApexHeight(Lure.gravity), apex, 0.2f);
        Assert.True(Vector3.Distance(target, Lure.Transform.Position) <= 1.5f * step, $"landed {Vector3.Distance(target, Lure.Transform.Position)} from the target");
        Assert.Equal(flight.Duration / 1.2f * 60f, frames, 1.5f);
        Assert.Equal(UIMap.STATES.WaitBite, UIMgr.Instance.GetUIMap()!.GetState());
        // The camera's view was left as the lure's distance set it in the throw's last frames.
        var cam = Camera.Main!;
        Assert.Equal(Map.mCameraMgr!.CastingView(Vector3.Distance(cam.Transform.Position, Lure.Transform.Position)), cam.FieldOfView, 0.5f);
        Assert.True(cam.FieldOfView < 60f, "a throw this far narrows the view");
    }

    [Fact]
    public async Task On_the_water_the_float_settles_bobs_nibbles_and_is_pulled_under_by_a_bite()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        Aim(host, 0);
        host.StepUntil(() => !Lure.IsCasting, 600, "the landing");
        var landed = Float.LocalPosition.Y;

        // The settle waits 0.2 s, then bounces up to rest on the water in 0.5 s.
        host.Step(11);
        Assert.Equal(landed, Float.LocalPosition.Y, 3);
        host.Step(31);
        Assert.Equal(LureManager.FloatRest, Float.LocalPosition.Y, 2);
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 72 && Map.mRodMgr!.mStates == RodManager.ROD_STATE.Wait; i++)
        {
            host.Step();
            low = MathF.Min(low, Float.LocalPosition.Y);
            high = MathF.Max(high, Float.LocalPosition.Y);
        }
        Assert.InRange(low, LureManager.FloatBobLow - 0.01f, LureManager.FloatBobLow + 0.03f);
        Assert.InRange(high, LureManager.FloatRest - 0.03f, LureManager.FloatRest + 0.001f);

        host.StepUntil(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.FakeBite, 3000, "a nibble");
        Assert.InRange(Float.LocalPosition.Y, LureManager.FloatNibbleLow - 0.001f, LureManager.FloatNibbleHigh + 0.001f);

        host.StepUntil(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, 3000, "a bite");
        Assert.False(Float.GameObject.ActiveInHierarchy);
        host.Step(6);
        Assert.Equal(0f, Float.LocalPosition.Y, 3);
    }

    [Fact]
    public async Task Taken_back_the_lure_flies_to_the_rod_tip_in_half_a_second_and_hangs_there_again()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        Aim(host, 0);
        host.StepUntil(() => UIMgr.Instance.GetUIMap()!.GetState() == UIMap.STATES.WaitBite, 600, "the wait");
        var water = Lure.Transform.Position;

        host.Tap(UIMap.ReturnLure);
        host.StepUntil(() => Map.mLineMgr!.IsReturnLure, 300, "the rod's lift");
        // The reel-in shape runs from the lure to the rod.
        host.Step();
        var line = Map.mLineMgr!.Points;
        Assert.True(line.Count > 31);
        Assert.True(Vector3.Distance(line[^1], Map.mRodMgr!.mRodEdge!.Position) < 0.01f);
        Assert.True(Vector3.Distance(line[0], Lure.objFloat!.Transform.Position) < 0.01f);
        var (b, a) = LureManager.ReturnControls(water, Map.mRodMgr.mRodEdge.Position);
        Assert.True(a.Y > b.Y, "the curve's second control rises above the rod, its first dips under it");

        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 40, "back on the rod within the half second");
        Assert.True(Vector3.Distance(Lure.Transform.Position, Map.mRodMgr.mRodEdge.Position) < 0.2f);
        Assert.False(Map.mLineMgr.IsReturnLure);
        // The float model is carried upside down on the rod again.
        Assert.True(Rotations.Angle(Lure.objFloat.Transform.LocalRotation, Rotations.Euler(180, 0, 0)) < 1f);
    }
}
