/*
 * Checks the static Haptics entry point, whose calls go to a backend that either records them with
 * their frame and time or is supplied by the host. Creating a HeadlessHost gives an empty
 * recording, so a test that reads one creates its host before it plays a pattern. The collection
 * keeps tests that share this static state from running at the same time.
 */
namespace Shoal.Engine.Tests.Haptics;

[Collection(WorldCollection.Name)]
public sealed class HapticsTests
{
    [Fact]
    public void Patterns_and_stop_all_are_recorded_in_order_with_their_frame()
    {
        using var host = new HeadlessHost();
        // Written with Engine in front because plain Haptics would mean this test namespace here.
        Engine.Haptics.Play(HapticPattern.Warning);
        host.Step(3);
        Engine.Haptics.Play(HapticPattern.LightImpact);
        Engine.Haptics.StopAll();
        var events = Engine.Haptics.Recording!.Events;
        // A stop is recorded as an event without a pattern, hence the null in third place.
        Assert.Equal([HapticPattern.Warning, HapticPattern.LightImpact, null], events.Select(e => e.Pattern));
        Assert.Equal([0, 3, 3], events.Select(e => e.Frame));
        Assert.True(events[2].IsStop);
        Assert.Equal(3 / 60.0, events[1].Time, 6);
        Assert.Equal(1, Engine.Haptics.Recording.CountOf(HapticPattern.Warning));
    }

    [Fact]
    public void Each_world_starts_with_an_empty_recording()
    {
        using (new HeadlessHost())
        {
            // Played in a world that is gone before the next is created; the static recording must
            // not carry it over.
            Engine.Haptics.Play(HapticPattern.HeavyImpact);
        }
        using var host = new HeadlessHost();
        Assert.Empty(Engine.Haptics.Recording!.Events);
    }

    [Fact]
    public void A_host_can_put_its_own_backend_in()
    {
        using var host = new HeadlessHost();
        var mine = new CountingHaptics();
        Engine.Haptics.Backend = mine;
        Engine.Haptics.Play(HapticPattern.Success);
        Engine.Haptics.StopAll();
        Assert.Equal(2, mine.Calls);
        // With a foreign backend in place there is no recording to read, so callers have to allow
        // for null.
        Assert.Null(Engine.Haptics.Recording);
    }

    [Fact]
    public void The_impacts_last_twenty_forty_and_eighty_milliseconds()
    {
        Assert.Equal(20, Engine.Haptics.LightDurationMs);
        Assert.Equal(40, Engine.Haptics.MediumDurationMs);
        Assert.Equal(80, Engine.Haptics.HeavyDurationMs);
    }

    private sealed class CountingHaptics : IHapticsBackend
    {
        /// <summary>
        /// Counts plays and stops together, so one of each gives the 2 expected above.
        /// </summary>
        public int Calls;

        public void Play(HapticPattern pattern) => Calls++;

        public void StopAll() => Calls++;
    }
}
