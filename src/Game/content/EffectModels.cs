/*
 * Makes particle effects by filling in a ParticleSystem and passing it to Make, which attaches it
 * to a new object without a parent; placing that object is left to the caller. The size argument
 * scales lengths such as particle size and, in all but Sparkle, speed, while counts, lifetimes and
 * gravity stay fixed. Splash joins two systems, with the droplets as root and the foam as child.
 * Sparkle, Aura and Bubbles loop and do not hide themselves, so the caller decides when they end.
 * No state is kept, and each call builds a new object.
 */
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Ready particle effects: a splash, a sparkle, an aura, a shower of coins and rising bubbles.
/// Each plays when shown; the one-off ones hide themselves when done.
/// </summary>
public static class EffectModels
{
    /// <summary>Water thrown up and falling back, with a ring of foam on the surface, once.</summary>
    public static GameObject Splash(World world, float size = 1f)
    {
        // The hold lasts until the method returns, so both systems are made and joined before it
        // is released.
        using var _ = world.HoldActivation();
        // The droplets are the root because they carry HideWhenDone; the foam does not set it and
        // relies on its parent.
        var splash = Make(world, "Splash", Droplets(size));
        // The foam has a burst and no Rate: 18 particles at once, inside its limit of 20. Drag
        // slows them, so the ring spreads and then lingers.
        var foam = Make(world, "Foam", new ParticleSystem
        {
            Burst = 18,
            Duration = 0.1f,
            MaxParticles = 20,
            Shape = EmitShape.Ring,
            Radius = 0.3f * size,
            SpeedMin = 0.4f * size,
            SpeedMax = 0.7f * size,
            Drag = 3f,
            LifetimeMin = 1.1f,
            LifetimeMax = 1.5f,
            SizeMin = 0.3f * size,
            SizeMax = 0.45f * size,
            EndSize = 1.8f,
            StartColor = Color.White.WithAlpha(0.85f),
            EndColor = Color.White.WithAlpha(0),
        });
        // With worldPositionStays off, the foam keeps its local offset and so follows the splash
        // wherever the caller puts it.
        foam.Transform.SetParent(splash.Transform, worldPositionStays: false);
        return splash;
    }

    /// <summary>
    /// The burst of 30 plus 80 a second for 0.35 seconds comes to about 58 droplets, under the
    /// limit of 80; check that sum when changing any of them. Gravity does not scale with size, so
    /// at size 2 the droplets start at 5 to 9 instead of 2.5 to 4.5 against the same pull, and fly
    /// higher as well as being larger.
    /// </summary>
    private static ParticleSystem Droplets(float size) => new()
    {
        Burst = 30,
        Rate = 80,
        Duration = 0.35f,
        MaxParticles = 80,
        Shape = EmitShape.Cone,
        ConeAngle = 35,
        Radius = 0.25f * size,
        SpeedMin = 2.5f * size,
        SpeedMax = 4.5f * size,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.1f,
        SizeMin = 0.12f * size,
        SizeMax = 0.3f * size,
        EndSize = 0.8f,
        Gravity = 1f,
        StartColor = Color.FromHex("#F2FBFF"),
        EndColor = Color.FromHex("#BDE6F5").WithAlpha(0.1f),
        HideWhenDone = true,
    };

    /// <summary>Twinkling stars around a point, looping.</summary>
    public static GameObject Sparkle(World world, Color color, float size = 1f) => Make(world, "Sparkle", new ParticleSystem
    {
        Burst = 6,
        Rate = 14,
        Loop = true,
        Duration = 1f,
        MaxParticles = 40,
        Shape = EmitShape.Sphere,
        Radius = 0.5f * size,
        SpeedMin = 0.05f,
        SpeedMax = 0.3f,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.9f,
        SizeMin = 0.12f * size,
        SizeMax = 0.25f * size,
        EndSize = 0.2f,
        StartColor = Color.Lerp(color, Color.White, 0.4f),
        EndColor = color.WithAlpha(0),
        Look = ParticleLook.Spark,
    });

    /// <summary>A soft glow rising from a ring, looping.</summary>
    public static GameObject Aura(World world, Color color, float size = 1f) => Make(world, "Aura", new ParticleSystem
    {
        Burst = 10,
        Rate = 24,
        Loop = true,
        Duration = 1f,
        MaxParticles = 50,
        Shape = EmitShape.Ring,
        Radius = 0.5f * size,
        SpeedMin = 0.4f * size,
        SpeedMax = 0.8f * size,
        LifetimeMin = 0.6f,
        LifetimeMax = 1f,
        SizeMin = 0.15f * size,
        SizeMax = 0.3f * size,
        EndSize = 0.3f,
        Drag = 0.5f,
        StartColor = color.WithAlpha(0.8f),
        EndColor = color.WithAlpha(0),
    });

    /// <summary>Coins tossed up and falling, once.</summary>
    public static GameObject Coins(World world, float size = 1f) => Make(world, "Coins", new ParticleSystem
    {
        Burst = 16,
        Duration = 0.3f,
        MaxParticles = 24,
        Shape = EmitShape.Cone,
        ConeAngle = 30,
        SpeedMin = 3f * size,
        SpeedMax = 5f * size,
        LifetimeMin = 0.9f,
        LifetimeMax = 1.2f,
        SizeMin = 0.16f * size,
        SizeMax = 0.2f * size,
        Gravity = 1f,
        StartColor = Color.White,
        EndColor = Color.White.WithAlpha(0.2f),
        Look = ParticleLook.Coin,
        HideWhenDone = true,
    });

    /// <summary>Bubbles rising from a point, looping.</summary>
    public static GameObject Bubbles(World world, float size = 1f) => Make(world, "Bubbles", new ParticleSystem
    {
        Burst = 2,
        Rate = 5,
        Loop = true,
        Duration = 1f,
        MaxParticles = 20,
        Shape = EmitShape.Cone,
        ConeAngle = 10,
        Radius = 0.1f * size,
        SpeedMin = 0.5f * size,
        SpeedMax = 0.9f * size,
        LifetimeMin = 1.2f,
        LifetimeMax = 1.8f,
        SizeMin = 0.05f * size,
        SizeMax = 0.1f * size,
        EndSize = 1.4f,
        StartColor = Color.White.WithAlpha(0.8f),
        EndColor = Color.White.WithAlpha(0),
        Look = ParticleLook.Bubble,
    });

    /// <summary>
    /// Each call needs a ParticleSystem of its own, since the system becomes a component of the new
    /// object. The methods above therefore create a fresh one every time.
    /// </summary>
    private static GameObject Make(World world, string name, ParticleSystem system)
    {
        var go = new GameObject(world, name);
        go.AddComponent(system);
        return go;
    }
}
