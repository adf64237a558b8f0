using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The game's sound, on the application root: music through two players used in turn so that
/// one tune fades out while the next fades in, one-shot effects that may overlap, and one
/// looping effect at a time. The sound setting is the master volume, which the settings store
/// sets; nothing here reads it.
/// </summary>
public sealed class SoundMgr : Component
{
    /// <summary>The two music players, used in turn (made as children when the scene sets none).</summary>
    public BGMMgr[] mBGM = [];

    /// <summary>The source of one-shot effects.</summary>
    public AudioSource? effectAudio;

    /// <summary>The source of the looping effect.</summary>
    public AudioSource? loopAudio;

    /// <summary>The fight's sound layers (made as a child when the scene sets none).</summary>
    public BattleSound? battleSound;

    /// <summary>Tunes by <see cref="BGM_ID"/>; the aquarium's entry is unused, the aquarium hands over its theme's tune.</summary>
    public AudioClip?[] mBgmClip = [];

    /// <summary>Effects by <see cref="Sound_ID"/>.</summary>
    public AudioClip?[] mClip = [];

    private BGM_ID currentBGMID = BGM_ID.None;
    private int currentBgmIndex = 1;
    private Sound_ID currentLoop = Sound_ID.None;
    private bool _ownTunes;
    private BGM_ID _waiting = BGM_ID.None;
    private bool _waitingFade;
    private bool _ownEffects;

    /// <summary>The tune recorded as playing.</summary>
    public BGM_ID CurrentBgm => currentBGMID;

    /// <summary>The looping effect recorded as playing.</summary>
    public Sound_ID CurrentLoop => currentLoop;

    /// <summary>The music player in use (0 or 1).</summary>
    public int CurrentPlayer => currentBgmIndex;

    /// <summary>When the root wakes (main thread): nothing playing; what the scene left unset is made here.</summary>
    protected override void Awake()
    {
        currentBGMID = BGM_ID.None;
        currentBgmIndex = 1;
        currentLoop = Sound_ID.None;
        if (mBGM.Length < 2)
        {
            mBGM = [MakeChild("BGM_0").AddComponent<BGMMgr>(), MakeChild("BGM_1").AddComponent<BGMMgr>()];
        }
        effectAudio ??= MakeChild("EffectAudio").AddComponent<AudioSource>();
        battleSound ??= MakeChild("BattleSound").AddComponent<BattleSound>();
        if (loopAudio is null)
        {
            loopAudio = MakeChild("LoopAudio").AddComponent<AudioSource>();
            loopAudio.Loop = true;
        }
        // The game's own clips are made beside the game and at each scene's load, and taken
        // here once made: a frame of play never composes one.
        if (mBgmClip.Length == 0)
        {
            mBgmClip = new AudioClip?[(int)BGM_ID.None + 1];
            _ownTunes = true;
        }
        if (mClip.Length == 0)
        {
            mClip = new AudioClip?[(int)Sound_ID.None];
            _ownEffects = true;
        }
    }

    private GameObject MakeChild(string name) => new(World, name, Transform);

    /// <summary>
    /// Cross-fades to a tune on the other player; nothing when it is the tune recorded as playing.
    /// An id without a tune (<see cref="BGM_ID.None"/>) only stops the current one.
    /// </summary>
    public void PlayBgm(BGM_ID bgm_id, bool bFadeIn, bool bFadeOut)
    {
        if (bgm_id == currentBGMID)
        {
            return;
        }
        _waiting = BGM_ID.None;
        var clip = ClipFor(bgm_id);
        if (clip is null)
        {
            StopBgm(bFadeOut);
            if (_ownTunes && bgm_id is >= 0 and < BGM_ID.None)
            {
                // Still being composed beside the game: it starts, faded in, once it is made.
                _waiting = bgm_id;
                _waitingFade = bFadeIn;
            }
            return;
        }
        mBGM[currentBgmIndex].StopBGM(bFadeOut);
        currentBgmIndex = 1 - currentBgmIndex;
        mBGM[currentBgmIndex].PlayBGM(clip, bFadeIn);
        currentBGMID = bgm_id;
    }

    /// <summary>
    /// Cross-fades to the aquarium's current tune (its theme's), also when the aquarium's is
    /// recorded as playing; a theme's tune still being composed fades in once it is made.
    /// </summary>
    public void ChangeAquaBgm()
    {
        if (AquaBgmClip() is not { } clip)
        {
            StopBgm(true);
            _waiting = BGM_ID.aquarium1;
            _waitingFade = true;
            return;
        }
        _waiting = BGM_ID.None;
        mBGM[currentBgmIndex].StopBGM(true);
        currentBgmIndex = 1 - currentBgmIndex;
        mBGM[currentBgmIndex].PlayBGM(clip, true);
        currentBGMID = BGM_ID.aquarium1;
    }

    /// <summary>Every frame (main thread): starts a tune that was asked for before it was made, once it is.</summary>
    protected override void Update()
    {
        if (_waiting != BGM_ID.None && ClipFor(_waiting) is not null)
        {
            var tune = _waiting;
            _waiting = BGM_ID.None;
            // The tune before it was faded out (or stopped) when this one was asked for; a fade still running goes on.
            PlayBgm(tune, _waitingFade, true);
        }
    }

    /// <summary>Stops the tune (fading it out when asked) and records that none plays.</summary>
    public void StopBgm(bool bFadeOut)
    {
        _waiting = BGM_ID.None;
        mBGM[currentBgmIndex].StopBGM(bFadeOut);
        currentBGMID = BGM_ID.None;
    }

    /// <summary>Plays an effect once over whatever sounds.</summary>
    public void PlayEffect(Sound_ID id)
    {
        if (Effect((int)id) is { } clip)
        {
            effectAudio!.PlayOneShot(clip);
        }
    }

    /// <summary>Loops an effect, replacing the loop that plays; nothing when it is that loop.</summary>
    public void PlayLoop(Sound_ID id)
    {
        if (id == currentLoop)
        {
            return;
        }
        StopLoop();
        currentLoop = id;
        loopAudio!.Clip = Effect((int)id);
        loopAudio.Play();
    }

    public void StopLoop()
    {
        loopAudio!.Stop();
        currentLoop = Sound_ID.None;
    }

    /// <summary>The click sound of a button kind; kinds outside the table click positively.</summary>
    public void PlayButtonSound(BUTTON_ID btnId) => PlayEffect(btnId switch
    {
        BUTTON_ID.btn_positive => Sound_ID.btn_positive,
        BUTTON_ID.btn_negative => Sound_ID.btn_negative,
        BUTTON_ID.btn_goldget => Sound_ID.btn_goldget,
        BUTTON_ID.btn_goldloss => Sound_ID.btn_goldloss,
        BUTTON_ID.btn_fishtoaqua => Sound_ID.btn_fishtoaqua,
        BUTTON_ID.btn_equip => Sound_ID.btn_equip,
        BUTTON_ID.btn_titlestart => Sound_ID.btn_titlestart,
        BUTTON_ID.btn_rewardget => Sound_ID.btn_rewardget,
        _ => Sound_ID.btn_positive,
    });

    /// <summary>Stops the effects and mutes the music and the loop without stopping them.</summary>
    public void Pause()
    {
        StopEffect();
        mBGM[currentBgmIndex].Pause();
        if (currentLoop != Sound_ID.None)
        {
            loopAudio!.Volume = 0f;
        }
    }

    /// <summary>Unmutes the music and the loop.</summary>
    public void Resume()
    {
        mBGM[currentBgmIndex].Resum();
        if (currentLoop != Sound_ID.None)
        {
            loopAudio!.Volume = 1f;
        }
    }

    /// <summary>Stops every one-shot effect.</summary>
    public void StopEffect() => effectAudio!.Stop();

    private AudioClip? ClipFor(BGM_ID id) => id == BGM_ID.aquarium1 ? AquaBgmClip() : Tune((int)id);

    // The aquarium chooses its tune with its theme; the table's entry for it is never played.
    private static AudioClip? AquaBgmClip() => AquariumMgr.Instance.BgmClip();

    private AudioClip? Tune(int index)
    {
        if (_ownTunes && index >= 0 && index < mBgmClip.Length)
        {
            mBgmClip[index] ??= GameSounds.MadeMusic((BGM_ID)index);
        }
        return ClipOf(mBgmClip, index);
    }

    private AudioClip? Effect(int index)
    {
        if (_ownEffects && index >= 0 && index < mClip.Length)
        {
            mClip[index] ??= GameSounds.MadeEffect((Sound_ID)index);
        }
        return ClipOf(mClip, index);
    }

    private static AudioClip? ClipOf(AudioClip?[] table, int index) =>
        index >= 0 && index < table.Length ? table[index] : null;
}
