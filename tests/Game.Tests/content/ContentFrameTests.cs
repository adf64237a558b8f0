/*
 * Builds effects and a full three-dimensional scene in a headless world and steps it frame by
 * frame. One test checks that an effect switched off and on starts again from time zero; the other
 * that a warmed-up scene allocates no managed memory on the frame thread. The second depends on
 * its order: build everything, run the warm-up frames, and only then measure.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game.Tests.Content;

/// <summary>The game's models and effects in running frames.</summary>
[Collection(WorldCollection.Name)]
public sealed class ContentFrameTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Ready_effects_restart_when_shown()
    {
        foreach (var make in new Func<World, GameObject>[]
        {
            w => EffectModels.Splash(w), w => EffectModels.Sparkle(w, Color.Blue), w => EffectModels.Aura(w, Color.Yellow),
            w => EffectModels.Coins(w), w => EffectModels.Bubbles(w),
        })
        {
            var fx = make(_host.World);
            var ps = fx.GetComponent<ParticleSystem>()!;
            // Checked before any step, so particles must exist as soon as the effect is made.
            Assert.True(ps.ParticleCount > 0, fx.Name);
            _host.Step(5);
            // The five steps move the play time on; without them the zero below would hold even if
            // nothing restarted.
            fx.SetActive(false);
            fx.SetActive(true);
            Assert.Equal(0f, ps.PlayTime);
        }
    }

    [Fact]
    public void A_frame_of_a_steady_three_d_scene_allocates_nothing()
    {
        var host = _host;
        var w = host.World;
        var cam = new GameObject(w, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera());
        new GameObject(w, "Water").AddComponent(new WaterSurface { Cells = 16 });
        for (var i = 0; i < 20; i++)
        {
            var fish = FishModel.Create(w, "fish" + i);
            fish.AddComponent(new SphereCollider());
            fish.AddComponent(new Swim());
        }
        EffectModels.Sparkle(w, Color.Blue);
        EffectModels.Bubbles(w);
        var tip = new GameObject(w, "tip");
        tip.Transform.Position = new Vector3(0, 3, 0);
        var tipBody = (Rigidbody)tip.AddComponent(new Rigidbody { IsKinematic = true });
        var lure = GearModels.Lure(w);
        // The anchor is relative to the lure: (0, 2, 0.5) plus (0, 1, -0.5) gives (0, 3, 0), the
        // tip's position, so the joint starts closed and does not jerk the lure.
        lure.Transform.Position = new Vector3(0, 2, 0.5f);
        lure.AddComponent(new Rigidbody());
        ((HingeJoint)lure.AddComponent(new HingeJoint { Anchor = new Vector3(0, 1, -0.5f) })).ConnectedBody = tipBody;
        var line = (LineRenderer)new GameObject(w, "Line").AddComponent(new LineRenderer { PositionCount = 31 });
        var source = (AudioSource)new GameObject(w, "Music").AddComponent(new AudioSource { Clip = new AudioClip("tone", new short[4410], 22050), Loop = true });
        source.Play();
        // Changes the line, the volume and the ray's work each frame, so the measurement covers
        // updates and not just an idle scene. The line has 31 points, matching the loop.
        void Frame(int i)
        {
            for (var p = 0; p < 31; p++)
            {
                line.SetPosition(p, new Vector3(p, i, 0));
            }
            source.Volume = (i % 10) / 10f;
            Shoal.Engine.Physics.Raycast(Camera.Main!.ScreenPointToRay(new Vector2(640, 360)), out _);
            host.Step();
        }
        // Long enough for the JIT to settle on its final code.
        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }
        // The counter covers the current thread only and rises with every managed allocation, so a
        // single boxed value or closure in a hundred frames fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Frame(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Keeps each fish turning towards the point (1, 1, 1) and moving one unit a second, so
    /// transforms and colliders change in every measured frame.
    /// </summary>
    private sealed class Swim : Component
    {
        protected override void Update()
        {
            var t = Transform;
            t.Rotation = Rotations.Slerp(t.Rotation, Rotations.LookRotation(-t.Position + Vector3.One), Time.DeltaTime);
            t.Translate(Vector3.UnitZ * Time.DeltaTime);
        }
    }
}
