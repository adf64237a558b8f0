using System.Numerics;

namespace Shoal.Engine;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitShape
{
    /// <summary>From the object's position, in every direction.</summary>
    Sphere,

    /// <summary>In every direction above the object's XZ plane.</summary>
    Hemisphere,

    /// <summary>Within a cone about the object's up axis.</summary>
    Cone,

    /// <summary>From a ring in the XZ plane, outwards and up.</summary>
    Ring,
}

/// <summary>How one particle is drawn.</summary>
public enum ParticleLook
{
    /// <summary>A soft round glow.</summary>
    Soft,

    /// <summary>A four-pointed star.</summary>
    Spark,

    /// <summary>A gold disc with a rim.</summary>
    Coin,

    /// <summary>A ring with a bright edge.</summary>
    Bubble,
}

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Spin;

    public readonly float Life01 => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>
/// A simple particle effect: a burst at the start and an optional stream, each particle flying
/// with gravity and drag and fading from a start to an end colour. It plays when its object is
/// shown, so hiding and showing it again restarts it; a one-off effect can hide its own object
/// when it is over. Runs on game time.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[64];
    private int _maxParticles = 64;
    private int _count;
    private float _time;
    private float _emitDebt;
    private uint _rng = 1;
    private int _plays;

    /// <summary>Seconds of emission; a looping effect starts again at the end.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Hides the object when a one-off effect has ended and its last particle is gone.</summary>
    public bool HideWhenDone { get; set; }

    /// <summary>Particles let out at once at each start (and each loop).</summary>
    public int Burst { get; set; } = 20;

    /// <summary>Particles per second during the emission time.</summary>
    public float Rate { get; set; }

    /// <summary>The most particles in the air at once; their buffer is sized when this is set, so a first play makes none.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            EnsureCapacity();
        }
    }

    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.2f;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Times the world's gravity (9.81 down).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; set; }

    public EmitShape Shape { get; set; } = EmitShape.Sphere;

    /// <summary>Radius of the start area (sphere, ring, cone base).</summary>
    public float Radius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles stay where they were let out; off, they move with the object.</summary>
    public bool WorldSpace { get; set; } = true;

    public ParticleLook Look { get; set; } = ParticleLook.Soft;

    /// <summary>The random sequence of the effect; each play draws the next part of it.</summary>
    public int Seed { get; set; } = 1;

    public bool IsPlaying { get; private set; }

    /// <summary>Playing or with particles still in the air.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds since the current play began.</summary>
    public float PlayTime => _time;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Clears what is in the air and starts from the beginning.</summary>
    public void Play()
    {
        EnsureCapacity();
        _count = 0;
        _time = 0;
        _emitDebt = 0;
        _rng = (uint)((Seed * 7919) + (++_plays * 104729)) | 1u;
        IsPlaying = true;
        Emit(Burst);
    }

    /// <summary>Stops letting particles out; those in the air finish.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Lets out particles now.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = NewParticle();
        }
    }

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life01);

    /// <summary>The drawn size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.Size * (1f + ((EndSize - 1f) * p.Life01));

    /// <summary>A particle's place in the world.</summary>
    public Vector3 WorldPositionOf(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    protected override void OnEnable()
    {
        RenderScene.Of(World).Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        RenderScene.Of(World).Remove(this);
        IsPlaying = false;
        _count = 0;
    }

    protected override void Update() => Simulate(World.Time.DeltaTime);

    /// <summary>Moves the effect on by a time step (what each frame does with game time).</summary>
    // Optimised from its first call: a lasting effect's one long loop a frame would otherwise run
    // in slow replacement code for thousands of frames before tiering caught up.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Simulate(float dt)
    {
        if (dt <= 0)
        {
            return;
        }
        if (IsPlaying)
        {
            _time += dt;
            if (_time < Duration)
            {
                _emitDebt += Rate * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            else if (Loop)
            {
                _time -= Duration;
                Emit(Burst);
            }
            else
            {
                IsPlaying = false;
            }
        }
        var gravity = new Vector3(0, -9.81f * Gravity, 0);
        var keep = MathF.Max(0f, 1f - (Drag * dt));
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            p.Spin += dt * 4f;
            i++;
        }
        if (HideWhenDone && !IsPlaying && _count == 0 && !Loop)
        {
            GameObject.SetActive(false);
        }
    }

    private Particle NewParticle()
    {
        var dir = Shape switch
        {
            EmitShape.Hemisphere => HemisphereDirection(),
            EmitShape.Cone => ConeDirection(),
            EmitShape.Ring => Vector3.Normalize(RingDirection() + new Vector3(0, 0.8f, 0)),
            _ => SphereDirection(),
        };
        var start = Shape == EmitShape.Ring ? RingDirection() * Radius : dir * (Radius * Next());
        var speed = Range(SpeedMin, SpeedMax);
        Vector3 pos, vel;
        if (WorldSpace)
        {
            var t = Transform;
            pos = t.TransformPoint(start);
            vel = t.TransformDirection(dir) * speed;
        }
        else
        {
            pos = start;
            vel = dir * speed;
        }
        return new Particle
        {
            Position = pos,
            Velocity = vel,
            Lifetime = Range(LifetimeMin, LifetimeMax),
            Size = Range(SizeMin, SizeMax),
            Spin = Next() * MathF.Tau,
        };
    }

    private Vector3 SphereDirection()
    {
        var z = (Next() * 2f) - 1f;
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private Vector3 HemisphereDirection()
    {
        var d = SphereDirection();
        return d with { Y = MathF.Abs(d.Y) };
    }

    private Vector3 ConeDirection()
    {
        var cosMax = MathF.Cos(ConeAngle * Rotations.Deg2Rad);
        var y = 1f - (Next() * (1f - cosMax));
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private Vector3 RingDirection()
    {
        var a = Next() * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private float Range(float min, float max) => min + ((max - min) * Next());

    // xorshift32: cheap, allocation-free and the same on every machine.
    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    protected override void OnCloned(Component original)
    {
        _particles = new Particle[Math.Max(1, MaxParticles)];
        _count = 0;
    }
}
