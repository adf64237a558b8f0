/*
 * Follows a landed fish from CatchFish to the records its reply changes. Outside a contest the
 * report goes out as packet 1306 and during one as 1702, chosen by
 * GameMgr.Contest.IsPlayingContest. The ordinary reply updates the fish's record, its bait and the
 * spot's gauge, while the contest reply updates the score, the bests and the bait. A test sets the
 * contest flag, calls CatchFish, then answers with Reply or Fail and reads DataMgr.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// These tests change state reached through the static GameMgr, and sharing one collection keeps
/// xUnit from running them in parallel with its other classes.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class CatchReportTests : IDisposable
{
    private readonly LoadedGame _game = new();
    /// <summary>
    /// Field initializers run before the constructor body, so the game is loaded by now. Spot 0
    /// matches the mapNum in Landing and the gauge the tests read.
    /// </summary>
    public CatchReportTests() => GameMgr.Instance.selectedMapNumber = 0;

    /// <summary>
    /// Built anew at each access, so it has to be read after the reply whose lines are wanted.
    /// </summary>
    private List<string> LogLines => [.. _game.Host.World.Log.Lines.Select(l => l.Text)];

    public void Dispose() => _game.Dispose();

    private DataMgr Data => _game.Data;

    /// <summary>
    /// Handed to CatchFish as a method and not as a value, so CatchFish itself calls it to obtain
    /// the record.
    /// </summary>
    private static Send_1305_1306 Landing() => new() { mapNum = 0, fishIdx = 7, fishLv = 3 };

    // One landing adds one: the counts come back one above the fixture's zeros.
    private static string Landed(int ret, int fish, int catchCnt = 1, int fishingCnt = 1) => $$"""
        {"ret":{{ret}},"error":0,"bestLv":12,"bestLeng":40.5,"bestWeight":2.25,"bestTime":18.5,"catchCnt":{{catchCnt}},
         "fishingCnt":{{fishingCnt}},"maxFishingCnt":5,"lureIdx":{{fish}},"lureLv":2,"lureCnt":9,"lureArea":0,
         "useBadgeCombi":0,"fishingPt":30,"wFishingPt":10}
        """;

    [Fact]
    public void A_landed_fish_is_reported_so_that_its_caller_hears_a_failure()
    {
        var unconfirmed = 0;
        Data.CatchFish(Landing, onUnconfirmed: () => unconfirmed++);

        Assert.Equal((1306, false), (_game.Last.packet_number, _game.Last.IsQuitWhenError));
        _game.Fail();
        // Exactly 1 shows that the failure reaches the callback and does so only once.
        Assert.Equal(1, unconfirmed);
    }

    [Fact]
    public void In_a_contest_the_landed_fish_goes_to_the_contests_packet_and_its_caller_hears_a_failure()
    {
        GameMgr.Contest!.IsPlayingContest = true;
        var unconfirmed = 0;

        Data.CatchFish(Landing, onUnconfirmed: () => unconfirmed++);

        // A lost contest landing is no dead end: the result screen asks it again.
        Assert.Equal((1702, false), (_game.Last.packet_number, _game.Last.IsQuitWhenError));
        _game.Fail();
        Assert.Equal(1, unconfirmed);
    }

    [Fact]
    public void A_catch_without_a_record_in_a_contest_says_so()
    {
        Data.CatchFish(Landing);
        // Set after the report has left, so the reply handler must read the flag itself when the
        // answer arrives. Without a contest the same ret of 3 gives the network error.
        GameMgr.Contest!.IsPlayingContest = true;

        _game.Reply(Landed(3, 7));

        Assert.True(_game.ShowsNetPopup("contest_norecord"));
    }

    [Fact]
    public void The_reply_writes_the_fishs_record_its_bait_and_the_spots_gauge()
    {
        Data.CatchFish(Landing);

        // The 7 travels as lureIdx, and that one index picks both the fish's record and its bait
        // row.
        _game.Reply(Landed(1, 7));

        var record = Data.catchFishRecord[7];
        Assert.Equal((1, 12, 40.5f, 2.25f, 18.5f), (record.catchCount, record.bestLv, record.bestLength, record.bestWeight, record.bestTime));
        var bait = Data.baitDataList!.data![7];
        Assert.Equal((2, 9, 0), (bait.level, bait.ownCount, bait.lureArea));
        Assert.Equal(1, Data.mapInfoDataList!.data![0].fishingCnt);
        Assert.False(Data.IsNewFish(7));
        Assert.Contains("daily mission 2, 1", LogLines);
    }

    /// <summary>
    /// Fish 10 and 11 are event fish: the catch still goes into their record, and only the mission
    /// line is left out.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void An_event_fish_writes_no_daily_mission_line(int fish)
    {
        Data.CatchFish(Landing);

        _game.Reply(Landed(1, fish));

        Assert.DoesNotContain(LogLines, line => line.StartsWith("daily mission", StringComparison.Ordinal));
        Assert.Equal(1, Data.catchFishRecord[fish].catchCount);
    }

    [Fact]
    public void A_fish_beyond_the_tables_leaves_every_record_and_still_moves_the_gauge()
    {
        Data.CatchFish(Landing);

        // 9999 lies past the end of the record table. The index has to be checked before use, yet
        // the gauge, which belongs to the spot and not to the fish, still takes its new count.
        _game.Reply(Landed(1, 9999, fishingCnt: 1));

        Assert.All(Data.catchFishRecord, r => Assert.Equal(0, r.catchCount));
        Assert.Equal(1, Data.mapInfoDataList!.data![0].fishingCnt);
    }

    [Fact]
    public void A_verdict_of_cheating_ends_the_game_in_the_forced_quit()
    {
        Data.CatchFish(Landing);

        _game.Reply(Landed(2, 7));

        Assert.True(_game.Popup.IsQuitForm);
        Assert.Equal(VorneLocalize.GetString("quit_by_illegal"), _game.Popup.Message);
        Assert.Equal(TextAnchor.MiddleLeft, _game.Popup.txtMessage!.Alignment);
        // The reply carries a catchCnt of 1, so the 0 shows that this verdict is handled before
        // any record is written.
        Assert.Equal(0, Data.catchFishRecord[7].catchCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Another_refusal_outside_a_contest_shows_the_network_error_and_changes_nothing(int ret)
    {
        Data.CatchFish(Landing);

        _game.Reply(Landed(ret, 7));

        Assert.True(_game.ShowsNetPopup("error_network"));
        // The reply offers a bestLv of 12, so 0 means nothing was copied from it.
        Assert.Equal(0, Data.catchFishRecord[7].bestLv);
    }

    [Fact]
    public void A_contest_reply_writes_the_score_and_the_bests_but_keeps_the_count_and_the_gauge()
    {
        // The contest reply has neither catchCnt nor fishingCnt. Starting from 2 and 1 exposes a
        // handler that copies the missing fields as 0 as well as one that adds a catch of its own.
        Data.catchFishRecord[5].catchCount = 2;
        Data.mapInfoDataList!.data![0].fishingCnt = 1;

        GameMgr.Contest!.IsPlayingContest = true;
        Data.CatchFish(Landing);
        _game.Reply("""
            {"ret":1,"error":0,"myScore":55.5,"fishIdx1":5,"fishIdx2":-1,"fishIdx3":-1,"bestScore1":55.5,"bestScore2":0,"bestScore3":0,
             "bestLv":20,"bestLeng":30,"bestWeight":1.5,"bestTime":12,"lureIdx":5,"lureLv":3,"lureCnt":4,"lureArea":0,
             "useBadgeCombi":0,"fishingPt":5,"wFishingPt":1}
            """);

        Assert.Equal((2, 20), (Data.catchFishRecord[5].catchCount, Data.catchFishRecord[5].bestLv));
        Assert.Equal(1, Data.mapInfoDataList.data[0].fishingCnt);
        Assert.Equal(3, Data.baitDataList!.data![5].level);
        Assert.Equal(55.5f, GameMgr.Contest.myScore);
    }

    [Fact]
    public void A_fish_first_landed_in_a_contest_shows_in_the_index_but_counts_toward_no_spot_nor_badge()
    {
        var fish = Data.mapFishList[0].First(f => !Data.IsEventFish(f));
        // Taken before the contest landing, since the tables decide the starting values and only
        // the change matters. The index should rise by one while the spot's count and the badge
        // counters stay put.
        var (caught, counters, shown) = (Data.GetMapCatchFishCount(0), Data.BadgeCatchCounters(), Data.GetFishIndexProgress(0).Caught);

        GameMgr.Contest!.IsPlayingContest = true;
        Data.CatchFish(Landing);
        _game.Reply($$"""
            {"ret":1,"error":0,"myScore":55.5,"fishIdx1":{{fish}},"fishIdx2":-1,"fishIdx3":-1,"bestScore1":55.5,"bestScore2":0,"bestScore3":0,
             "bestLv":20,"bestLeng":30,"bestWeight":1.5,"bestTime":12,"lureIdx":{{fish}},"lureLv":1,"lureCnt":0,"lureArea":0,
             "useBadgeCombi":0,"fishingPt":5,"wFishingPt":1}
            """);

        Assert.Equal(shown + 1, Data.GetFishIndexProgress(0).Caught);
        Assert.Equal(caught, Data.GetMapCatchFishCount(0));
        Assert.Equal(counters, Data.BadgeCatchCounters());
    }
}
