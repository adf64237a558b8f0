namespace Shoal.Engine;

/// <summary>
/// A sound held in memory: mono 16-bit samples at a sample rate. Sixteen bits is what the sound
/// device is given anyway, and half of what float samples would keep for every tune.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The value of a full-scale sample.</summary>
    public const float FullScale = short.MaxValue;

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, signed 16-bit (full scale is <see cref="FullScale"/>).</summary>
    public short[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>A sample as a level from -1 to 1.</summary>
    public float Sample(int index) => Samples[index] / FullScale;

    /// <summary>A level from -1 to 1 as the nearest 16-bit sample (louder ones held at full scale).</summary>
    public static short Quantise(float level) => (short)MathF.Round(Math.Clamp(level, -1f, 1f) * FullScale);

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
