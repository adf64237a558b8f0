namespace Shoal.Engine.Raylib;

/// <summary>
/// Where a playing voice is in its clip's samples: hands the next chunk for the sound device to
/// stream, from the clip's own 16-bit samples (round to the start again when it loops, silence
/// after the end when it does not), so a clip is kept once, at the size its sound needs.
/// </summary>
internal sealed class PcmFeed(short[] samples, bool loop)
{
    private int _next;

    /// <summary>Fills the chunk with the next samples.</summary>
    public void Fill(Span<short> chunk)
    {
        var filled = 0;
        while (filled < chunk.Length && samples.Length > 0)
        {
            if (_next >= samples.Length)
            {
                if (!loop)
                {
                    break;
                }
                _next = 0;
            }
            var n = Math.Min(chunk.Length - filled, samples.Length - _next);
            samples.AsSpan(_next, n).CopyTo(chunk[filled..]);
            _next += n;
            filled += n;
        }
        chunk[filled..].Clear();
    }
}
