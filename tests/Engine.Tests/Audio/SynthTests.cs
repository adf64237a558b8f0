namespace Shoal.Engine.Tests.Audio;

public sealed class SynthTests
{
    [Fact]
    public void A_tone_has_its_length_its_pitch_and_the_asked_peak()
    {
        var clip = new SynthBuffer(1f).Tone(0, 1f, 441, Waveform.Sine, new Envelope(0, 0, 1, 0)).ToClip("a", 0.5f);
        Assert.Equal(1f, clip.Length, 3);
        Assert.Equal(0.5f, clip.Samples.Max() / 32767f, 2);
        // 441 Hz at 22050 samples a second: a rising zero crossing every 50 samples.
        var crossings = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
        {
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0)
            {
                crossings++;
            }
        }
        Assert.InRange(crossings, 439, 442);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.9f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1.5f, 0f)]
    public void An_envelope_rises_decays_holds_and_releases(float t, float gain)
    {
        var env = new Envelope(0.1f, 0.2f, 0.5f, 0.1f);
        Assert.Equal(gain, env.Gain(t, 1f), 3);
    }

    [Fact]
    public void Tunes_differ_by_style_and_seed_and_come_out_the_same_each_time()
    {
        var a = MusicComposer.Compose("a", MusicStyle.Battle, 1);
        var b = MusicComposer.Compose("b", MusicStyle.Battle, 2);
        var c = MusicComposer.Compose("c", MusicStyle.Ambient, 1);
        Assert.Equal(a.Samples, MusicComposer.Compose("a", MusicStyle.Battle, 1).Samples);
        Assert.NotEqual(a.Samples, b.Samples);
        Assert.True(c.Length > a.Length, "a slow tune is longer for its eight bars");
        Assert.InRange(a.Length, 8 * 4 * 60f / 150 - 0.01f, 8 * 4 * 60f / 150 + 0.01f);
    }

    /// <summary>Levels from -1 to 1 as the nearest 16-bit sample; louder ones are held at full scale.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.25f, 8192)]
    [InlineData(-0.0001f, -3)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    public void A_level_is_kept_as_the_nearest_16_bit_sample(float level, short sample)
    {
        Assert.Equal(sample, AudioClip.Quantise(level));
    }

    [Fact]
    public void A_clip_keeps_each_sample_of_the_mix_at_16_bits()
    {
        // A square wave of 4 samples a cycle, brought to a peak of 0.8: its samples stand a quarter, a half,
        // three quarters and a whole cycle in, high for the first half of each cycle.
        var clip = new SynthBuffer(4 / 22050f).Tone(0, 4 / 22050f, 22050 / 4f, Waveform.Square, new Envelope(0, 0, 1, 0)).ToClip("sq", 0.8f);

        Assert.Equal(new short[] { 26214, -26214, -26214, 26214 }, clip.Samples);
        Assert.Equal(0.8f, clip.Sample(0), 4);
    }
}
