using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

/// <summary>
/// The lobby's pages stand side by side and all of them run, so the shop's and the contest page's
/// countdowns tick whichever page is shown. In their last half-hour they change every second:
/// a page's steady frames still make nothing, and the labels read the time left.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LobbyCountdownFrameTests
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>The quarter-day time deal, the day's offers and the week's leagues all end at this Monday's midnight.</summary>
    private static readonly DateTimeOffset Midnight = new(2026, 3, 16, 0, 0, 0, TimeSpan.Zero);

    private static readonly PlayOptions HalfAnHourBefore = new() { ClockAt = Midnight.AddMinutes(-30) };

    /// <summary>The second of the quarter-day deals, 200002: its quarter ends at midnight.</summary>
    private static readonly string DealTimer = UIShop.TimeDealName(1) + "/Timer/txtTimer";

    /// <summary>The day's offers, whose earliest end is the day's.</summary>
    private static readonly string DailyTimer = UIShop.DailyName + "/Timer/txtTimer";

    private static readonly string LeagueCountdown = ContestMyGroup.BoxName + "/" + ContestMyGroup.CountdownLine;

    [Theory]
    [InlineData(UILobby.ButtonStart)]
    [InlineData(UILobby.ButtonShop)]
    [InlineData(UILobby.ButtonContest)]
    [InlineData(UILobby.ButtonAqua)]
    public async Task A_page_with_the_countdowns_in_their_last_half_hour_allocates_nothing_a_frame(string page)
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: HalfAnHourBefore);
        var host = play.Host;
        host.StepUntil(() => GameMgr.Shop!.shopData is not null && GameMgr.Contest!.OnGoinList.Count > 0 && !UIMgr.Instance.IsNetworkLock(), Budget, "the catalogue and the contests");
        host.Tap(page);
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the page's lists");
        // The page's turn and a few seconds of ticking, whose labels make their buffers once.
        host.Step(180);
        var shown = host.Find<Text>(DealTimer).Value;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(shown, host.Find<Text>(DealTimer).Value);
    }

    [Fact]
    public async Task The_countdowns_written_each_second_read_the_minutes_and_seconds_left()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: HalfAnHourBefore);
        var host = play.Host;
        host.Tap(UILobby.ButtonContest);
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock() && host.IsShown(ContestMyGroup.BoxName), Budget, "the contest page");
        host.Step(600);

        for (var second = 0; second < 3; second++)
        {
            var left = Left();
            var text = $"{left.Minutes:D2}m {left.Seconds:D2}s";
            Assert.Equal(text, host.Find<Text>(DealTimer).Value);
            Assert.Equal(text, host.Find<Text>(DailyTimer).Value);
            Assert.Equal("Leagues change in " + text, host.Find<Text>(LeagueCountdown).Value);
            host.Step(60);
        }
    }

    /// <summary>The time to midnight by the server's clock as the game reckons it.</summary>
    private static TimeSpan Left() => Midnight - DateTimeOffset.FromUnixTimeMilliseconds(Util.ServerTime());
}
