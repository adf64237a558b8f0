using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Tests;

/// <summary>The writer's recent request keys: held a minute of the server's clock, even when their devices' clocks run ahead.</summary>
public sealed class RecentKeysTests
{
    private const long Now = 1_800_000_000_000;
    private const long Hour = 3_600_000;

    private static string KeyMadeAt(long unixMs, int n) => RequestKey.TimePrefix(unixMs) + n.ToString("x20", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_key_from_a_device_an_hour_ahead_is_forgotten_a_minute_after_it_came_and_then_asked_of_the_store()
    {
        var keys = new RecentKeys(Now);
        var ahead = KeyMadeAt(Now + Hour, 1);
        keys.Add(7, ahead, Now);
        Assert.False(keys.IsNew(7, ahead));

        keys.Add(8, KeyMadeAt(Now + 61_000, 2), Now + 61_000);

        Assert.Equal(1, keys.Count);
        // Not held any more, and not taken as new: the store holds its answer.
        Assert.False(keys.IsNew(7, ahead));
    }

    [Fact]
    public void Keys_ahead_of_the_servers_clock_do_not_pile_up()
    {
        var keys = new RecentKeys(Now);
        // Ten minutes of a key a second, each made two hours ahead of the server.
        for (var s = 0; s < 600; s++)
        {
            keys.Add(1, KeyMadeAt(Now + (2 * Hour) + (s * 1000), s), Now + (s * 1000));
        }

        // What arrived in the last minute, no more.
        Assert.InRange(keys.Count, 60, 61);
    }

    [Fact]
    public void A_key_made_now_and_not_kept_is_new_and_a_kept_one_is_not()
    {
        var keys = new RecentKeys(Now);
        var kept = KeyMadeAt(Now + 5, 1);
        keys.Add(1, kept, Now + 5);

        Assert.False(keys.IsNew(1, kept));
        Assert.True(keys.IsNew(1, KeyMadeAt(Now + 6, 2)));
        Assert.False(keys.IsNew(1, "not-a-timed-key"));
    }
}
