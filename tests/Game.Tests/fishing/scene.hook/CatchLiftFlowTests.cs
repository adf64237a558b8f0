using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>A beaten fish in a real spot, reeled in and lifted out of the water before the result shows.</summary>
[Collection(WorldCollection.Name)]
public sealed class CatchLiftFlowTests
{
    private const int FightBudget = 9000;

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    /// <summary>How far the camera's view is from a point, in degrees off its axis.</summary>
    private static float DegreesOffView(CamMnager cam, Vector3 point)
    {
        var to = Vector3.Normalize(point - cam.Transform.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(to, cam.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public async Task A_beaten_fish_rises_on_the_line_with_the_camera_closing_in_and_the_result_opens_at_the_top_with_its_sparkle()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
            PlayerStore.SetCatch(store, id, 0, new CatchRecord(CatchCount: 20, BestLevel: 10, BestLength: 30f, BestWeight: 1f, BestTime: 20f)));
        var host = play.Host;
        host.EnterSpot(0);
        host.CastAndHook();
        // One reeling tick beats it; the screen then reels it in to the catch point.
        Map.battleData!.fish_hp = 0.5f;
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Result, FightBudget, "the fish reeled in");
        host.Release();

        var lure = Map.mLureMgr!;
        var cam = Map.mCameraMgr!;
        var line = Map.mLineMgr!;
        var fish = lure.objFish!;
        // The rise's first step runs in the frame the fish reaches the catch point.
        var water = Map.trCatchPosition!.Position.Y;
        Assert.Equal(CAM_STATE.Catch, cam.GetStates());
        Assert.Equal(LineManager.LineStates.Catch, line.GetStates());
        Assert.Same(lure.fishEdge(), line.lureEdge);

        // Half a second in: well up the rise, the rod drawn back out of view, no result yet.
        host.Step(30);
        Assert.InRange(lure.Transform.Position.Y - water, 10f, 12.5f);
        Assert.Equal(new Vector3(0, 0, -15), Map.mRodMgr!.mRodPoint!.LocalPosition);
        Assert.False(host.IsShown(UIResultNames.Panel));
        // Hanging from the line it only sways, no longer flapping as it did while reeled in.
        Assert.True(lure.fishAnimator!.IsInState(FishClips.Result), $"the lifted fish plays {lure.fishAnimator.CurrentState}");
        Assert.True(cam.Transform.LocalPosition.Y is > 1f and < 4f, $"the camera at {cam.Transform.LocalPosition}");
        Assert.Equal(0, FishModel.Mouth(fish).ChildCount);

        host.StepUntil(() => host.IsShown(UIResultNames.Panel), 60, "the result at the top of the lift");
        Assert.Equal(water + LureManager.CatchRise, lure.Transform.Position.Y, 1);
        host.Step(2);
        Assert.Equal(CAM_STATE.Result, cam.GetStates());
        Assert.True(Vector3.Distance(new Vector3(2, 4, 0), cam.Transform.LocalPosition) < 0.01f);
        Assert.Equal(cam.CATCH_VIEW, cam.GetComponent<Camera>()!.FieldOfView);
        Assert.True(DegreesOffView(cam, fish.Transform.GetChild(0).Position) < cam.CATCH_VIEW / 2, "the landed fish out of the camera's view");
        // Behind it the upper sky: the horizon below the view, and clouds in sight.
        var view = cam.GetComponent<Camera>()!;
        Assert.True(view.SkyRows(720).Horizon > 720, $"the horizon at row {view.SkyRows(720).Horizon} of the catch view");
        var clouds = host.Find(SceneryNames.Clouds).GetComponent<MeshRenderer>()!;
        Assert.Contains(clouds.Mesh.Vertices, v =>
            view.WorldToScreenPoint(clouds.Transform.TransformPoint(v), 1280, 720) is { Z: > 0, X: >= 0 and < 1280, Y: >= 0 and < 720 });
        // Drawn by the second camera, its mouth sparkling.
        Assert.Equal(GameLayers.Boat, fish.Layer);
        Assert.Equal(1, FishModel.Mouth(fish).ChildCount);
        Assert.Equal(Layers.NameToLayer("Default"), FishModel.Mouth(fish).GameObject.Layer);

        // The lure settles back a little under the result.
        host.Step(70);
        Assert.Equal(water + LureManager.CatchRise - LureManager.CatchSettle, lure.Transform.Position.Y, 1);
    }
}
