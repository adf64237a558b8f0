namespace Shoal.Engine;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>, looping when asked) and any number of
/// one-shots that overlap it and each other. Its volume scales all of them and can fade on game
/// time, so a fade stands still while the game is paused. Hiding or destroying the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private int _mainVoice;
    private float _volume = 1f;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeTime;
    private float _fadeLength;
    private bool _fadeStops;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1; a change reaches the sound at the end of the frame.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Starts the main clip when the object is first shown.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip or a one-shot is sounding.</summary>
    public bool IsPlaying => Attached && !IsDestroyed && AudioSystem.Of(World).IsPlaying(this);

    /// <summary>Seconds into the main clip.</summary>
    public float Time => _mainVoice == 0 ? 0f : AudioSystem.Of(World).Position(_mainVoice);

    /// <summary>A fade is running.</summary>
    public bool IsFading => _fadeLength > 0;

    /// <summary>Starts the main clip from its beginning (stopping the one playing, not the one-shots).</summary>
    public void Play()
    {
        var audio = AudioSystem.Of(World);
        audio.StopAll(this, mainOnly: true);
        _mainVoice = Clip is null ? 0 : audio.Start(this, Clip, Loop, 1f, main: true);
    }

    /// <summary>Plays a clip once over whatever sounds; several may sound at once.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        AudioSystem.Of(World).Start(this, clip, loop: false, Math.Clamp(volumeScale, 0f, 1f), main: false);

    /// <summary>Stops the main clip and every one-shot of this source, and any fade.</summary>
    public void Stop()
    {
        AudioSystem.Of(World).StopAll(this, mainOnly: false);
        _mainVoice = 0;
        _fadeLength = 0;
    }

    /// <summary>Moves the volume linearly to a target over game seconds; optionally stops at the end.</summary>
    public void FadeTo(float volume, float seconds, bool stopWhenDone = false)
    {
        if (seconds <= 0)
        {
            Volume = volume;
            _fadeLength = 0;
            if (stopWhenDone)
            {
                Stop();
            }
            return;
        }
        _fadeFrom = _volume;
        _fadeTo = Math.Clamp(volume, 0f, 1f);
        _fadeTime = 0;
        _fadeLength = seconds;
        _fadeStops = stopWhenDone;
    }

    protected override void Awake()
    {
        AudioSystem.Of(World);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (_fadeLength <= 0)
        {
            return;
        }
        _fadeTime += World.Time.DeltaTime;
        // Frames of 1/60 s summed in floats fall a hair short of whole seconds.
        var f = _fadeTime >= _fadeLength - 1e-4f ? 1f : _fadeTime / _fadeLength;
        _volume = _fadeFrom + ((_fadeTo - _fadeFrom) * f);
        if (f >= 1f)
        {
            _fadeLength = 0;
            if (_fadeStops)
            {
                Stop();
            }
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnCloned(Component original) => _mainVoice = 0;
}
