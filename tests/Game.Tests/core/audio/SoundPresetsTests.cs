/*
 * Checks each SoundKind's preset clip for its length and its peak against 16-bit full scale, and
 * that a repeated Get returns the same instance.
 */
namespace Shoal.Game.Tests.Core;

public sealed class SoundPresetsTests
{
    [Fact]
    public void Every_sound_kind_makes_a_short_audible_clip()
    {
        foreach (var kind in Enum.GetValues<SoundKind>())
        {
            var clip = SoundPresets.Get(kind);
            Assert.InRange(clip.Length, 0.05f, 3f);
            // The cast to int comes before Math.Abs, which throws on a 16-bit -32768.
            Assert.InRange(clip.Samples.Max(s => Math.Abs((int)s)) / 32767f, 0.2f, 1f);
            Assert.Same(clip, SoundPresets.Get(kind));
        }
    }
}
