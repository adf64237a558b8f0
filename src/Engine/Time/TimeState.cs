namespace Shoal.Engine;

/// <summary>The frame clock of a world: game (scaled) and real (unscaled) time.</summary>
public sealed class TimeState
{
    /// <summary>Longest frame the clock accepts, so a stall does not jump the game.</summary>
    public const double MaxDelta = 1.0 / 3.0;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start; stops while the time scale is 0.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, counted by frames.</summary>
    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>0 stops game time (the pause); 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Frames per second the window paces itself to.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(double unscaledDelta)
    {
        var d = Math.Clamp(unscaledDelta, 0, MaxDelta);
        UnscaledDeltaTime = (float)d;
        DeltaTime = (float)(d * _timeScale);
        UnscaledTime += d;
        Time += d * _timeScale;
        FrameCount++;
    }
}
