namespace Shoal.Engine;

/// <summary>
/// A world's sound: the backend, the master volume and every voice its sources started. Once a
/// frame (after drawing) it moves the backend on, drops voices that ended and passes volume
/// changes on. Without a device the backend is a recording, so nothing sounds and nothing fails.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    // Room for the voices a busy moment sounds at once (a fight's loops and its jumps' splashes), so none grows the list in play.
    private readonly List<Voice> _voices = new(32);
    private IAudioBackend _backend = new RecordingAudioBackend();
    private int _nextVoice;
    private float _master = 1f;

    private struct Voice
    {
        public int Id;
        public AudioSource Source;
        public float Scale;
        public bool Main;
        public float Sent;
    }

    private AudioSystem(World world) => world.AddSystem(FramePhase.Audio, this);

    public static AudioSystem Of(World world) => world.Service(static w => new AudioSystem(w));

    /// <summary>The backend; replacing it stops what the old one played.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            foreach (var v in _voices)
            {
                _backend.Stop(v.Id);
            }
            _voices.Clear();
            _backend = value;
        }
    }

    /// <summary>The recording, when the backend is one (tests read it).</summary>
    public RecordingAudioBackend? Recording => _backend as RecordingAudioBackend;

    /// <summary>Master volume from 0 to 1, over every source.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Math.Clamp(value, 0f, 1f);
    }

    public int VoiceCount => _voices.Count;

    internal int Start(AudioSource source, AudioClip clip, bool loop, float scale, bool main)
    {
        var id = ++_nextVoice;
        var volume = source.Volume * scale * _master;
        _voices.Add(new Voice { Id = id, Source = source, Scale = scale, Main = main, Sent = volume });
        _backend.Start(id, clip, loop, volume);
        return id;
    }

    internal void StopAll(AudioSource source, bool mainOnly)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source == source && (!mainOnly || v.Main))
            {
                _backend.Stop(v.Id);
                _voices.RemoveAt(i);
            }
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.Source == source && _backend.IsPlaying(v.Id))
            {
                return true;
            }
        }
        return false;
    }

    internal float Position(int voice) => _backend.Position(voice);

    internal bool IsVoicePlaying(int voice) => voice != 0 && _backend.IsPlaying(voice);

    public void Run(World world)
    {
        _backend.Update(world.Time.UnscaledDeltaTime);
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!_backend.IsPlaying(v.Id))
            {
                _voices.RemoveAt(i);
                continue;
            }
            var volume = v.Source.Volume * v.Scale * _master;
            if (volume != v.Sent)
            {
                v.Sent = volume;
                _voices[i] = v;
                _backend.SetVolume(v.Id, volume);
            }
        }
    }
}
