/*
 * Drives AudioSource components on a headless world and reads the result from the recording
 * backend, which keeps the voices now playing, their volumes and a list of events instead of
 * making sound. Play and PlayOneShot start voices at once, while clip ends, fades and a changed
 * master volume take effect as the host steps. Lengths are counted in frames of 1/60 s.
 */
namespace Shoal.Engine.Tests.Audio;

/// <summary>
/// One collection keeps these tests from running beside others that use a world, which matters
/// because AudioListener.Volume is static.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// 11025 samples at 22050 a second last 0.5 s, or 30 frames; the song's 44100 last 2 s, or 120
    /// frames.
    /// </summary>
    private readonly AudioClip _beep = new("beep", new short[11025], 22050);
    private readonly AudioClip _song = new("song", new short[44100], 22050);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks up the current backend on each read, so a test that swaps backends must keep the old
    /// one in a local first.
    /// </summary>
    private RecordingAudioBackend Recording => AudioSystem.Of(_host.World).Recording!;

    private AudioSource Source(string name = "source") =>
        (AudioSource)new GameObject(_host.World, name).AddComponent(new AudioSource());

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var fx = Source();
        fx.Clip = _song;
        fx.Play();
        fx.PlayOneShot(_beep);
        // Six frames are 0.1 s, so the first beep is still sounding when the second starts and
        // both are counted.
        _host.Step(6);
        fx.PlayOneShot(_beep, 0.5f);
        Assert.Equal(2, Recording.PlayingCountOf("beep"));
        Assert.Equal(1, Recording.PlayingCountOf("song"));
        // Playing the main clip again replaces its voice, so there is still one song, and leaves
        // the one-shots alone.
        fx.Play();
        Assert.Equal(2, Recording.PlayingCountOf("beep"));
        Assert.Equal(1, Recording.PlayingCountOf("song"));
    }

    [Fact]
    public void A_clip_ends_after_its_length_and_a_loop_goes_on()
    {
        var once = Source("once");
        once.Clip = _beep;
        once.Play();
        var loop = Source("loop");
        loop.Clip = _beep;
        loop.Loop = true;
        loop.Play();
        // 29 frames stop just short of the beep's 30, and two more go just past it.
        _host.Step(29);
        Assert.True(once.IsPlaying);
        _host.Step(2);
        Assert.False(once.IsPlaying);
        _host.Step(120);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0f, _beep.Length);
        // Both sources play the beep, so the Loop flag is what shows that the end belongs to the
        // single play.
        Assert.Contains(Recording.Events, e => e.Kind == AudioEventKind.End && e.Clip == "beep" && !e.Loop);
    }

    [Fact]
    public void Each_voice_sounds_at_source_volume_times_the_master_volume()
    {
        var music = Source("music");
        music.Clip = _song;
        music.Loop = true;
        music.Volume = 0.8f;
        music.Play();
        var fx = Source("fx");
        fx.Volume = 0.5f;
        // The one-shot's own scale multiplies the source volume: 0.5 * 0.5 = 0.25.
        fx.PlayOneShot(_beep, 0.5f);
        Assert.Equal(0.8f, Recording.VolumeOf("song"), 4);
        Assert.Equal(0.25f, Recording.VolumeOf("beep"), 4);

        AudioListener.Volume = 0;
        // The master volume reaches voices that are already playing on the next step.
        _host.Step();
        Assert.Equal(0f, Recording.VolumeOf("song"));
        Assert.Equal(0f, Recording.VolumeOf("beep"));
        Assert.True(music.IsPlaying, "muting does not stop anything");
        AudioListener.Volume = 1;
        _host.Step();
        Assert.Equal(0.8f, Recording.VolumeOf("song"), 4);
    }

    [Fact]
    public void A_fade_runs_linearly_on_game_time_and_can_stop_at_the_end()
    {
        var music = Source();
        music.Clip = _song;
        // The test steps through more than the song's 2 s, so without the loop the clip could end
        // before the fades do.
        music.Loop = true;
        music.Volume = 0;
        music.Play();
        music.FadeTo(1, 2f);
        _host.Step(60);
        Assert.Equal(0.5f, Recording.VolumeOf("song"), 2);

        _host.World.Time.TimeScale = 0;
        // Game time stands still, so 60 frames leave the fade halfway. It needs the next 60 at
        // normal scale to reach 1.
        _host.Step(60);
        Assert.Equal(0.5f, Recording.VolumeOf("song"), 2);
        _host.World.Time.TimeScale = 1;
        _host.Step(60);
        Assert.Equal(1f, Recording.VolumeOf("song"), 4);
        Assert.False(music.IsFading);

        music.FadeTo(0, 1f, stopWhenDone: true);
        _host.Step(30);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, Recording.VolumeOf("song"), 2);
        _host.Step(31);
        Assert.False(music.IsPlaying);
        // The fade ends the voice by a stop and not by a clip end, and it is the last thing
        // recorded.
        Assert.Equal(AudioEventKind.Stop, Recording.Events[^1].Kind);
    }

    [Fact]
    public void Stop_ends_the_one_shots_too_and_hiding_the_object_stops_it()
    {
        var fx = Source();
        fx.PlayOneShot(_beep);
        fx.PlayOneShot(_beep);
        fx.Stop();
        Assert.Equal(0, Recording.PlayingCount);
        fx.Clip = _song;
        fx.Loop = true;
        fx.Play();
        fx.GameObject.SetActive(false);
        Assert.Equal(0, Recording.PlayingCount);
    }

    [Fact]
    public void A_long_run_without_a_device_keeps_the_recording_small()
    {
        var fx = Source();
        // No frame is stepped, so three times the capacity in Start events arrives with no clip
        // ending in between.
        for (var i = 0; i < RecordingAudioBackend.Capacity * 3; i++)
        {
            fx.PlayOneShot(_beep);
        }
        Assert.InRange(Recording.Events.Count, 1, RecordingAudioBackend.Capacity);
        Assert.Equal(AudioEventKind.Start, Recording.Events[^1].Kind);
    }

    [Fact]
    public void Swapping_the_backend_stops_what_the_old_one_played()
    {
        var fx = Source();
        fx.Clip = _song;
        fx.Loop = true;
        fx.Play();
        var old = Recording;
        var fresh = new RecordingAudioBackend();
        AudioSystem.Of(_host.World).Backend = fresh;
        Assert.Equal(0, old.PlayingCount);
        Assert.False(fx.IsPlaying);
        fx.Play();
        Assert.Equal(1, fresh.PlayingCount);
    }
}
