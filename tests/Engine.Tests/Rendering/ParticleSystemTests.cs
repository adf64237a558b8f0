/*
 * Checks the life of a particle effect: when it bursts, ends, loops, restarts and hides its
 * object, and how particles move, fade and count. Effect puts a configured system on a new object,
 * and the tests advance the host by frames of a sixtieth of a second. Step counts are chosen to
 * fall clearly before or after the moment in question.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// For a hidden effect the object is switched off before the component is added; otherwise the
    /// burst would go off at once. The instance passed in is returned, so tests can read its state
    /// directly.
    /// </summary>
    private ParticleSystem Effect(ParticleSystem settings, bool shown = true)
    {
        var go = new GameObject(_host.World, "fx");
        if (!shown)
        {
            go.SetActive(false);
        }
        go.AddComponent(settings);
        return settings;
    }

    [Fact]
    public void A_burst_plays_when_shown_and_a_one_off_hides_itself_when_done()
    {
        var fx = Effect(new ParticleSystem { Burst = 12, Duration = 0.2f, LifetimeMin = 0.5f, LifetimeMax = 0.5f, HideWhenDone = true }, shown: false);
        Assert.Equal(0, fx.ParticleCount);
        fx.GameObject.SetActive(true);
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        // 20 steps are 0.33 s: past the duration of 0.2 but within the lifetime of 0.5, so the
        // particles live on. At 35 steps, 0.58 s, they are gone and the object turns itself off.
        _host.Step(20);
        Assert.Equal(12, fx.ParticleCount);
        _host.Step(15);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_and_showing_restarts_the_effect_from_the_beginning()
    {
        var fx = Effect(new ParticleSystem { Burst = 5, Rate = 30, Duration = 2f, LifetimeMin = 3, LifetimeMax = 3 });
        _host.Step(30);
        // Half a second at 30 a second adds about 15 to the burst of 5, and a lifetime of 3 means
        // none have died. After the restart just the burst remains.
        Assert.True(fx.ParticleCount > 15);
        Assert.True(fx.PlayTime > 0.4f);
        fx.GameObject.SetActive(false);
        fx.GameObject.SetActive(true);
        Assert.Equal(5, fx.ParticleCount);
        Assert.Equal(0f, fx.PlayTime);
    }

    [Fact]
    public void A_looping_effect_bursts_again_each_cycle_and_never_hides()
    {
        var fx = Effect(new ParticleSystem { Burst = 4, Loop = true, Duration = 0.5f, LifetimeMin = 0.2f, LifetimeMax = 0.2f, HideWhenDone = true });
        // At 0.33 s the first burst has died, having lived 0.2 s. The second comes at 0.5 s, so at
        // 32 steps, 0.53 s, its four particles are alive. Looping overrides HideWhenDone.
        _host.Step(20);
        Assert.Equal(0, fx.ParticleCount);
        _host.Step(12);
        Assert.Equal(4, fx.ParticleCount);
        _host.Step(120);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void Particles_fly_with_gravity_fade_and_stand_still_at_time_scale_zero()
    {
        var fx = Effect(new ParticleSystem
        {
            Burst = 1, SpeedMin = 0, SpeedMax = 0, Gravity = 1, LifetimeMin = 2, LifetimeMax = 2,
            StartColor = Color.White, EndColor = Color.White.WithAlpha(0), SizeMin = 1, SizeMax = 1, EndSize = 0.5f,
        });
        _host.Step(60);
        var p = fx.Particles[0];
        // One second of fall is about 9.8 / 2 = 4.9, with room for the error of stepping. That is
        // also half the lifetime of 2, so alpha is 0.5 and size is midway between 1 and 0.5.
        Assert.InRange(p.Position.Y, -5.2f, -4.7f);
        Assert.Equal(0.5f, fx.ColorOf(p).A, 1);
        Assert.Equal(0.75f, fx.SizeOf(p), 1);
        _host.World.Time.TimeScale = 0;
        _host.Step(30);
        Assert.Equal(p.Position, fx.Particles[0].Position);
    }

    [Fact]
    public void Particles_let_out_in_world_space_stay_behind_a_moving_object()
    {
        var fx = Effect(new ParticleSystem { Burst = 3, SpeedMin = 0, SpeedMax = 0, LifetimeMin = 5, LifetimeMax = 5 });
        fx.Transform.Position = new Vector3(10, 0, 0);
        _host.Step();
        // The burst left at the origin before the object moved, so it stays there. Switching world
        // space off makes the same stored position count from the object, which adds its 10.
        Assert.Equal(Vector3.Zero, fx.WorldPositionOf(fx.Particles[0]));
        fx.WorldSpace = false;
        Assert.Equal(new Vector3(10, 0, 0), fx.WorldPositionOf(fx.Particles[0]));
    }

    [Fact]
    public void The_count_never_passes_the_maximum()
    {
        // The burst alone exceeds the limit, the rate keeps asking for more, and a lifetime of 5 s
        // means no particle dies to make room.
        var fx = Effect(new ParticleSystem { Burst = 100, Rate = 1000, MaxParticles = 16, Duration = 1, LifetimeMin = 5, LifetimeMax = 5 });
        _host.Step(10);
        Assert.Equal(16, fx.ParticleCount);
    }
}
