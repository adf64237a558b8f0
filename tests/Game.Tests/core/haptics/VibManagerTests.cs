/*
 * Checks which haptic patterns VibManager plays, when it repeats them and what stops them. The
 * tests add the component to a bare host, request vibrations or start a fight and a pull, step the
 * host and read the events from the static Haptics.Recording. A request plays its pattern at once
 * and then waits for that pattern's length; after the wait a loop repeats, a pull in a fight goes
 * on as a train of impacts, and anything else ends. StartBattle comes before StartPull wherever a
 * train is expected.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class VibManagerTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    private readonly UtilHost _host = new();
    private readonly VibManager _vib;

    public VibManagerTests()
    {
        _vib = new GameObject(_host.World, InitScene.Root).AddComponent<VibManager>();
        // Vibration is switched on without the sample pulse and the record is emptied, so each
        // test starts with no events.
        _vib.SetEnableVib(true, false);
        Haptics.Recording!.Events.Clear();
    }

    public void Dispose() => _host.Dispose();

    private List<HapticEvent> Events => Haptics.Recording!.Events;

    /// <summary>
    /// Stop events are filtered out first, because only played events are read for a pattern.
    /// </summary>
    private List<(HapticPattern Pattern, double Time)> Played =>
        [.. Events.Where(e => !e.IsStop).Select(e => (e.Pattern!.Value, e.Time))];

    /// <summary>
    /// A wait ends on a frame, so a gap may run up to one frame over: 0.2 s may measure up to about
    /// 0.217 s. The 1e-6 absorbs rounding. Lists with fewer than two times pass unchecked, so
    /// callers also check the count.
    /// </summary>
    private static void AssertSpacing(IEnumerable<double> times, double gap)
    {
        var list = times.ToList();
        for (var i = 1; i < list.Count; i++)
        {
            Assert.InRange(list[i] - list[i - 1], gap - 1e-6, gap + Frame + 1e-6);
        }
    }

    [Fact]
    public void The_waits_come_from_the_impact_lengths()
    {
        Assert.Equal(0.2f, _vib.delay_Light);
        Assert.Equal(0.4f, _vib.delay_Medium);
        Assert.Equal(0.2f, _vib.delay_Heavy);
        Assert.Equal(0.2f, _vib.delay_Soft);
        Assert.Equal(0.14f, _vib.delay_Warning);
        Assert.Equal(0.24f, _vib.delay__Failure);
    }

    [Theory]
    [InlineData(VibrationTypes.UseBait, HapticPattern.Failure)]
    [InlineData(VibrationTypes.FakeBite, HapticPattern.LightImpact)]
    [InlineData(VibrationTypes.Bite, HapticPattern.Warning)]
    [InlineData(VibrationTypes.Hit, HapticPattern.Success)]
    [InlineData(VibrationTypes.Reeling, HapticPattern.SoftImpact)]
    [InlineData(VibrationTypes.Light, HapticPattern.LightImpact)]
    [InlineData(VibrationTypes.Medium, HapticPattern.MediumImpact)]
    [InlineData(VibrationTypes.Heavy, HapticPattern.HeavyImpact)]
    public void A_type_plays_its_preset_once_in_the_frame_it_is_asked_for(VibrationTypes type, HapticPattern pattern)
    {
        _vib.PlayVibration(type, false);
        Assert.Equal([pattern], Played.Select(p => p.Pattern));
        // The manager counts as playing until the pattern's wait is over. The 30 steps that follow
        // last 0.5 s, longer than the longest wait of 0.4 s.
        Assert.True(_vib.IsPlayingVib);
        _host.Host.Step(30);
        Assert.Single(Played);
        Assert.False(_vib.IsPlayingVib);
    }

    [Theory]
    [InlineData(VibrationTypes.FishJump)]
    [InlineData(VibrationTypes.WaterDrop2)]
    [InlineData(VibrationTypes.Pull)]
    [InlineData(VibrationTypes.None)]
    public void A_type_without_a_pattern_outside_a_pull_ends_at_once(VibrationTypes type)
    {
        _vib.PlayVibration(type, false);
        Assert.Empty(Played);
        Assert.False(_vib.IsPlayingVib);
    }

    [Fact]
    public void A_looping_pattern_repeats_after_its_wait_until_stopped()
    {
        _vib.PlayVibration(VibrationTypes.Light, true);
        _host.Host.Step(60);
        // Sixty steps make one second. Pulses at 0, 0.2, 0.4, 0.6 and 0.8 s give five, and a sixth
        // fits if the one at 1.0 s falls on the last frame.
        Assert.InRange(Played.Count, 5, 6);
        AssertSpacing(Played.Select(p => p.Time), 0.2);
        _vib.StopVibration();
        var count = Played.Count;
        _host.Host.Step(60);
        Assert.Equal(count, Played.Count);
        Assert.True(Events[^1].IsStop);
    }

    [Fact]
    public void Pulling_during_a_bite_flows_into_light_impacts_every_fifth_of_a_second()
    {
        _vib.StartBattle();
        _vib.PlayVibration(VibrationTypes.Bite, false);
        _vib.StartPull();
        _host.Host.Step(90);

        var played = Played;
        Assert.Equal(HapticPattern.Warning, played[0].Pattern);
        Assert.All(played.Skip(1), p => Assert.Equal(HapticPattern.LightImpact, p.Pattern));
        // The first gap is the 0.14 s wait of the warning; the 0.2 s spacing of light impacts
        // begins only after it.
        Assert.InRange(played[1].Time - played[0].Time, 0.14 - 1e-6, 0.14 + Frame + 1e-6);
        AssertSpacing(played.Skip(1).Select(p => p.Time), 0.2);
        // Ninety steps make 1.5 s, enough for the warning and about seven light impacts, so a
        // minimum of seven leaves room for frame rounding.
        Assert.True(played.Count >= 7);
    }

    [Theory]
    [InlineData(0, HapticPattern.LightImpact, 0.2)]
    [InlineData(2, HapticPattern.LightImpact, 0.2)]
    [InlineData(3, HapticPattern.MediumImpact, 0.4)]
    [InlineData(5, HapticPattern.HeavyImpact, 0.2)]
    public void The_pull_train_follows_the_water_kind(int waterKind, HapticPattern pattern, double gap)
    {
        _vib.StartBattle();
        // The water kind is set before the pull, so the first impact already has the right
        // strength.
        _vib.SetWaterKind(waterKind);
        _vib.StartPull();
        _host.Host.Step(120);
        Assert.All(Played, p => Assert.Equal(pattern, p.Pattern));
        AssertSpacing(Played.Select(p => p.Time), gap);
        // Over two seconds a gap of 0.4 allows 5 or 6 impacts and a gap of 0.2 allows 10 or 11;
        // the extra one is the impact at time zero.
        Assert.InRange(Played.Count, (int)(2 / gap), (int)(2 / gap) + 1);
    }

    [Fact]
    public void Letting_go_ends_the_train_after_the_current_wait()
    {
        _vib.StartBattle();
        _vib.SetWaterKind(3);
        _vib.StartPull();
        _host.Host.Step(6);
        // Six steps are 0.1 s, well inside the medium impact's 0.4 s wait. The manager therefore
        // still counts as playing, and the wait runs out without a second impact.
        _vib.EndPull();
        Assert.True(_vib.IsPlayingVib);
        _host.Host.Step(30);
        Assert.Single(Played);
        Assert.False(_vib.IsPlayingVib);
    }

    [Fact]
    public void A_looping_cast_holds_the_pull_train_back_until_it_is_stopped()
    {
        _vib.StartBattle();
        _vib.PlayVibration(VibrationTypes.Light, true);
        _vib.StartPull();
        // Kind 5 would make the train play heavy impacts, so a train that broke through the loop
        // would show up among the light ones.
        _vib.SetWaterKind(5);
        _host.Host.Step(60);
        Assert.All(Played, p => Assert.Equal(HapticPattern.LightImpact, p.Pattern));
    }

    [Fact]
    public void The_end_of_a_fight_stops_the_train_and_resets_the_water()
    {
        _vib.StartBattle();
        _vib.SetWaterKind(5);
        _vib.StartPull();
        _vib.StopBattle();
        _host.Host.Step(30);
        // The 30 steps outlast the heavy impact's 0.2 s wait, so a train that was still running
        // would have played again.
        Assert.Single(Played);
        Assert.False(_vib.IsBattle);
        Assert.Equal(0, _vib.battleWaterKind);
        Assert.True(Events[^1].IsStop);
    }

    [Fact]
    public void Switching_vibration_off_stops_a_loop_at_once_and_silences_later_requests()
    {
        _vib.PlayVibration(VibrationTypes.Light, true);
        _host.Host.Step(5);
        _vib.SetEnableVib(false, true);
        Assert.True(Events[^1].IsStop);
        Assert.False(_vib.IsPlayingVib);

        _vib.PlayVibration(VibrationTypes.Heavy, false);
        _vib.StartBattle();
        _vib.StartPull();
        _host.Host.Step(60);
        // The one event is the loop's first impact, as five steps are shorter than its 0.2 s wait.
        // The heavy request and the pull add nothing.
        Assert.Single(Played);
        // The pull is still recorded while vibration is off; only its output is suppressed.
        Assert.True(_vib.isPull);
    }

    [Fact]
    public void Switching_vibration_on_with_the_sample_gives_one_heavy_impact()
    {
        _vib.SetEnableVib(false, false);
        _vib.SetEnableVib(true, true);
        _host.Host.Step(30);
        Assert.Equal([HapticPattern.HeavyImpact], Played.Select(p => p.Pattern));
        // The second argument alone asks for the sample, so this call must leave the count at one.
        _vib.SetEnableVib(true, false);
        _host.Host.Step(30);
        Assert.Single(Played);
    }

    [Fact]
    public void Only_the_last_request_is_felt()
    {
        _vib.PlayVibration(VibrationTypes.Light, true);
        // The light impact has already played when the bite takes over in the same frame. Its loop
        // must not return, so only the warning follows.
        _vib.PlayVibration(VibrationTypes.Bite, false);
        _host.Host.Step(60);
        Assert.Equal([HapticPattern.LightImpact, HapticPattern.Warning], Played.Select(p => p.Pattern));
    }

    [Fact]
    public void A_paused_fight_does_not_vibrate_on()
    {
        _vib.StartBattle();
        _vib.StartPull();
        // With the time scale at 0 the wait after the first impact never runs out, so 60 steps add
        // no second one.
        Time.TimeScale = 0;
        _host.Host.Step(60);
        Assert.Single(Played);
    }
}
