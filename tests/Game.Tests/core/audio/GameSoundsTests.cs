/*
 * Tests the clips GameSounds makes: effects by Sound_ID, tunes by BGM_ID, and one tune for each
 * aquarium theme. No world or host is needed, as the clips are read straight from GameSounds.
 * Music and AquaMusic hand back a finished clip, while MadeAquaMusic returns null until the tune
 * is ready.
 */
using Shoal.Engine;

namespace Shoal.Game.Tests.Core;

public sealed class GameSoundsTests
{
    [Fact]
    public void Every_effect_has_its_own_synthesised_clip_named_after_its_id()
    {
        var clips = Enum.GetValues<Sound_ID>().Where(id => id != Sound_ID.None).Select(GameSounds.Effect).ToList();
        Assert.All(clips, c => Assert.True(c!.Length > 0.02f));
        // Enum.GetValues and Enum.GetNames both list members in the order of their values, so the
        // two sequences line up pair by pair once None is dropped from each.
        Assert.Equal(Enum.GetNames<Sound_ID>().Where(n => n != "None"), clips.Select(c => c!.Name));
        Assert.Null(GameSounds.Effect(Sound_ID.None));
    }

    [Fact]
    public void An_aquarium_themes_tune_asked_for_before_it_is_made_is_composed_beside_the_game()
    {
        // Only asked whether it is made, as a frame asks: nothing here composes it.
        for (var theme = 0; theme < AquariumModels.Themes.Length; theme++)
        {
            // The lambda gets its own copy of the counter.
            var t = theme;
            // Polls for up to 60 seconds per theme; on a timeout the failure names the theme.
            Assert.True(SpinWait.SpinUntil(() => GameSounds.MadeAquaMusic(t) is not null, TimeSpan.FromSeconds(60)), AquariumModels.Themes[t].Name);
            Assert.Equal(GameSounds.AquaTuneName(t), GameSounds.MadeAquaMusic(t)!.Name);
        }
        // One index below the range and one past its end both give null rather than throwing.
        Assert.Null(GameSounds.MadeAquaMusic(-1));
        Assert.Null(GameSounds.MadeAquaMusic(AquariumModels.Themes.Length));
    }

    [Fact]
    public void Every_tune_and_every_aquarium_themes_tune_is_a_distinct_loop_of_several_seconds()
    {
        // The ids run from 0 up to None, which ends the range. The aquarium's id is skipped
        // because Music gives null for it, and the length check would then fail.
        var table = Enumerable.Range(0, (int)BGM_ID.None).Where(i => i != (int)BGM_ID.aquarium1).Select(i => GameSounds.Music((BGM_ID)i)!);
        var themes = Enumerable.Range(0, AquariumModels.Themes.Length).Select(i => GameSounds.AquaMusic(i)!);
        var tunes = table.Concat(themes).ToList();
        Assert.All(tunes, t => Assert.True(t.Length > 5f, t.Name));
        Assert.Equal(tunes.Count, tunes.Select(t => t.Name).Distinct().Count());
        for (var i = 0; i < tunes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no tune with itself: three tunes give
            // 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < tunes.Count; j++)
            {
                // Compares the samples themselves, so the same music under two names is caught.
                Assert.False(tunes[i].Samples.AsSpan().SequenceEqual(tunes[j].Samples), $"{tunes[i].Name} and {tunes[j].Name} sound the same");
            }
        }
        Assert.Null(GameSounds.Music(BGM_ID.None));
        // The aquarium's tune is its theme's: the table has none for it.
        Assert.Null(GameSounds.Music(BGM_ID.aquarium1));
        Assert.Null(GameSounds.AquaMusic(AquariumModels.Themes.Length));
        // A second request returns the same instance, not a new clip that merely sounds equal.
        Assert.Same(GameSounds.Music(BGM_ID.lobby), GameSounds.Music(BGM_ID.lobby));
    }
}
