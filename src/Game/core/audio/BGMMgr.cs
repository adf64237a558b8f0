using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// One music player: plays a tune and fades it in or out linearly over <see cref="fadeSeconds"/>
/// of game time, so a fade stands still while the game is paused. A fade-out ends by stopping.
/// </summary>
public sealed class BGMMgr : Component
{
    private AudioSource? audioSource;

    /// <summary>The length of a fade in seconds.</summary>
    public double fadeSeconds = 2.0;

    private double fadeDeltaTime;
    private bool IsFade;
    private bool isFadeOut;
    private bool isFadeIn;
    private bool IsPlaying;

    /// <summary>A clip was started and not stopped.</summary>
    public bool Playing => IsPlaying;

    /// <summary>A fade in either direction is running.</summary>
    public bool Fading => IsFade;

    /// <summary>The player's volume (0 to 1).</summary>
    public float Volume => Source.Volume;

    /// <summary>The tune on the player, if any.</summary>
    public AudioClip? Clip => Source.Clip;

    private AudioSource Source
    {
        get
        {
            if (audioSource is null)
            {
                audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
                audioSource.Loop = true;
                audioSource.Volume = 0f;
            }
            return audioSource;
        }
    }

    /// <summary>When the player wakes (main thread): takes its audio source, silent.</summary>
    protected override void Awake() => _ = Source;

    /// <summary>Stops what plays at once and starts the clip: from silence with a fade-in, or at full volume.</summary>
    public void PlayBGM(AudioClip? _clip, bool bFade)
    {
        StopBGM(false);
        var source = Source;
        source.Clip = _clip;
        if (bFade)
        {
            source.Volume = 0f;
            fadeDeltaTime = 0;
            IsFade = true;
            isFadeIn = true;
        }
        else
        {
            source.Volume = 1f;
            IsFade = false;
            isFadeIn = false;
        }
        isFadeOut = false;
        source.Play();
        IsPlaying = true;
    }

    /// <summary>Fades the tune out (unless a fade-out already runs), or stops it at once; nothing when not playing.</summary>
    public void StopBGM(bool bFade)
    {
        if (!IsPlaying)
        {
            return;
        }
        if (bFade)
        {
            if (IsFade && isFadeOut)
            {
                return;
            }
            fadeDeltaTime = 0;
            IsFade = true;
            isFadeOut = true;
            isFadeIn = false;
            return;
        }
        Source.Stop();
        IsFade = false;
        isFadeIn = false;
        isFadeOut = false;
        IsPlaying = false;
    }

    /// <summary>Mutes the player without stopping it or its fade.</summary>
    public void Pause() => Source.Volume = 0f;

    /// <summary>Sets the player back to full volume.</summary>
    public void Resum() => Source.Volume = 1f;

    /// <summary>Every frame (main thread): one step of the running fade on the game clock.</summary>
    protected override void Update()
    {
        if (!IsFade)
        {
            return;
        }
        fadeDeltaTime += World.Time.DeltaTime;
        var done = fadeDeltaTime >= fadeSeconds;
        if (done)
        {
            fadeDeltaTime = fadeSeconds;
        }
        if (isFadeIn)
        {
            if (done)
            {
                IsFade = isFadeIn = isFadeOut = false;
            }
            Source.Volume = (float)(fadeDeltaTime / fadeSeconds);
        }
        else
        {
            if (done)
            {
                IsFade = isFadeIn = isFadeOut = false;
                StopBGM(false);
            }
            Source.Volume = (float)(1 - (fadeDeltaTime / fadeSeconds));
        }
    }
}
