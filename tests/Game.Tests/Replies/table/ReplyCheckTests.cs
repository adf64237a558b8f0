/*
 * Puts replies and login snapshots with impossible values into a loaded game and compares the
 * state's text before and after. The case name steers each run: Send turns it into the request,
 * ReplyOf into the JSON that answers that request, and Snapshot into login data handed straight to
 * onRecvLoginInfo. Other tests take the opposite side, values that are large or differ from the
 * device's and must be stored as sent. The last two cover a table without rows at start-up and the
 * filter on the event list.
 */
using System.Text.Json.Nodes;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Replies;

/// <summary>
/// A reply whose numbers the player's state cannot hold is refused whole where it enters that
/// state: nothing of it is written, and the transport takes the refusal as a failed reply.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ReplyCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each case starts from its own
    /// loaded game.
    /// </summary>
    private readonly LoadedGame _game = new();

    /// <summary>
    /// The field above is initialised before this body runs, so the game is already loaded when
    /// spot 0 is selected. Landing and State both work on spot 0.
    /// </summary>
    public ReplyCheckTests() => GameMgr.Instance.selectedMapNumber = 0;

    public void Dispose() => _game.Dispose();

    private DataMgr Data => _game.Data;

    /// <summary>What a bad reply could have changed: balances, the slots and spot 0's gauge and state.</summary>
    private string State() => string.Join(";",
        Data.Coin, Data.Jewel, Data.mapInfoDataList!.data![0].fishingCnt, Data.mapInfoDataList.data[0].IsOpen,
        string.Join(",", Data.boxSlotData.Select(s => (s.kind, s.state, s.endTime))));

    /// <summary>
    /// Handed to CatchFish as a delegate; its mapNum 0 is the spot whose gauge State reads.
    /// </summary>
    private static Send_1305_1306 Landing() => new() { mapNum = 0, fishIdx = 7, fishLv = 3 };

    /// <summary>
    /// These strings are keys, matched letter for letter in Send, ReplyOf or Snapshot, and the
    /// prefix "a snapshot" picks the route. A case missing from Send would send nothing, and one
    /// missing from ReplyOf would get the reply for spot 99.
    /// </summary>
    public static TheoryData<string> Cases =>
    [
        "a landing that counts no catch at its spot",
        "a landing that counts the fish no catch",
        "a landing with a bait level past the bait table's",
        "a negative bait count",
        "a box started in slot 7",
        "an opening that ends before it starts",
        "an opened box leaving negative jewels",
        "a slot sync naming slot 7",
        "a taken box of spot 99",
        "a snapshot without its profile",
        "a snapshot with negative gold",
        "a snapshot opening spot 99",
    ];

    /// <summary>
    /// Makes the game ask for what the case's reply will answer. Cases that differ only in their
    /// reply share one request.
    /// </summary>
    private void Send(string what)
    {
        Data.CountPerBox = 5;
        // Spot 3 gets a full gauge, five catches at five per box, for the box taken there by
        // GetBox(1, 3). State reads neither this spot's gauge nor CountPerBox, so these writes
        // don't upset the comparison.
        Data.mapInfoDataList!.data![3].fishingCnt = 5;
        switch (what)
        {
            case "a landing that counts no catch at its spot":
            case "a landing that counts the fish no catch":
            case "a landing with a bait level past the bait table's":
            case "a negative bait count":
                Data.CatchFish(Landing);
                break;
            case "a box started in slot 7":
            case "an opening that ends before it starts":
                Data.StartOpenBox(1);
                break;
            case "an opened box leaving negative jewels":
                Data.OpenBoxGetReward(1, false);
                break;
            case "a slot sync naming slot 7":
                Data.SyncBoxData();
                break;
            case "a taken box of spot 99":
                Data.GetBox(1, 3);
                break;
        }
    }

    /// <summary>
    /// Each reply reports success (ret 1, error 0) and is well-formed JSON, so only its numbers can
    /// get it refused. The last arm serves the taken box of spot 99.
    /// </summary>
    private static string ReplyOf(string what) => what switch
    {
        "a landing that counts no catch at its spot" => Landed(fishingCnt: 0, lureCnt: 2),
        "a landing that counts the fish no catch" => Landed(fishingCnt: 1, lureCnt: 2, catchCnt: 0),
        "a landing with a bait level past the bait table's" => Landed(fishingCnt: 1, lureCnt: 2, lureLv: BaitRules.BAIT_MAX_LV + 1),
        "a negative bait count" => Landed(fishingCnt: 1, lureCnt: -4),
        "a box started in slot 7" => """{"ret":1,"error":0,"boxNum":7,"startTime":1000,"endTime":2000}""",
        "an opening that ends before it starts" => """{"ret":1,"error":0,"boxNum":1,"startTime":2000,"endTime":1000}""",
        "an opened box leaving negative jewels" => """{"ret":1,"error":0,"myGold":100,"myJewel":-5,"boxNum":1,"ingList":[],"equipList":[]}""",
        "a slot sync naming slot 7" => """{"ret":1,"error":0,"data":[{"boxStorageIdx":1,"boxArea":0,"boxIdx":1,"boxOpenStartTime":0,"boxOpenTime":-1},{"boxStorageIdx":7,"boxArea":0,"boxIdx":1,"boxOpenStartTime":0,"boxOpenTime":-1}]}""",
        _ => """{"ret":1,"error":0,"boxNum":1,"mapNum":99,"eventBox":0,"nextBox":2}""",
    };

    /// <summary>
    /// The defaults are in range, so a case spoils only the value it names. In this raw string
    /// doubled braces insert a value and single ones are JSON.
    /// </summary>
    private static string Landed(int fishingCnt, int lureCnt, int catchCnt = 1, int lureLv = 1) => $$"""
        {"ret":1,"error":0,"bestLv":3,"bestLeng":40.5,"bestWeight":2.25,"bestTime":18.5,"catchCnt":{{catchCnt}},
         "fishingCnt":{{fishingCnt}},"maxFishingCnt":5,"lureIdx":7,"lureLv":{{lureLv}},"lureCnt":{{lureCnt}},"lureArea":0,
         "useBadgeCombi":0,"fishingPt":30,"wFishingPt":10}
        """;

    /// <summary>
    /// A name that matches none of the conditions gives a snapshot in range: "sound" yields 500
    /// gold, 20 jewels and one catch at spot 0.
    /// </summary>
    private static Recv_1212 Snapshot(string what)
    {
        var profile = new Recv_1201_1_Data { gold = what == "a snapshot with negative gold" ? -1 : what == "rich" ? 1_500_000_000 : 500, jewel = 20 };
        return new Recv_1212
        {
            ret = ResultCodes.Success,
            data1 = what == "a snapshot without its profile" ? [] : [profile],
            data8 = [new Recv_1203_5_Data { areaIdx = what == "a snapshot opening spot 99" ? 99 : 0, fishingCnt = 1, lureUse = -1 }],
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reply_out_of_range_is_refused_whole_and_writes_nothing(string what)
    {
        // Taken before the request goes out, so a request that itself changed one of these values
        // would fail the test too.
        var before = State();

        if (what.StartsWith("a snapshot", StringComparison.Ordinal))
        {
            Assert.Throws<BadReplyException>(() => Data.onRecvLoginInfo(Snapshot(what)));
        }
        else
        {
            Send(what);
            Assert.Throws<BadReplyException>(() => _game.Reply(ReplyOf(what)));
        }

        // The exception alone is not enough: a handler that wrote some fields before it threw
        // would be caught here.
        Assert.Equal(before, State());
    }

    [Theory]
    [InlineData(6)] // another device of the account played five more there
    [InlineData(int.MaxValue)] // a gauge long full
    public void A_landing_counts_as_the_server_answers_whatever_the_device_last_held(int fishingCnt)
    {
        Data.CountPerBox = 5;
        // The device holds 0, so an answer of 6 can't be reached by counting one catch on; the
        // number has to come from the reply.
        Data.mapInfoDataList!.data![0].fishingCnt = 0;
        Data.CatchFish(Landing);
        _game.Reply(Landed(fishingCnt, lureCnt: 2));

        Assert.Equal(fishingCnt, Data.mapInfoDataList.data[0].fishingCnt);
        // Past the box's count the gauge is drawn full: a box waits.
        Assert.Equal(5, Data.getBoxFishCount(0));
        // The reply's lureIdx 7 names the bait whose count is replaced by its lureCnt, 2.
        Assert.Equal(2, Data.baitDataList!.data![7].ownCount);
    }

    [Fact]
    public void A_sound_snapshot_is_taken()
    {
        Data.onRecvLoginInfo(Snapshot("sound"));

        Assert.Equal((500, 20, 1), (Data.Coin, Data.Jewel, Data.mapInfoDataList!.data![0].fishingCnt));
    }

    [Fact]
    public void A_snapshot_of_more_gold_than_any_cap_is_taken_as_it_is()
    {
        // "rich" puts 1,500,000,000 in the profile, and the balance must come out neither cut nor
        // refused.
        Data.onRecvLoginInfo(Snapshot("rich"));

        Assert.Equal(1_500_000_000, Data.Coin);
    }

    [Theory]
    [InlineData(TableCatalog.Fish)]
    [InlineData(TableCatalog.Spots)]
    [InlineData(TableCatalog.AquaThemes)] // every aquarium's theme would be out of it
    public void A_table_without_rows_is_refused_like_a_missing_one_and_the_start_up_stops(int table)
    {
        // Starts from the table's own reply and empties only its data, so the missing rows are the
        // one thing that can stop the start-up.
        var reply = JsonNode.Parse(GameTables.Authored[table].ReplyJson)!.AsObject();
        reply["data"] = new JsonArray();
        using var game = new LoadedGame(new Dictionary<int, string> { [table] = reply.ToJsonString() });

        Assert.True(game.Popup.IsQuitForm);
        Assert.Equal(VorneLocalize.GetString("error_network"), game.Popup.Message);
    }

    [Fact]
    public void The_event_list_keeps_the_first_of_each_event_number_none_below_zero_and_seven_at_most()
    {
        // Traced: 3 is kept, -2 is dropped, 1 and 101 are kept, the second 3 and the second 1 are
        // dropped, then 2, 4, 102 and 103 make seven. The closing 0, 5 and 6 come after the limit.
        var listed = new[] { 3, 3, -2, 1, 101, 1, 2, 4, 102, 103, 0, 5, 6 }.Select(n => new Recv_2000.Recv_2000_Data { eIndex = n, eventEndTime = n });

        var usable = DataMgr.UsableEvents(listed);

        Assert.Equal([3, 1, 101, 2, 4, 102, 103], usable.Select(e => e.eIndex));
        Assert.Empty(DataMgr.UsableEvents(null));
    }
}
