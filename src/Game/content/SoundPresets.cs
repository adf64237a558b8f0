/*
 * Synthesises the game's short sounds and keeps them by kind. Get looks in the cache and calls
 * Make on a miss; Make picks the recipe, which layers tones, sweeps and noise in a SynthBuffer
 * sized in seconds and turns it into a clip. Shapes used by several kinds, or that need a loop,
 * have their own helpers: runs of notes, splashes, the engine hum, the ratchet and the fanfare.
 * The cache is the only shared state and is reached under its lock.
 */
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Kinds of short sounds the game asks for; each maps to a recipe below.</summary>
public enum SoundKind
{
    /// <summary>
    /// An entry's name also becomes its clip's name, so renaming one renames the clip. A new entry
    /// needs a case in Make.
    /// </summary>
    Confirm,
    Cancel,
    CoinGain,
    CoinLoss,
    Transfer,
    Equip,
    EngineIdle,
    EngineStart,
    Bubble,
    BubbleHigh,
    Set,
    Notice,
    Hook,
    Shake,
    Dive,
    Jump,
    JumpHigh,
    JumpBig,
    Splash,
    SplashSmall,
    SplashBig,
    Drag,
    Hit,
    HitHard,
    HitHeavy,
    Success,
    Knockout,
    Reel,
    Fanfare,
    Whoosh,
    Guard,
    Failure,
    Popup,
    Congrats,
    LevelUp,
    LevelDown,
    Remove,
    Start,
    Reward,
}

/// <summary>
/// Short sounds synthesised in code, one recipe per kind: clicks, chimes, splashes, whooshes,
/// hums. Made once when asked for and kept.
/// </summary>
public static class SoundPresets
{
    /// <summary>
    /// Doubles as the lock that guards it.
    /// </summary>
    private static readonly Dictionary<SoundKind, AudioClip> s_made = [];

    /// <summary>The clip of a kind (made on first use).</summary>
    public static AudioClip Get(SoundKind kind)
    {
        // The lock is held while the clip is made, so two threads asking for the same new kind
        // can't both synthesise it. The price is that a request for any other kind waits too. If
        // Make throws, nothing is stored and the next request tries again.
        lock (s_made)
        {
            if (!s_made.TryGetValue(kind, out var clip))
            {
                clip = Make(kind);
                s_made[kind] = clip;
            }
            return clip;
        }
    }

    /// <summary>
    /// Goes round the cache: each call synthesises a new clip, so code that plays a sound
    /// repeatedly should use Get.
    /// </summary>
    public static AudioClip Make(SoundKind kind)
    {
        var name = kind.ToString();
        var p = Envelope.Pluck;
        var c = Envelope.Click;
        switch (kind)
        {
            case SoundKind.Confirm:
                // The second tone starts at 0.06, before the first ends at 0.08, so the two run
                // together. The pitch rises by half, 880 to 1320; Cancel falls by the same ratio,
                // 660 to 440.
                return new SynthBuffer(0.18f).Tone(0, 0.08f, 880, Waveform.Triangle, p).Tone(0.06f, 0.1f, 1320, Waveform.Triangle, p).ToClip(name, 0.6f);
            case SoundKind.Cancel:
                return new SynthBuffer(0.2f).Tone(0, 0.09f, 660, Waveform.Triangle, p).Tone(0.07f, 0.12f, 440, Waveform.Triangle, p).ToClip(name, 0.6f);
            case SoundKind.CoinGain:
            case SoundKind.Reward:
                // Both kinds share the notes but are cached apart, so each gets a clip under its
                // own name.
                return Arpeggio(name, [88, 95, 100], 0.06f, Waveform.Square, 0.5f);
            case SoundKind.CoinLoss:
                return Arpeggio(name, [84, 79, 72], 0.07f, Waveform.Square, 0.45f);
            case SoundKind.Transfer:
                return new SynthBuffer(0.5f).Sweep(0, 0.45f, 300, 1200, Waveform.Sine, Envelope.Pad).Noise(0, 0.4f, 0.3f, Envelope.Pad, 0.15f).ToClip(name, 0.6f);
            case SoundKind.Equip:
                return new SynthBuffer(0.25f).Noise(0, 0.05f, 0.9f, c, 0.6f).Tone(0.02f, 0.2f, 520, Waveform.Square, p, 0.3f).ToClip(name, 0.6f);
            case SoundKind.EngineIdle:
                return Engine(name, 55, 2f);
            case SoundKind.EngineStart:
                // The sweep fills the whole buffer and ends at 110, the frequency of the upper
                // layer in the idle hum.
                return new SynthBuffer(2f).Sweep(0, 2f, 50, 110, Waveform.Saw, new Envelope(0.3f, 0.2f, 0.8f, 0.05f), 0.4f).Noise(0, 2f, 0.08f, Envelope.Pad, 0.3f).ToClip(name, 0.6f);
            case SoundKind.Bubble:
                return new SynthBuffer(0.15f).Sweep(0, 0.12f, 400, 900, Waveform.Sine, p).ToClip(name, 0.5f);
            case SoundKind.BubbleHigh:
                return new SynthBuffer(0.15f).Sweep(0, 0.1f, 600, 1300, Waveform.Sine, p).ToClip(name, 0.5f);
            case SoundKind.Set:
                return new SynthBuffer(0.2f).Noise(0, 0.04f, 1f, c, 0.5f).Tone(0.03f, 0.12f, 1046, Waveform.Sine, p).ToClip(name, 0.6f);
            case SoundKind.Notice:
                return new SynthBuffer(0.5f).Tone(0, 0.45f, 1568, Waveform.Sine, new Envelope(0.005f, 0.4f, 0, 0.05f)).Tone(0, 0.45f, 2093, Waveform.Sine, new Envelope(0.005f, 0.3f, 0, 0.05f), 0.2f).ToClip(name, 0.6f);
            case SoundKind.Hook:
                return new SynthBuffer(0.35f).Noise(0, 0.08f, 0.7f, c, 0.6f).Sweep(0, 0.3f, 220, 90, Waveform.Square, p, 0.4f).ToClip(name, 0.8f);
            case SoundKind.Shake:
                return new SynthBuffer(0.4f).Noise(0, 0.4f, 0.5f, new Envelope(0.01f, 0.3f, 0.3f, 0.05f)).Sweep(0, 0.4f, 140, 180, Waveform.Triangle, Envelope.Pad, 0.2f).ToClip(name, 0.7f);
            case SoundKind.Dive:
                return new SynthBuffer(0.6f).Noise(0, 0.55f, 0.25f, new Envelope(0.01f, 0.4f, 0.2f, 0.1f)).Sweep(0, 0.5f, 300, 80, Waveform.Sine, Envelope.Pad, 0.3f).ToClip(name, 0.8f);
            case SoundKind.Jump:
                // The six kinds below differ only in length and brightness. Within the jumps and
                // within the splashes, a bigger one lasts longer and is less bright: 0.4 and 0.55
                // for the small splash, 0.9 and 0.3 for the big one.
                return Splash(name, 0.35f, 0.45f);
            case SoundKind.JumpHigh:
                return Splash(name, 0.3f, 0.6f);
            case SoundKind.JumpBig:
                return Splash(name, 0.5f, 0.35f);
            case SoundKind.Splash:
                return Splash(name, 0.6f, 0.4f);
            case SoundKind.SplashSmall:
                return Splash(name, 0.4f, 0.55f);
            case SoundKind.SplashBig:
                return Splash(name, 0.9f, 0.3f);
            case SoundKind.Drag:
                return new SynthBuffer(1.5f).Noise(0, 1.5f, 0.2f, new Envelope(0.05f, 0.1f, 0.9f, 0.05f), 0.6f).ToClip(name, 0.5f);
            case SoundKind.Hit:
            case SoundKind.HitHard:
            case SoundKind.HitHeavy:
                // Only three kinds reach this line, so the last branch stands for HitHeavy. The
                // sweep starts at twice the depth and falls an octave: 320 to 160 for Hit, 240 to
                // 120 for HitHard, 160 to 80 for HitHeavy.
                var depth = kind == SoundKind.Hit ? 160 : kind == SoundKind.HitHard ? 120 : 80;
                return new SynthBuffer(0.3f).Noise(0, 0.12f, 0.6f, c, 0.7f).Sweep(0, 0.25f, depth * 2, depth, Waveform.Sine, p, 0.6f).ToClip(name, 0.85f);
            case SoundKind.Success:
                return Arpeggio(name, [72, 76, 79, 84], 0.08f, Waveform.Triangle, 0.7f);
            case SoundKind.Knockout:
                return new SynthBuffer(0.6f).Sweep(0, 0.5f, 600, 150, Waveform.Square, p, 0.35f).Noise(0, 0.2f, 0.5f, c, 0.4f).ToClip(name, 0.8f);
            case SoundKind.Reel:
                return Ratchet(name, 1f, 24);
            case SoundKind.Fanfare:
            case SoundKind.Congrats:
                return Fanfare(name);
            case SoundKind.Whoosh:
                return new SynthBuffer(0.6f).Noise(0, 0.55f, 0.6f, new Envelope(0.25f, 0.1f, 0.6f, 0.2f), 0.6f).Sweep(0, 0.55f, 200, 700, Waveform.Sine, Envelope.Pad, 0.1f).ToClip(name, 0.7f);
            case SoundKind.Guard:
                return new SynthBuffer(0.4f).Tone(0, 0.35f, 1200, Waveform.Triangle, new Envelope(0.002f, 0.3f, 0, 0.05f)).Tone(0, 0.35f, 1800, Waveform.Sine, new Envelope(0.002f, 0.25f, 0, 0.05f), 0.3f).Noise(0, 0.05f, 1f, c, 0.3f).ToClip(name, 0.7f);
            case SoundKind.Failure:
                return Arpeggio(name, [67, 63, 60, 55], 0.16f, Waveform.Triangle, 0.8f);
            case SoundKind.Popup:
                return new SynthBuffer(0.2f).Sweep(0, 0.15f, 500, 1000, Waveform.Sine, p).ToClip(name, 0.6f);
            case SoundKind.LevelUp:
                return Arpeggio(name, [76, 79, 83, 88], 0.06f, Waveform.Square, 0.5f);
            case SoundKind.LevelDown:
                return Arpeggio(name, [83, 79, 76], 0.07f, Waveform.Triangle, 0.45f);
            case SoundKind.Remove:
                return new SynthBuffer(0.3f).Sweep(0, 0.25f, 900, 300, Waveform.Triangle, p).ToClip(name, 0.6f);
            case SoundKind.Start:
                return Arpeggio(name, [72, 79, 84, 91], 0.05f, Waveform.Triangle, 0.6f);
            default:
                // Reached by a value with no recipe, such as a number cast to the enum or an entry
                // added without a case.
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Plays the notes one step apart and lets the final one ring for its own length. For Success,
    /// four notes at 0.08 start at 0, 0.08, 0.16 and 0.24; the last rings 0.7 and ends at 0.94. The
    /// buffer is 1.02 long, which leaves one step of room after it.
    /// </summary>
    private static AudioClip Arpeggio(string name, int[] notes, float step, Waveform wave, float last)
    {
        var b = new SynthBuffer((step * notes.Length) + last);
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes before the last run 1.6 steps, so each overlaps the start of the next and the
            // run has no gaps.
            var len = i == notes.Length - 1 ? last : step * 1.6f;
            b.Note(i * step, len, notes[i], wave, Envelope.Pluck, 0.3f);
        }
        return b.ToClip(name, 0.6f);
    }

    /// <summary>
    /// Two layers of noise: a main burst over the full length, and a second, from 0.02, that lasts
    /// 0.6 of it. Envelope times scale with the length, so a long splash fades slowly instead of
    /// falling silent early. The extra 0.05 leaves room after the burst.
    /// </summary>
    private static AudioClip Splash(string name, float length, float brightness) =>
        new SynthBuffer(length + 0.05f)
            .Noise(0, length, brightness, new Envelope(0.005f, length * 0.6f, 0.1f, length * 0.3f), 0.8f)
            .Noise(0.02f, length * 0.6f, 0.08f, new Envelope(0.01f, length * 0.4f, 0.1f, 0.1f), 0.5f)
            .ToClip(name, 0.75f);

    private static AudioClip Engine(string name, float hz, float seconds)
    {
        // Whole cycles, so the loop has no seam.
        var cycles = MathF.Round(hz * seconds);
        var b = new SynthBuffer(cycles / hz);
        // Holds full level from first sample to last, since a fade at either end would be heard as
        // a dip at each turn of the loop.
        var flat = new Envelope(0, 0, 1, 0);
        b.Tone(0, b.Length, hz, Waveform.Saw, flat, 0.3f).Tone(0, b.Length, hz * 2, Waveform.Triangle, flat, 0.15f);
        return b.ToClip(name, 0.4f);
    }

    private static AudioClip Ratchet(string name, float seconds, int clicks)
    {
        var b = new SynthBuffer(seconds);
        for (var i = 0; i < clicks; i++)
        {
            // Clicks are spread evenly: 24 in one second start about 0.042 apart and last 0.02, so
            // silence separates them and the last one ends inside the buffer. The product is a
            // float, so dividing by the whole number loses nothing.
            b.Noise(i * seconds / clicks, 0.02f, 0.9f, Envelope.Click, 0.6f);
        }
        return b.ToClip(name, 0.5f);
    }

    private static AudioClip Fanfare(string name)
    {
        var b = new SynthBuffer(1.3f);
        int[] melody = [72, 76, 79, 84];
        for (var i = 0; i < melody.Length; i++)
        {
            // The index 3 is the last note of the melody, held for 0.8 while the others last 0.14
            // and overlap slightly. Adding or removing notes means changing this index, the
            // buffer's length and the start of the noise below. The held note ends at 1.16, within
            // the 1.3 available.
            b.Note(i * 0.12f, i == 3 ? 0.8f : 0.14f, melody[i], Waveform.Square, Envelope.Pluck, 0.25f);
            // The same melody twelve note numbers lower, in step with the upper voice.
            b.Note(i * 0.12f, i == 3 ? 0.8f : 0.14f, melody[i] - 12, Waveform.Triangle, Envelope.Pad, 0.2f);
        }
        // Starts at 0.36, together with the held note (3 * 0.12).
        b.Noise(0.36f, 0.6f, 1f, new Envelope(0.01f, 0.5f, 0, 0.05f), 0.08f);
        return b.ToClip(name, 0.7f);
    }
}
