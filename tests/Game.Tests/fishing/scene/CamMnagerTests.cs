using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The fishing camera's field of view through its phases, over real frames, with the second camera following it.</summary>
[Collection(WorldCollection.Name)]
public sealed class CamMnagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _main;
    private readonly Camera _boat;
    private readonly CamMnager _cam;

    public CamMnagerTests()
    {
        var rig = new GameObject(_host.World, "Rig");
        var obj = new GameObject(_host.World, "Main", rig.Transform) { Tag = "MainCamera" };
        _main = (Camera)obj.AddComponent(new Camera());
        _boat = (Camera)new GameObject(_host.World, "Boat", obj.Transform).AddComponent(new Camera { ClearColor = false });
        _cam = obj.AddComponent<CamMnager>();
        _cam.boatCamera = _boat;
    }

    public void Dispose() => _host.Dispose();

    public enum Phase
    {
        Aim,
        AimEnded,
        Hook,
        HookThenAction,
        Catch,
    }

    public static TheoryData<Phase, float, int, float, CAM_STATE> Views => new()
    {
        // Aiming narrows the view from 60 to 35 in a quarter second, and from below too.
        { Phase.Aim, 60f, 15, 35f, CAM_STATE.MoveCastingTarget },
        { Phase.Aim, 20f, 9, 35f, CAM_STATE.MoveCastingTarget },
        // After the aim it widens back to 60 in a quarter second.
        { Phase.AimEnded, 35f, 15, 60f, CAM_STATE.Idle },
        // The hook after a throw that left it at 30 widens to 45 in a quarter second and the fight view takes over.
        { Phase.Hook, 30f, 15, 45f, CAM_STATE.Battle },
        { Phase.Hook, 30f, 10, 40f, CAM_STATE.BiteFish },
        // After a throw that left it at 45 or more the view never narrows and the fight view never comes.
        { Phase.Hook, 50f, 60, 50f, CAM_STATE.BiteFish },
        // A fish action zooms in at 60 degrees a second down to 30.
        { Phase.HookThenAction, 45f, 30, 30f, CAM_STATE.Battle },
        { Phase.Catch, 60f, 30, 45f, CAM_STATE.Catch },
        { Phase.Catch, 40f, 90, 25f, CAM_STATE.Result },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Each_phase_moves_the_field_of_view_at_its_rate_to_its_width(Phase phase, float from, int frames, float expected, CAM_STATE state)
    {
        _main.FieldOfView = from;
        switch (phase)
        {
            case Phase.Aim:
                _cam.StartMoveCastingTarget();
                break;
            case Phase.AimEnded:
                _cam.EndMoveCastingTarget(false);
                break;
            case Phase.Hook:
                _cam.BiteFish();
                break;
            case Phase.HookThenAction:
                _cam.BiteFish();
                _main.FieldOfView = 44.99f;
                _host.Step();
                Assert.Equal(CAM_STATE.Battle, _cam.GetStates());
                _cam.ZoomByFish(true);
                break;
            case Phase.Catch:
                _cam.CatchFish();
                break;
        }

        _host.Step(frames);

        Assert.Equal(expected, _main.FieldOfView, 2);
        Assert.Equal(state, _cam.GetStates());
        Assert.Equal(_main.FieldOfView, _boat.FieldOfView);
    }

    public static TheoryData<float, float> ThrowViews => new()
    {
        { 10f, 60f },
        { 15f, 60f },
        { 20f, 54f },
        { 27.5f, 45f },
        { 40f, 30f },
        { 55f, 30f },
    };

    [Theory]
    [MemberData(nameof(ThrowViews))]
    public void The_throw_narrows_the_view_with_the_lures_distance(float distance, float view)
    {
        Assert.Equal(view, _cam.CastingView(distance), 3);
    }

    [Fact]
    public void The_action_zoom_ending_lets_the_view_grow_back_to_the_fight_width()
    {
        _main.FieldOfView = 44.99f;
        _cam.BiteFish();
        _host.Step();
        _cam.ZoomByFish(true);
        _host.Step(30);
        _cam.ZoomByFish(false);
        _host.Step(8);
        Assert.Equal(38f, _main.FieldOfView, 1);
        _host.Step(60);
        Assert.Equal(45f, _main.FieldOfView, 2);
    }

    [Fact]
    public void An_aim_ended_before_any_narrowing_keeps_the_automatic_cast_pending()
    {
        _main.FieldOfView = 60f;
        _cam.EndMoveCastingTarget(true);
        _host.Step(30);

        Assert.True(_cam.IsAutoCastingPending);
        _cam.Reset();
        Assert.False(_cam.IsAutoCastingPending);
    }

    [Fact]
    public void Fading_out_freezes_both_cameras_and_the_catch_move_ends_in_the_result()
    {
        _main.FieldOfView = 35f;
        _cam.FadeOut();
        _boat.FieldOfView = 50f;
        _host.Step(30);
        Assert.Equal(35f, _main.FieldOfView);
        Assert.Equal(50f, _boat.FieldOfView);

        _cam.CatchFish();
        _host.Step(61);
        Assert.Equal(CAM_STATE.Result, _cam.GetStates());
        Assert.Equal(new Vector3(2, 4, 0), _cam.Transform.LocalPosition);
        var fov = _main.FieldOfView;
        _host.Step(30);
        Assert.Equal(fov, _main.FieldOfView);
    }
}
