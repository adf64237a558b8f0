using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The game's clips, synthesised in code: one effect per <see cref="Sound_ID"/> and one tune per
/// <see cref="BGM_ID"/>. Each is made once, on first use, and named after its id.
/// </summary>
public static class GameSounds
{
    private static readonly SoundKind[] s_effectKinds =
    [
        SoundKind.Confirm, SoundKind.Cancel, SoundKind.CoinGain, SoundKind.CoinLoss, SoundKind.Transfer,
        SoundKind.Equip, SoundKind.EngineIdle, SoundKind.EngineStart, SoundKind.Bubble, SoundKind.BubbleHigh,
        SoundKind.Set, SoundKind.Notice, SoundKind.Hook, SoundKind.Shake, SoundKind.Dive,
        SoundKind.Jump, SoundKind.JumpHigh, SoundKind.JumpBig, SoundKind.Splash, SoundKind.SplashSmall,
        SoundKind.SplashBig, SoundKind.Drag, SoundKind.Hit, SoundKind.HitHard, SoundKind.HitHeavy,
        SoundKind.Success, SoundKind.Knockout, SoundKind.Reel, SoundKind.Fanfare, SoundKind.Whoosh,
        SoundKind.Guard, SoundKind.Failure, SoundKind.Popup, SoundKind.Congrats, SoundKind.LevelUp,
        SoundKind.LevelDown, SoundKind.Remove, SoundKind.Start, SoundKind.Reward,
    ];

    private static readonly (MusicStyle Style, int Seed)[] s_tunes =
    [
        (MusicStyle.Bright, 11), (MusicStyle.Calm, 23), (MusicStyle.Ambient, 37),
        (MusicStyle.Battle, 41), (MusicStyle.Battle, 53), (MusicStyle.Battle, 67), (MusicStyle.Battle, 79),
    ];

    private static readonly AudioClip?[] s_effects = new AudioClip?[(int)Sound_ID.None];
    private static readonly AudioClip?[] s_music = new AudioClip?[(int)BGM_ID.None];

    /// <summary>The clip of an effect; null for <see cref="Sound_ID.None"/> and ids past the table.</summary>
    public static AudioClip? Effect(Sound_ID id)
    {
        var i = (int)id;
        if (i < 0 || i >= s_effects.Length)
        {
            return null;
        }
        lock (s_effects)
        {
            if (s_effects[i] is null)
            {
                var preset = SoundPresets.Get(s_effectKinds[i]);
                s_effects[i] = new AudioClip(id.ToString(), preset.Samples, preset.SampleRate);
            }
            return s_effects[i];
        }
    }

    /// <summary>The clip of a tune; null for <see cref="BGM_ID.None"/> and ids past the table.</summary>
    public static AudioClip? Music(BGM_ID id)
    {
        var i = (int)id;
        if (i < 0 || i >= s_music.Length)
        {
            return null;
        }
        lock (s_music)
        {
            return s_music[i] ??= MusicComposer.Compose("bgm_" + id, s_tunes[i].Style, s_tunes[i].Seed);
        }
    }

    /// <summary>Every effect clip indexed by id (the sound manager's table).</summary>
    public static AudioClip?[] AllEffects()
    {
        var all = new AudioClip?[(int)Sound_ID.None];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = Effect((Sound_ID)i);
        }
        return all;
    }

    /// <summary>Every tune indexed by id, the aquarium's entry included.</summary>
    public static AudioClip?[] AllMusic()
    {
        var all = new AudioClip?[(int)BGM_ID.None + 1];
        for (var i = 0; i < (int)BGM_ID.None; i++)
        {
            all[i] = Music((BGM_ID)i);
        }
        return all;
    }
}
