using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Plays the engine's voices through raylib: one sound per clip, and one alias of it per voice
/// so that one-shots overlap (playing a sound again would restart it). A looping voice starts
/// again when it ends. Made only when the audio device is ready.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];

    private sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
        public float Length;
        public float Position;
    }

    /// <summary>Opens the device and puts raylib behind the world's sound; false (and nothing changed) without a device.</summary>
    public static bool TryInstall(World world)
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            // No sound device: the recording backend stays, and raylib's audio is never touched again.
            return false;
        }
        AudioSystem.Of(world).Backend = new RaylibAudio();
        return true;
    }

    /// <summary>Stops the voices, frees the sounds and closes the device.</summary>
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
        var alias = LoadSoundAlias(SoundOf(clip));
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        _voices[voice] = new Voice { Alias = alias, Loop = loop, Length = clip.Length };
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            SetSoundVolume(v.Alias, volume);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            StopSound(v.Alias);
            UnloadSoundAlias(v.Alias);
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
            if (IsSoundPlaying(v.Alias))
            {
                continue;
            }
            if (v.Loop)
            {
                v.Position = 0;
                PlaySound(v.Alias);
            }
            else
            {
                _ended.Add(id);
            }
        }
        foreach (var id in _ended)
        {
            Stop(id);
        }
    }

    public void Shutdown()
    {
        foreach (var id in _voices.Keys.ToArray())
        {
            Stop(id);
        }
        foreach (var s in _sounds.Values)
        {
            UnloadSound(s);
        }
        _sounds.Clear();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        var n = clip.Samples.Length;
        var data = (short*)MemAlloc((uint)(n * sizeof(short)));
        for (var i = 0; i < n; i++)
        {
            data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }
        var wave = new Raylib_cs.Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        sound = LoadSoundFromWave(wave);
        MemFree(data);
        _sounds[clip] = sound;
        return sound;
    }
}
