using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Plays the engine's voices through raylib, each as a stream of its clip's own 16-bit samples,
/// fed a chunk at a time as the device asks. A sound loaded whole would be kept in the device's
/// format (floats, two channels, at the device's rate: eight times a mono 16-bit clip at 22 kHz)
/// for every clip ever played; a stream keeps only its two chunks. A voice ends when its clip's
/// length has passed, as a recorded one does. Made only when the audio device is ready.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];

    // A chunk is a second of sound: with two under way a stream outlasts a scene's slow load.
    private short[] _chunk = [];

    private sealed class Voice
    {
        public AudioStream Stream;
        public required PcmFeed Feed;
        public bool Loop;
        public float Length;
        public float Position;
        public int Chunk;
    }

    /// <summary>Opens the sound device: true when it is ready. Without one raylib's audio is never touched again.</summary>
    public static bool OpenDevice()
    {
        InitAudioDevice();
        return IsAudioDeviceReady();
    }

    /// <summary>Puts raylib behind the world's sound when the device opened; without it the recording backend stays.</summary>
    public static void Install(World world, bool deviceReady)
    {
        if (deviceReady)
        {
            AudioSystem.Of(world).Backend = new RaylibAudio();
        }
    }

    /// <summary>Closes a device that opened for a world that never came.</summary>
    public static void CloseDevice(bool deviceReady)
    {
        if (deviceReady)
        {
            CloseAudioDevice();
        }
    }

    /// <summary>Stops the voices and closes the device.</summary>
    public static void Uninstall(World world)
    {
        var audio = AudioSystem.Of(world);
        if (audio.Backend is RaylibAudio raylib)
        {
            raylib.Shutdown();
            audio.Backend = new RecordingAudioBackend();
            CloseAudioDevice();
        }
    }

    public void Start(int voice, AudioClip clip, bool loop, float volume)
    {
        SetAudioStreamBufferSizeDefault(clip.SampleRate);
        var stream = LoadAudioStream((uint)clip.SampleRate, 16, 1);
        var v = new Voice { Stream = stream, Feed = new PcmFeed(clip.Samples, loop), Loop = loop, Length = clip.Length, Chunk = clip.SampleRate };
        // Both chunks are filled before it plays, so it starts at once and a short clip needs no more.
        Feed(v);
        SetAudioStreamVolume(stream, volume);
        PlayAudioStream(stream);
        _voices[voice] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            SetAudioStreamVolume(v.Stream, volume);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            StopAudioStream(v.Stream);
            UnloadAudioStream(v.Stream);
        }
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public float Position(int voice) => _voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    public void Update(float unscaledDelta)
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            v.Position += unscaledDelta;
            if (v.Position >= v.Length)
            {
                if (!v.Loop || v.Length <= 0)
                {
                    _ended.Add(id);
                    continue;
                }
                v.Position %= v.Length;
            }
            Feed(v);
        }
        foreach (var id in _ended)
        {
            Stop(id);
        }
    }

    /// <summary>Fills the chunks the device has played.</summary>
    private void Feed(Voice v)
    {
        if (_chunk.Length < v.Chunk)
        {
            _chunk = new short[v.Chunk];
        }
        var chunk = _chunk.AsSpan(0, v.Chunk);
        while (IsAudioStreamProcessed(v.Stream))
        {
            v.Feed.Fill(chunk);
            fixed (short* data = chunk)
            {
                UpdateAudioStream(v.Stream, data, v.Chunk);
            }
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
