/*
 * Tests SoundMgr through the events and volumes that the recording audio backend keeps. Tunes
 * alternate between two players, mBGM[0] and mBGM[1], so that an old tune can fade out on one
 * while the new one fades in on the other. One-shot effects overlap, while a single loop slot
 * holds one looping sound at a time. Time moves only when a test steps the host, and 120 steps
 * make up a full two-second fade, so expected volumes are frame counts divided by 120.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class SoundMgrTests : IDisposable
{
    private readonly UtilHost _host = new();
    private readonly SoundMgr _sound;

    public SoundMgrTests()
    {
        // As the scenes' loads make them: a frame of play only takes clips already made.
        GameSounds.Require(BGM_ID.title, BGM_ID.lobby, BGM_ID.aquarium1, BGM_ID.fishbattle1);
        var root = new GameObject(_host.World, InitScene.Root);
        _sound = root.AddComponent<SoundMgr>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up through the world on each use; the log covers everything since the host was made.
    /// </summary>
    private RecordingAudioBackend Rec => AudioSystem.Of(_host.World).Recording!;

    /// <summary>
    /// Counts starts over the whole test, including sounds that have since stopped. PlayingCountOf
    /// counts only what sounds now.
    /// </summary>
    private int Starts(string clip) => Rec.Events.Count(e => e.Kind == AudioEventKind.Start && e.Clip == clip);

    private bool Stopped(string clip) => Rec.Events.Any(e => e.Kind == AudioEventKind.Stop && e.Clip == clip);

    [Fact]
    public void A_change_of_tune_fades_the_old_out_and_the_new_in_over_two_seconds()
    {
        _sound.PlayBgm(BGM_ID.title, true, true);
        // Brings the first tune to full volume, so the fade-out measured below starts from 1.
        _host.Host.Step(120);
        Assert.Equal(1f, Rec.VolumeOf("bgm_title"));

        _sound.PlayBgm(BGM_ID.lobby, true, true);
        // Both volumes are checked on each frame: at frame 30 f is 0.25, so the title is at 0.75
        // and the lobby at 0.25. The loop ends at 119 because on frame 120 the old tune is stopped
        // and is no longer fading.
        for (var frame = 1; frame <= 119; frame++)
        {
            _host.Host.Step();
            var f = frame / 120f;
            Assert.Equal(1f - f, Rec.VolumeOf("bgm_title"), 3);
            Assert.Equal(f, Rec.VolumeOf("bgm_lobby"), 3);
        }
        _host.Host.Step();
        Assert.Equal(1f, Rec.VolumeOf("bgm_lobby"));
        Assert.Equal(0, Rec.PlayingCountOf("bgm_title"));
        Assert.True(Stopped("bgm_title"));
        Assert.Equal(BGM_ID.lobby, _sound.CurrentBgm);
    }

    [Fact]
    public void The_first_tune_plays_on_the_first_player()
    {
        _sound.PlayBgm(BGM_ID.title, true, true);
        Assert.Equal(0, _sound.CurrentPlayer);
        // mBgmClip is indexed by the number of the BGM_ID.
        Assert.Same(_sound.mBGM[0].Clip, _sound.mBgmClip[(int)BGM_ID.title]);
    }

    [Fact]
    public void Asking_for_the_tune_that_plays_changes_nothing()
    {
        _sound.PlayBgm(BGM_ID.lobby, true, true);
        _host.Host.Step(30);
        // Asked again halfway to full volume, while the fade-in is still running.
        _sound.PlayBgm(BGM_ID.lobby, true, true);
        _host.Host.Step(30);
        Assert.Equal(1, Starts("bgm_lobby"));
        Assert.Equal(0, _sound.CurrentPlayer);
        // 60 frames of one unbroken fade give 0.5. Had the second request begun the fade again,
        // the volume would be 30 / 120 = 0.25.
        Assert.Equal(0.5f, Rec.VolumeOf("bgm_lobby"), 3);
    }

    [Fact]
    public void After_a_stop_the_same_tune_starts_anew_on_the_other_player()
    {
        _sound.PlayBgm(BGM_ID.lobby, true, true);
        _host.Host.Step(10);
        _sound.StopBgm(true);
        // The current tune is cleared at once, though the old one has only begun to fade. Without
        // that, the next request would count as asking for the tune that already plays and would
        // be ignored.
        Assert.Equal(BGM_ID.None, _sound.CurrentBgm);
        _sound.PlayBgm(BGM_ID.lobby, true, true);
        _host.Host.Step();
        Assert.Equal(2, Starts("bgm_lobby"));
        // The first player was used for the stopped tune, so the restart goes to the second.
        Assert.Equal(1, _sound.CurrentPlayer);
    }

    [Fact]
    public void A_third_tune_within_a_fade_stops_the_reused_player_at_once()
    {
        _sound.PlayBgm(BGM_ID.title, true, true);
        _host.Host.Step(120);
        _sound.PlayBgm(BGM_ID.lobby, true, true);
        _host.Host.Step(30);
        // 30 of 120 frames have passed, so the title has lost a quarter of its volume and is still
        // sounding on player 0.
        Assert.Equal(0.75f, Rec.VolumeOf("bgm_title"), 3);

        // The lobby holds player 1, so the third tune takes player 0 and cuts the title there at
        // 0.75 instead of letting its fade finish.
        _sound.PlayBgm(BGM_ID.fishbattle1, true, true);
        _host.Host.Step();
        Assert.True(Stopped("bgm_title"));
        Assert.Equal(0, _sound.CurrentPlayer);
        Assert.Same(_sound.mBgmClip[(int)BGM_ID.fishbattle1], _sound.mBGM[0].Clip);
        // The second tune's fade-in gives way to a fade-out that runs from full volume, whatever
        // the fade-in had reached, over the same two seconds.
        Assert.True(_sound.mBGM[1].Fading);
        Assert.Equal(1f - (1f / 120f), Rec.VolumeOf("bgm_lobby"), 3);
        // With the frame above this makes 121, enough for both the fade-out and the fade-in to
        // end.
        _host.Host.Step(120);
        Assert.Equal(0, Rec.PlayingCountOf("bgm_lobby"));
        Assert.Equal(1f, Rec.VolumeOf("bgm_fishbattle1"));
    }

    [Fact]
    public void A_fade_stands_still_while_game_time_is_stopped()
    {
        _sound.PlayBgm(BGM_ID.title, true, true);
        _host.Host.Step(60);
        Time.TimeScale = 0;
        // These 90 frames must add nothing to the fade. If they counted, the 60 frames already run
        // would become 150 and the volume would be 1 instead of 0.5.
        _host.Host.Step(90);
        Assert.Equal(0.5f, Rec.VolumeOf("bgm_title"), 3);
        // TimeScale is static, so it is put back here, and the remaining 60 frames complete the
        // 120 of the fade.
        Time.TimeScale = 1;
        _host.Host.Step(60);
        Assert.Equal(1f, Rec.VolumeOf("bgm_title"));
    }

    [Fact]
    public void Stopping_with_a_fade_when_nothing_plays_does_nothing()
    {
        _sound.StopBgm(true);
        _host.Host.Step(5);
        // No player was running, so not even a Stop event may be logged.
        Assert.Empty(Rec.Events);
        Assert.False(_sound.mBGM[1].Fading);
    }

    [Fact]
    public void A_tune_without_a_clip_only_stops_the_one_playing()
    {
        _sound.PlayBgm(BGM_ID.lobby, false, false);
        // None has no clip to start, but the request still ends the lobby tune. With the last flag
        // false that tune stops within one frame instead of fading.
        _sound.PlayBgm(BGM_ID.None, true, false);
        _host.Host.Step();
        Assert.True(Stopped("bgm_lobby"));
        Assert.Equal(BGM_ID.None, _sound.CurrentBgm);
        // A number cast to the enum also leaves None as the current tune instead of throwing.
        _sound.PlayBgm((BGM_ID)42, true, true);
        Assert.Equal(BGM_ID.None, _sound.CurrentBgm);
    }

    [Fact]
    public void Without_fades_a_change_of_tune_cuts_at_once()
    {
        _sound.PlayBgm(BGM_ID.title, false, false);
        _host.Host.Step();
        Assert.Equal(1f, Rec.VolumeOf("bgm_title"));
        _sound.PlayBgm(BGM_ID.lobby, false, false);
        // One frame is enough: the old tune is gone and the new one is at full volume, with no
        // step in between.
        _host.Host.Step();
        Assert.Equal(0, Rec.PlayingCountOf("bgm_title"));
        Assert.Equal(1f, Rec.VolumeOf("bgm_lobby"));
    }

    [Fact]
    public void The_aquarium_tune_always_cross_fades_anew()
    {
        // No aquarium data is set in this test, and the tune expected is that of theme 0.
        var lagoon = GameSounds.AquaTuneName(0);
        _sound.PlayBgm(BGM_ID.aquarium1, true, true);
        _host.Host.Step(120);
        // PlayBgm ignores a request for the tune already playing, but this call starts the clip
        // again even though the theme is the same. Halfway through the fade both copies sound, one
        // on each player.
        _sound.ChangeAquaBgm();
        _host.Host.Step(60);
        Assert.Equal(2, Starts(lagoon));
        Assert.Equal(2, Rec.PlayingCountOf(lagoon));
        Assert.Equal(BGM_ID.aquarium1, _sound.CurrentBgm);
        _host.Host.Step(60);
        // After 120 frames the older copy has faded out and stopped.
        Assert.Equal(1, Rec.PlayingCountOf(lagoon));
    }

    /// <summary>
    /// Hands the manager a server reply in which the given theme is both the one in use and the
    /// only one in bgList.
    /// </summary>
    private static void UseTheme(int theme) =>
        AquariumMgr.Instance.SetAquaInfo(new Shoal.Protocol.Recv_1600 { ret = 1, aquaCount = 3, aquaBgIdx = theme, fishList = [], bgList = [new() { aquaBgIdx = theme }] });

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_aquarium_plays_the_tune_of_its_theme(int theme)
    {
        // Makes the theme's clip before it is asked for, so that it can start within the single
        // frame below.
        _ = GameSounds.AquaMusic(theme);
        UseTheme(theme);
        _sound.PlayBgm(BGM_ID.aquarium1, true, true);
        _host.Host.Step();

        var clip = _sound.mBGM[_sound.CurrentPlayer].Clip!;
        Assert.Equal(GameSounds.AquaTuneName(theme), clip.Name);
        // The manager's table and GameSounds must share one clip instance, so the tune is not
        // composed twice.
        Assert.Same(AquariumMgr.Instance.mBgmClip[theme], clip);
        Assert.Same(GameSounds.AquaMusic(theme), clip);
        Assert.Equal(1, Rec.PlayingCountOf(clip.Name));
    }

    [Fact]
    public void A_theme_change_cross_fades_from_the_old_themes_tune_to_the_new_ones()
    {
        _ = GameSounds.AquaMusic(0);
        _ = GameSounds.AquaMusic(3);
        UseTheme(0);
        _sound.PlayBgm(BGM_ID.aquarium1, true, true);
        _host.Host.Step(120);

        // Writing the index only changes the data. The music follows when ChangeAquaBgm is called.
        AquariumMgr.Instance.myAquaData!.aquaBgIdx = 3;
        _sound.ChangeAquaBgm();
        _host.Host.Step(60);

        Assert.Equal(0.5f, Rec.VolumeOf(GameSounds.AquaTuneName(0)), 3);
        Assert.Equal(0.5f, Rec.VolumeOf(GameSounds.AquaTuneName(3)), 3);
        // With the 60 frames above this makes 121, one past the end of the fade.
        _host.Host.Step(61);
        Assert.Equal(0, Rec.PlayingCountOf(GameSounds.AquaTuneName(0)));
        Assert.Equal(1f, Rec.VolumeOf(GameSounds.AquaTuneName(3)));
        Assert.Equal(BGM_ID.aquarium1, _sound.CurrentBgm);
    }

    [Fact]
    public void A_themes_tune_not_made_yet_fades_in_once_it_is_and_the_old_one_fades_out_meanwhile()
    {
        // A scene that sets the aquarium's tunes itself: the second theme's is not there yet.
        var lagoon = GameSounds.AquaMusic(0)!;
        var reef = GameSounds.AquaMusic(1)!;
        // The manager brings its own clip table, whose null entry stands for a tune still being
        // made. Both clips exist already, so the test decides when the second one turns up.
        new GameObject(_host.World, "SceneAquarium").AddComponent(new AquariumMgr { mBgmClip = [lagoon, null] });
        UseTheme(0);
        _sound.PlayBgm(BGM_ID.aquarium1, true, true);
        _host.Host.Step(120);

        AquariumMgr.Instance.myAquaData!.aquaBgIdx = 1;
        _sound.ChangeAquaBgm();
        _host.Host.Step(60);
        // The old tune fades on time even though there is nothing yet to fade in against it.
        Assert.Equal(0.5f, Rec.VolumeOf(lagoon.Name), 3);
        Assert.Equal(0, Starts(reef.Name));

        // Filling the entry is all that happens here. SoundMgr must notice the clip by itself
        // during the next frames, with no further call.
        AquariumMgr.Instance.mBgmClip[1] = reef;
        _host.Host.Step(2);
        Assert.Equal(1, Starts(reef.Name));
        Assert.Equal(BGM_ID.aquarium1, _sound.CurrentBgm);
        // The old tune goes on fading out rather than being cut when the new one comes.
        Assert.Equal(1, Rec.PlayingCountOf(lagoon.Name));
        // 62 of 120 frames have passed, which gives about 0.483.
        Assert.InRange(Rec.VolumeOf(lagoon.Name), 0.45f, 0.5f);
        _host.Host.Step(60);
        Assert.Equal(0, Rec.PlayingCountOf(lagoon.Name));
        // The new tune has its own fade, counted from when it started. With 60 to 62 frames behind
        // it the volume lies between 0.5 and 0.517.
        Assert.InRange(Rec.VolumeOf(reef.Name), 0.5f, 0.55f);
    }

    [Fact]
    public void One_shot_effects_overlap()
    {
        _sound.PlayEffect(Sound_ID.hook);
        _host.Host.Step();
        // The first hook is still sounding, so this one must be added to it and not replace it.
        _sound.PlayEffect(Sound_ID.hook);
        _sound.PlayEffect(Sound_ID.btn_positive);
        _host.Host.Step();
        Assert.Equal(2, Rec.PlayingCountOf("hook"));
        Assert.Equal(1, Rec.PlayingCountOf("btn_positive"));
        _sound.PlayEffect(Sound_ID.None);
        // None adds nothing: two hooks and one button sound are still playing.
        Assert.Equal(3, Rec.PlayingCount);
    }

    [Fact]
    public void The_loop_plays_once_and_a_different_loop_replaces_it()
    {
        _sound.PlayLoop(Sound_ID.boat_wait);
        _sound.PlayLoop(Sound_ID.boat_wait);
        // 200 frames with one start and one voice still playing show that the second request was
        // ignored and that the sound repeats.
        _host.Host.Step(200);
        Assert.Equal(1, Starts("boat_wait"));
        Assert.Equal(1, Rec.PlayingCountOf("boat_wait"));

        _sound.PlayLoop(Sound_ID.boat_start);
        _host.Host.Step();
        Assert.Equal(0, Rec.PlayingCountOf("boat_wait"));
        Assert.Equal(1, Rec.PlayingCountOf("boat_start"));
        Assert.Equal(Sound_ID.boat_start, _sound.CurrentLoop);

        _sound.StopLoop();
        // Clearing the current loop is what lets the same id start again below. Otherwise it would
        // be taken as already playing.
        Assert.Equal(Sound_ID.None, _sound.CurrentLoop);
        _sound.PlayLoop(Sound_ID.boat_start);
        // The start is logged by the call itself, so no frame has to pass before it is counted.
        Assert.Equal(2, Starts("boat_start"));
    }

    [Theory]
    [InlineData(BUTTON_ID.btn_positive, Sound_ID.btn_positive)]
    [InlineData(BUTTON_ID.btn_negative, Sound_ID.btn_negative)]
    [InlineData(BUTTON_ID.btn_goldget, Sound_ID.btn_goldget)]
    [InlineData(BUTTON_ID.btn_goldloss, Sound_ID.btn_goldloss)]
    [InlineData(BUTTON_ID.btn_fishtoaqua, Sound_ID.btn_fishtoaqua)]
    [InlineData(BUTTON_ID.btn_equip, Sound_ID.btn_equip)]
    [InlineData(BUTTON_ID.btn_titlestart, Sound_ID.btn_titlestart)]
    [InlineData(BUTTON_ID.btn_rewardget, Sound_ID.btn_rewardget)]
    [InlineData((BUTTON_ID)8, Sound_ID.btn_positive)]
    [InlineData((BUTTON_ID)(-1), Sound_ID.btn_positive)]
    public void Each_button_kind_plays_its_effect(BUTTON_ID button, Sound_ID effect)
    {
        // The cast numbers 8 and -1 fall back to the positive sound rather than throwing or
        // staying silent.
        _sound.PlayButtonSound(button);
        Assert.Equal([effect.ToString()], Rec.Events.Select(e => e.Clip));
    }

    [Fact]
    public void Pausing_stops_the_effects_and_mutes_the_music_and_the_loop_until_resumed()
    {
        _sound.PlayBgm(BGM_ID.lobby, false, false);
        _sound.PlayLoop(Sound_ID.fish_drag);
        _sound.PlayEffect(Sound_ID.fish_jump1);
        _host.Host.Step();

        _sound.Pause();
        _host.Host.Step();
        Assert.Equal(0, Rec.PlayingCountOf("fish_jump1"));
        // The music and the loop go on playing at volume 0, so resuming only has to raise the
        // volume. The one-shot effect is stopped and does not come back.
        Assert.Equal(1, Rec.PlayingCountOf("bgm_lobby"));
        Assert.Equal(0f, Rec.VolumeOf("bgm_lobby"));
        Assert.Equal(1, Rec.PlayingCountOf("fish_drag"));
        Assert.Equal(0f, Rec.VolumeOf("fish_drag"));

        _sound.Resume();
        _host.Host.Step();
        Assert.Equal(1f, Rec.VolumeOf("bgm_lobby"));
        Assert.Equal(1f, Rec.VolumeOf("fish_drag"));
    }

    [Fact]
    public void With_the_sound_setting_off_everything_plays_silently()
    {
        AudioSystem.Of(_host.World).MasterVolume = 0;
        _sound.PlayBgm(BGM_ID.title, false, false);
        _sound.PlayEffect(Sound_ID.hook);
        _sound.PlayLoop(Sound_ID.boat_wait);
        _host.Host.Step();
        // With the master volume at 0 the sounds still start and are logged, each at volume 0.
        Assert.All(Rec.Events, e => Assert.Equal(0f, e.Volume));

        // Raising the master volume reaches sounds that already play, so neither the tune nor the
        // loop is asked for again.
        AudioSystem.Of(_host.World).MasterVolume = 1;
        _host.Host.Step();
        Assert.Equal(1f, Rec.VolumeOf("bgm_title"));
        Assert.Equal(1f, Rec.VolumeOf("boat_wait"));
    }
}
