using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Events;

/// <summary>
/// The game's events run by a calendar from an origin the database keeps: a relaunch finds the
/// same runs with the same ends and the player's progress in them, and each run gives way to the
/// next at its exact end.
/// </summary>
public sealed class EventCalendarTests : IDisposable
{
    private const long Hour = 60L * 60 * 1000;
    private const long Day = 24 * Hour;

    private static readonly long Origin = TestServer.Start.ToUnixTimeMilliseconds();

    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-calendar-").FullName;

    private string DatabasePath => Path.Combine(_folder, "server.db");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private Task<TestServer> StartAsync(long afterOriginMs) =>
        TestServer.StartAsync(databasePath: DatabasePath, eventCalendar: true, clockAt: TestServer.Start + TimeSpan.FromMilliseconds(afterOriginMs));

    private static async Task LandAsync(TestClient client, int fish)
    {
        var report = Catches.Fish(fish, level: 2, spot: 0);
        Assert.Equal(1, (await client.SendAsync(FishingPackets.Hook, report)).ret);
        Assert.Equal(1, (await client.SendAsync(FishingPackets.Land, report)).ret);
    }

    private static async Task<Recv_2000.Recv_2000_Data> ListedAsync(TestClient client, int eIndex) =>
        (await client.SendAsync(EventPackets.List)).eventList!.Single(e => e.eIndex == eIndex);

    private static (long View, long Start, long End) Times(Recv_2000.Recv_2000_Data listed) => (listed.viewStartTime, listed.eventStartTime, listed.eventEndTime);

    [Fact]
    public async Task A_relaunch_finds_the_same_event_with_the_same_end_and_the_players_progress_in_it()
    {
        TestPlayer player;
        (long, long, long) first;
        await using (var server = await StartAsync(0))
        {
            player = await server.CreatePlayerAsync();
            using var client = server.ClientFor(player);
            // Event 1 was shown two days before the calendar's start, began a day before it and ends two days after; spot 0 is one of its spots.
            first = Times(await ListedAsync(client, 1));
            await LandAsync(client, 0);
            await LandAsync(client, 1);
            Assert.Equal(2, (await client.SendAsync(EventPackets.Progress, new Send_2003(1))).getCnt);
        }

        Assert.Equal((Origin - (2 * Day), Origin - Day, Origin + (2 * Day)), first);
        await using var again = await StartAsync(5 * Hour);
        using var later = again.ClientFor(player);

        Assert.Equal(first, Times(await ListedAsync(later, 1)));
        Assert.Equal(2, (await later.SendAsync(EventPackets.Progress, new Send_2003(1))).getCnt);
        await LandAsync(later, 2);
        Assert.Equal(3, (await later.SendAsync(EventPackets.Detail, new Send_2001(1))).getCnt);
    }

    [Fact]
    public async Task At_its_exact_end_an_event_gives_way_to_its_next_run_shown_until_it_starts_with_its_count_from_nothing()
    {
        await using var server = await StartAsync(0);
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        await LandAsync(client, 0);

        server.Clock.Advance(TimeSpan.FromMilliseconds((2 * Day) - 1));
        Assert.Equal((Origin - (2 * Day), Origin - Day, Origin + (2 * Day)), Times(await ListedAsync(client, 1)));
        Assert.Equal(1, (await client.SendAsync(EventPackets.Progress, new Send_2003(1))).getCnt);

        server.Clock.Advance(TimeSpan.FromMilliseconds(1));
        // The next run is shown from the end of the last, starts a day later and runs three days, as the first did.
        Assert.Equal((Origin + (2 * Day), Origin + (3 * Day), Origin + (6 * Day)), Times(await ListedAsync(client, 1)));
        Assert.Equal(0, (await client.SendAsync(EventPackets.Progress, new Send_2003(1))).getCnt);
        Assert.Single((await client.SendAsync(EventPackets.List)).eventList!, e => e.eIndex == 1);

        server.Clock.Advance(TimeSpan.FromMilliseconds(Day));
        await LandAsync(client, 1);
        Assert.Equal(1, (await client.SendAsync(EventPackets.Progress, new Send_2003(1))).getCnt);
    }

    [Fact]
    public async Task The_calendar_keeps_the_origin_of_its_first_start_whatever_the_clock_of_a_later_one()
    {
        // Started, started again a week on, then with the clock set back a day: the runs are still placed from the first start.
        await (await StartAsync(0)).DisposeAsync();
        await (await StartAsync(7 * Day)).DisposeAsync();

        await using var earlier = await StartAsync(-Day);
        var player = await earlier.CreatePlayerAsync();
        using var back = earlier.ClientFor(player);
        Assert.Equal((Origin - (2 * Day), Origin - Day, Origin + (2 * Day)), Times(await ListedAsync(back, 1)));
    }
}
