namespace Shoal.Engine;

/// <summary>What happened to a voice.</summary>
public enum AudioEventKind
{
    Start,
    Volume,
    Stop,
    End,
}

/// <summary>One thing the recording heard, at its time in seconds.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, int Voice, string Clip, bool Loop, float Volume, double Time);

/// <summary>
/// Plays nothing, but keeps the time of every voice as the device would (a clip ends after its
/// length, a loop goes on) and records each start, volume change, stop and end. Used by tests
/// and on machines without a sound device.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, VoiceState> _voices = [];
    private readonly List<int> _ended = [];
    // Voices that ended, kept for the next start: a sound played in a fight makes no garbage.
    private readonly Stack<VoiceState> _spare = [];
    private double _time;

    private sealed class VoiceState
    {
        public AudioClip Clip { get; set; } = null!;
        public bool Loop { get; set; }
        public float Volume { get; set; }
        public float Position { get; set; }
    }

    /// <summary>Most events kept; past it the older half is dropped, so a long run without a device stays small.</summary>
    public const int Capacity = 4096;

    /// <summary>What was heard, oldest first (the latest <see cref="Capacity"/> at most).</summary>
    public List<AudioEvent> Events { get; } = new(Capacity);

    /// <summary>Seconds the recording has run.</summary>
    public double Time => _time;

    public int PlayingCount => _voices.Count;

    /// <summary>How many voices of the named clip are sounding now.</summary>
    public int PlayingCountOf(string clip)
    {
        var n = 0;
        foreach (var v in _voices.Values)
        {
            if (v.Clip.Name == clip)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The loudest volume the named clip sounds at now (0 when silent).</summary>
    public float VolumeOf(string clip)
    {
        var max = 0f;
        foreach (var v in _voices.Values)
        {
            if (v.Clip.Name == clip)
            {
                max = MathF.Max(max, v.Volume);
            }
        }
        return max;
    }

    public void Start(int voice, AudioClip clip, bool loop, float volume)
    {
        var v = _spare.Count > 0 ? _spare.Pop() : new VoiceState();
        v.Clip = clip;
        v.Loop = loop;
        v.Volume = volume;
        v.Position = 0;
        if (_voices.Remove(voice, out var replaced))
        {
            _spare.Push(replaced);
        }
        _voices[voice] = v;
        Record(new AudioEvent(AudioEventKind.Start, voice, clip.Name, loop, volume, _time));
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Volume != volume)
        {
            v.Volume = volume;
            Record(new AudioEvent(AudioEventKind.Volume, voice, v.Clip.Name, v.Loop, volume, _time));
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Record(new AudioEvent(AudioEventKind.Stop, voice, v.Clip.Name, v.Loop, v.Volume, _time));
            _spare.Push(v);
        }
    }

    private void Record(AudioEvent e)
    {
        if (Events.Count >= Capacity)
        {
            Events.RemoveRange(0, Capacity / 2);
        }
        Events.Add(e);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public float Position(int voice) => _voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    public void Update(float unscaledDelta)
    {
        _time += unscaledDelta;
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            var length = v.Clip.Length;
            var pos = v.Position + unscaledDelta;
            if (pos >= length)
            {
                if (v.Loop && length > 0)
                {
                    pos %= length;
                }
                else
                {
                    _ended.Add(id);
                }
            }
            v.Position = pos;
        }
        foreach (var id in _ended)
        {
            var v = _voices[id];
            _voices.Remove(id);
            Record(new AudioEvent(AudioEventKind.End, id, v.Clip.Name, v.Loop, v.Volume, _time));
            _spare.Push(v);
        }
    }

    public void Shutdown()
    {
        foreach (var id in _voices.Keys.ToArray())
        {
            Stop(id);
        }
    }
}
