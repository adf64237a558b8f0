using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The game's clips, synthesised in code: one effect per <see cref="Sound_ID"/>, one tune per
/// <see cref="BGM_ID"/> and one per aquarium theme, each made once and named after its id. They are made on a worker from the
/// game's start, and a scene's load makes sure of the ones it plays; a frame of play only takes
/// clips already made (<see cref="MadeEffect"/>, <see cref="MadeMusic"/>), never composes one.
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

    // The aquarium's entry has no tune of its own here: the aquarium plays its theme's.
    private static readonly (MusicStyle Style, int Seed)?[] s_tunes =
    [
        (MusicStyle.Bright, 11), (MusicStyle.Calm, 23), null,
        (MusicStyle.Battle, 41), (MusicStyle.Battle, 53), (MusicStyle.Battle, 67), (MusicStyle.Battle, 79),
    ];

    // One lazy slot per clip: a tune being composed holds up only those who ask for that tune.
    private static readonly Lazy<AudioClip>?[] s_effects = Slots((int)Sound_ID.None, i => () =>
    {
        var preset = SoundPresets.Get(s_effectKinds[i]);
        return new AudioClip(((Sound_ID)i).ToString(), preset.Samples, preset.SampleRate);
    });

    private static readonly Lazy<AudioClip>?[] s_music = Slots((int)BGM_ID.None, i =>
        s_tunes[i] is { } tune ? () => MusicComposer.Compose("bgm_" + (BGM_ID)i, tune.Style, tune.Seed) : null);

    private static readonly Lazy<AudioClip>?[] s_aquaMusic = Slots(AquariumModels.Themes.Length, i =>
    {
        var theme = AquariumModels.Themes[i];
        return () => MusicComposer.Compose(AquaTuneName(i), theme.Tune.Style, theme.Tune.Seed);
    });

    /// <summary>The name of an aquarium theme's tune.</summary>
    public static string AquaTuneName(int theme) => "bgm_aqua_" + AquariumModels.Of(theme).Name.ToLowerInvariant();

    /// <summary>The clip of an effect, made now if it was not; null for <see cref="Sound_ID.None"/> and ids past the table.</summary>
    public static AudioClip? Effect(Sound_ID id) => Of(s_effects, (int)id);

    /// <summary>The clip of an effect if it is made; null while it is not (or for no effect).</summary>
    public static AudioClip? MadeEffect(Sound_ID id) => IfMade(s_effects, (int)id);

    private static readonly SoundKind[] s_battleKinds =
    [
        SoundKind.Reel, SoundKind.Drag, SoundKind.SplashSmall, SoundKind.Splash, SoundKind.SplashBig,
        SoundKind.Notice, SoundKind.Knockout,
    ];

    private static readonly Lazy<AudioClip>?[] s_battle = Slots(s_battleKinds.Length, i => () =>
    {
        var preset = SoundPresets.Get(s_battleKinds[i]);
        return new AudioClip(((BATTLE_ID)i).ToString(), preset.Samples, preset.SampleRate);
    });

    /// <summary>The clip of a fight's sound source.</summary>
    public static AudioClip? Battle(BATTLE_ID id) => Of(s_battle, (int)id);

    /// <summary>The clip of a tune, composed now if it was not; null for <see cref="BGM_ID.None"/>, the aquarium's and ids past the table.</summary>
    public static AudioClip? Music(BGM_ID id) => Of(s_music, (int)id);

    /// <summary>The clip of a tune if it is composed; null while it is not (or for no tune).</summary>
    public static AudioClip? MadeMusic(BGM_ID id) => IfMade(s_music, (int)id);

    /// <summary>An aquarium theme's tune, composed now if it was not; null for a number outside the themes.</summary>
    public static AudioClip? AquaMusic(int theme) => Of(s_aquaMusic, theme);

    // A player hears one theme or two: a theme's tune is composed only once it is asked for.
    private static readonly Lazy<Task>[] s_aquaComposing = [.. s_aquaMusic.Select(slot => new Lazy<Task>(() => Task.Run(() => _ = slot!.Value)))];

    /// <summary>
    /// An aquarium theme's tune if it is composed; while it is not, null, and its composing
    /// starts beside the game (once). Null outside the themes.
    /// </summary>
    public static AudioClip? MadeAquaMusic(int theme)
    {
        if (IfMade(s_aquaMusic, theme) is { } clip)
        {
            return clip;
        }
        if (theme >= 0 && theme < s_aquaComposing.Length)
        {
            _ = s_aquaComposing[theme].Value;
        }
        return null;
    }

    /// <summary>The fight's four tunes, one of which the hook plays.</summary>
    public static readonly BGM_ID[] FightTunes = [BGM_ID.fishbattle1, BGM_ID.fishbattle2, BGM_ID.fishbattle3, BGM_ID.fishbattle4];

    private static readonly Lazy<Task> s_preparing = new(() => Task.Run(MakeAllAsync));

    // What the tunes' composition waits for: nothing, unless the start-up holds it.
    private static Task s_tunesAfter = Task.CompletedTask;

    /// <summary>
    /// Starts making every clip on one worker thread, once per process: the effects and the
    /// fight's sounds first (small, wanted from the first tap), then the tunes (an aquarium
    /// theme's is made when a scene's load or the aquarium asks for it). Composing the tunes takes a good part of a second, which the start-up
    /// spends beside the window rather than in it.
    /// </summary>
    public static Task PrepareInBackground() => s_preparing.Value;

    /// <summary>
    /// Has the worker compose the tunes only from the given moment (the window's first frame on the
    /// screen): beside the window's opening they took a processor's worth of the time the window
    /// and the first scene needed. A tune a scene asks for sooner is made there. Before the worker starts only.
    /// </summary>
    public static void HoldTunesUntil(Task moment) => s_tunesAfter = moment;

    private static async Task MakeAllAsync()
    {
        MakeAll(s_effects, s_battle);
        await s_tunesAfter.ConfigureAwait(false);
        MakeAll(s_music);
    }

    private static void MakeAll(params ReadOnlySpan<Lazy<AudioClip>?[]> kinds)
    {
        foreach (var slots in kinds)
        {
            foreach (var slot in slots)
            {
                _ = slot?.Value;
            }
        }
    }

    /// <summary>
    /// For a scene's load: every effect and fight sound, and the scene's own tunes, made before
    /// its first frame of play (waiting for the worker on the one it is making, or made here).
    /// The aquarium's tune is the tune of the theme in use.
    /// </summary>
    public static void Require(params ReadOnlySpan<BGM_ID> tunes)
    {
        _ = PrepareInBackground();
        MakeAll(s_effects, s_battle);
        foreach (var tune in tunes)
        {
            _ = tune == BGM_ID.aquarium1 ? AquaMusic(AquariumMgr.ThemeInUse) : Music(tune);
        }
    }

    // A maker that gives no recipe leaves its slot empty: no clip, ever.
    private static Lazy<AudioClip>?[] Slots(int count, Func<int, Func<AudioClip>?> recipe)
    {
        var slots = new Lazy<AudioClip>?[count];
        for (var i = 0; i < count; i++)
        {
            if (recipe(i) is { } make)
            {
                slots[i] = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
            }
        }
        return slots;
    }

    private static AudioClip? Of(Lazy<AudioClip>?[] slots, int i) => i >= 0 && i < slots.Length ? slots[i]?.Value : null;

    private static AudioClip? IfMade(Lazy<AudioClip>?[] slots, int i) => i >= 0 && i < slots.Length && slots[i] is { IsValueCreated: true } slot ? slot.Value : null;
}
