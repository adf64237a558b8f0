using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The game's clips, synthesised in code: one effect per <see cref="Sound_ID"/> and one tune per
/// <see cref="BGM_ID"/>. Each is made once, on first use (or ahead, in the background), and named after its id.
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

    // One lazy slot per clip: a tune being composed holds up only those who ask for that tune.
    private static readonly Lazy<AudioClip>[] s_effects = Slots((int)Sound_ID.None, i =>
    {
        var preset = SoundPresets.Get(s_effectKinds[i]);
        return new AudioClip(((Sound_ID)i).ToString(), preset.Samples, preset.SampleRate);
    });

    private static readonly Lazy<AudioClip>[] s_music = Slots((int)BGM_ID.None, i =>
        MusicComposer.Compose("bgm_" + (BGM_ID)i, s_tunes[i].Style, s_tunes[i].Seed));

    /// <summary>The clip of an effect; null for <see cref="Sound_ID.None"/> and ids past the table.</summary>
    public static AudioClip? Effect(Sound_ID id) => Of(s_effects, (int)id);

    private static readonly SoundKind[] s_battleKinds =
    [
        SoundKind.Reel, SoundKind.Drag, SoundKind.SplashSmall, SoundKind.Splash, SoundKind.SplashBig,
        SoundKind.Notice, SoundKind.Knockout,
    ];

    private static readonly Lazy<AudioClip>[] s_battle = Slots(s_battleKinds.Length, i =>
    {
        var preset = SoundPresets.Get(s_battleKinds[i]);
        return new AudioClip(((BATTLE_ID)i).ToString(), preset.Samples, preset.SampleRate);
    });

    /// <summary>The clip of a fight's sound source.</summary>
    public static AudioClip? Battle(BATTLE_ID id) => Of(s_battle, (int)id);

    /// <summary>The clip of a tune; null for <see cref="BGM_ID.None"/> and ids past the table.</summary>
    public static AudioClip? Music(BGM_ID id) => Of(s_music, (int)id);

    /// <summary>
    /// Makes every clip on one worker thread, the title's tune first: composing the tunes takes
    /// seconds, which the start-up spends beside the window rather than before it.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        foreach (var slots in (ReadOnlySpan<Lazy<AudioClip>[]>)[s_music, s_effects])
        {
            foreach (var slot in slots)
            {
                _ = slot.Value;
            }
        }
    });

    private static Lazy<AudioClip>[] Slots(int count, Func<int, AudioClip> make)
    {
        var slots = new Lazy<AudioClip>[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            slots[i] = new Lazy<AudioClip>(() => make(index), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return slots;
    }

    private static AudioClip? Of(Lazy<AudioClip>[] slots, int i) => i >= 0 && i < slots.Length ? slots[i].Value : null;
}
