namespace Shoal.Engine;

/// <summary>The mood of a synthesised tune.</summary>
public enum MusicStyle
{
    /// <summary>Cheerful, mid tempo (a title).</summary>
    Bright,

    /// <summary>Relaxed, with a walking bass (a menu).</summary>
    Calm,

    /// <summary>Slow pads and bells (an aquarium).</summary>
    Ambient,

    /// <summary>Fast, minor, with drums (a fight).</summary>
    Battle,
}

/// <summary>
/// Writes short looping tunes: a chord progression with a bass, a melody walking the scale and,
/// for fights, drums. The seed picks the progression and the melody, so each track differs.
/// </summary>
public static class MusicComposer
{
    private static readonly int[] s_major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] s_minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[][] s_progressions = [[0, 4, 5, 3], [0, 5, 3, 4], [0, 3, 4, 4], [5, 3, 0, 4]];

    /// <summary>A tune of eight bars that loops without a seam.</summary>
    public static AudioClip Compose(string name, MusicStyle style, int seed)
    {
        var rng = new System.Random(seed);
        var bpm = style switch { MusicStyle.Battle => 150, MusicStyle.Bright => 116, MusicStyle.Calm => 96, _ => 72 };
        var scale = style == MusicStyle.Battle ? s_minor : s_major;
        var root = 57 + rng.Next(0, 7);
        var beat = 60f / bpm;
        const int bars = 8;
        var b = new SynthBuffer(bars * 4 * beat);
        var progression = s_progressions[rng.Next(s_progressions.Length)];
        var lead = style switch { MusicStyle.Battle => Waveform.Square, MusicStyle.Ambient => Waveform.Sine, _ => Waveform.Triangle };
        var degree = 0;
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = progression[bar % progression.Length];
            var barStart = bar * 4 * beat;
            // Chord: root, third and fifth of the scale degree, held for the bar.
            for (var k = 0; k < 3; k++)
            {
                var note = root + Degree(scale, chord + (k * 2));
                b.Note(barStart, 4 * beat * 0.98f, note, style == MusicStyle.Ambient ? Waveform.Sine : Waveform.Triangle, Envelope.Pad, 0.07f);
            }
            // Bass on each beat (walking on the calm tune).
            for (var q = 0; q < 4; q++)
            {
                var step = style == MusicStyle.Calm ? Degree(scale, chord + (q == 3 ? 4 : q * 2 % 5)) : Degree(scale, chord);
                var bassEnv = new Envelope(0.005f, beat * 0.5f, 0.4f, 0.05f);
                b.Note(barStart + (q * beat), beat * 0.9f, root - 24 + step, Waveform.Triangle, bassEnv, style == MusicStyle.Ambient ? 0.1f : 0.2f);
            }
            // Melody: eighths on a fight, quarters otherwise, stepping along the scale.
            var perBar = style == MusicStyle.Battle ? 8 : style == MusicStyle.Ambient ? 2 : 4;
            var len = 4 * beat / perBar;
            for (var n = 0; n < perBar; n++)
            {
                if (rng.NextDouble() < (style == MusicStyle.Ambient ? 0.3 : 0.15))
                {
                    continue;
                }
                degree = Math.Clamp(degree + rng.Next(-2, 3), -2, 9);
                if (n == 0)
                {
                    degree = chord + (2 * rng.Next(0, 2));
                }
                var env = style == MusicStyle.Ambient ? new Envelope(0.01f, len, 0.2f, len * 0.5f) : Envelope.Pluck;
                b.Note(barStart + (n * len), len * 0.95f, root + 12 + Degree(scale, degree), lead, env, 0.16f);
            }
            if (style == MusicStyle.Battle)
            {
                for (var q = 0; q < 8; q++)
                {
                    var t = barStart + (q * beat / 2);
                    if (q % 4 == 0)
                    {
                        b.Sweep(t, 0.15f, 120, 45, Waveform.Sine, Envelope.Pluck, 0.45f);
                    }
                    else if (q % 4 == 2)
                    {
                        b.Noise(t, 0.12f, 0.7f, Envelope.Pluck, 0.3f);
                    }
                    b.Noise(t, 0.03f, 1f, Envelope.Click, 0.08f);
                }
            }
        }
        return b.ToClip(name, 0.7f);
    }

    private static int Degree(int[] scale, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var i = degree - (octave * 7);
        return (octave * 12) + scale[i];
    }
}
