namespace Shoal.Engine.Raylib.Tests;

/// <summary>A voice streamed a chunk at a time hands the device its clip's own samples, whole and in order.</summary>
public sealed class PcmFeedTests
{
    private static short[] Ramp(int n) => [.. Enumerable.Range(1, n).Select(i => (short)(i * 7))];

    private static List<short> Stream(PcmFeed feed, int chunk, int chunks)
    {
        var heard = new List<short>();
        var buffer = new short[chunk];
        for (var c = 0; c < chunks; c++)
        {
            feed.Fill(buffer);
            heard.AddRange(buffer);
        }
        return heard;
    }

    /// <summary>Clips shorter than a chunk, a chunk long exactly, and over several chunks.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(21)]
    public void A_clip_is_streamed_sample_for_sample_then_silence(int length)
    {
        var clip = Ramp(length);
        var feed = new PcmFeed(clip, loop: false);

        var heard = Stream(feed, 8, 5);

        Assert.Equal(clip, heard.Take(length));
        Assert.All(heard.Skip(length), s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_looping_clip_goes_round_without_a_gap_or_silence()
    {
        var clip = Ramp(5);
        var feed = new PcmFeed(clip, loop: true);

        var heard = Stream(feed, 8, 4);

        var expected = Enumerable.Range(0, 32).Select(i => clip[i % 5]);
        Assert.Equal(expected, heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_clip_is_silence_at_once_even_looping(bool loop)
    {
        var feed = new PcmFeed([], loop);
        var buffer = new short[] { 9, 9, 9 };

        feed.Fill(buffer);

        Assert.Equal(new short[3], buffer);
    }
}
