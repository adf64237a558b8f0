namespace Shoal.Engine;

/// <summary>
/// Where sounds are played: the sound device, or a recording that keeps what would have played.
/// A voice is one playing of a clip; its id is never reused. Called on the main thread.
/// </summary>
public interface IAudioBackend
{
    void Start(int voice, AudioClip clip, bool loop, float volume);

    void SetVolume(int voice, float volume);

    void Stop(int voice);

    /// <summary>False once a voice has ended by itself or was stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip.</summary>
    float Position(int voice);

    /// <summary>Once a frame with the real time that passed.</summary>
    void Update(float unscaledDelta);

    /// <summary>Stops everything and lets go of the device.</summary>
    void Shutdown();
}
