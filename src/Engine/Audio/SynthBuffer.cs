namespace Shoal.Engine;

/// <summary>The shape of a tone's wave.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}

/// <summary>Attack, decay to a sustain level, and release, in seconds (sustain 0 to 1).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: quick attack, falling away.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.12f, 0.25f, 0.08f);

    /// <summary>A held note with soft ends.</summary>
    public static readonly Envelope Pad = new(0.08f, 0.1f, 0.8f, 0.2f);

    /// <summary>A click: almost no length.</summary>
    public static readonly Envelope Click = new(0.001f, 0.03f, 0f, 0.01f);

    /// <summary>The gain at a time into a note of the given length.</summary>
    public float Gain(float t, float length)
    {
        if (t < 0 || t > length)
        {
            return 0;
        }
        float g;
        if (t < Attack)
        {
            g = t / MathF.Max(Attack, 1e-5f);
        }
        else if (t < Attack + Decay)
        {
            g = 1f - ((1f - Sustain) * (t - Attack) / MathF.Max(Decay, 1e-5f));
        }
        else
        {
            g = Sustain;
        }
        var untilEnd = length - t;
        return untilEnd < Release ? g * untilEnd / MathF.Max(Release, 1e-5f) : g;
    }
}

/// <summary>
/// Writes sounds into a buffer of samples: tones, pitch sweeps, noise bursts and notes, mixed
/// together, then made into a clip. Used when the game builds its sounds, never per frame.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultRate = 22050;

    private readonly float[] _samples;
    private uint _noise = 0x9E3779B9u;

    public SynthBuffer(float seconds, int sampleRate = DefaultRate)
    {
        SampleRate = sampleRate;
        _samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>A tone of one pitch.</summary>
    public SynthBuffer Tone(float start, float length, float frequency, Waveform wave, Envelope envelope, float volume = 0.5f) =>
        Sweep(start, length, frequency, frequency, wave, envelope, volume);

    /// <summary>A tone whose pitch slides from one frequency to another.</summary>
    public SynthBuffer Sweep(float start, float length, float fromHz, float toHz, Waveform wave, Envelope envelope, float volume = 0.5f)
    {
        var first = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n && first + i < _samples.Length; i++)
        {
            if (first + i < 0)
            {
                continue;
            }
            var t = i / (float)SampleRate;
            var f = fromHz + ((toHz - fromHz) * (t / MathF.Max(length, 1e-5f)));
            phase += f / SampleRate;
            _samples[first + i] += Shape(wave, (float)(phase - Math.Floor(phase))) * envelope.Gain(t, length) * volume;
        }
        return this;
    }

    /// <summary>
    /// A burst of noise; brightness 0 is a dull rumble, 1 a hiss (a one-pole low-pass between).
    /// </summary>
    public SynthBuffer Noise(float start, float length, float brightness, Envelope envelope, float volume = 0.5f)
    {
        var first = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var k = Math.Clamp(brightness, 0.01f, 1f);
        var y = 0f;
        for (var i = 0; i < n && first + i < _samples.Length; i++)
        {
            if (first + i < 0)
            {
                continue;
            }
            y += k * (NextNoise() - y);
            _samples[first + i] += y * envelope.Gain(i / (float)SampleRate, length) * volume * (1.5f - (k * 0.5f));
        }
        return this;
    }

    /// <summary>A note by its MIDI number (60 is middle C), with a soft octave above for body.</summary>
    public SynthBuffer Note(float start, float length, int midi, Waveform wave, Envelope envelope, float volume = 0.3f)
    {
        var f = MidiToHz(midi);
        Tone(start, length, f, wave, envelope, volume);
        return Tone(start, length, f * 2, Waveform.Sine, envelope, volume * 0.15f);
    }

    public static float MidiToHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The clip, its loudest sample brought to the given peak, in 16-bit samples.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in _samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        var k = max > 1e-6f ? peak / max : 1f;
        var pcm = new short[_samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = AudioClip.Quantise(_samples[i] * k);
        }
        return new AudioClip(name, pcm, SampleRate);
    }

    private static float Shape(Waveform wave, float p) => wave switch
    {
        Waveform.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
        Waveform.Square => p < 0.5f ? 0.7f : -0.7f,
        Waveform.Saw => ((2f * p) - 1f) * 0.8f,
        _ => MathF.Sin(p * MathF.Tau),
    };

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return ((_noise & 0xFFFF) / 32767.5f) - 1f;
    }
}
