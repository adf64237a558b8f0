/*
 * Checks the table check made at the start of the game. RecvDataVersion compares the server's
 * versions with the cached "BaseData" entries and requests what it needs; RecvBaseData collects
 * the answers, and once all are in the tables are cached and loaded, or the forced quit appears. A
 * TableRoad records the requests and plays the answers in place of a server. Request types count
 * from 1 while table indexes and cache keys count from 0, so "BaseData9" is requested as type 10.
 * Restart keeps the preferences file, which shows what survives to the next start.
 */
using System.Text;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class TableCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-tables-").FullName;
    private HeadlessHost _host;
    private TableRoad _road = new();

    public TableCacheTests() => _host = Start();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static DataMgr Data => GameMgr.GameData!;

    private static CommonPopup Popup => GameMgr.Popup!.commonPopup!;

    private HeadlessHost Start()
    {
        var host = GameWorld.Start(Path.Combine(_folder, "prefs.json"));
        host.Step(2);
        // A new road for each start means TableTypes and Sent hold only the requests of the
        // current game.
        _road = new TableRoad().Lay();
        return host;
    }

    /// <summary>Quits and starts the game again on the same preferences.</summary>
    private void Restart()
    {
        _host.Step();
        _host.Dispose();
        _host = Start();
    }

    /// <summary>
    /// Leaves all tables cached but none loaded: the first game fills the cache, and the restart
    /// drops what was in memory.
    /// </summary>
    private void FirstStart()
    {
        Data.RecvDataVersion(TableRoad.Versions());
        _road.AnswerTables();
        Assert.NotNull(Data.fishDataList);
        Restart();
    }

    [Fact]
    public void A_first_start_asks_for_every_table_caches_them_and_loads_them()
    {
        Data.RecvDataVersion(TableRoad.Versions());

        Assert.Equal(Enumerable.Range(1, TableCatalog.Count), _road.TableTypes);
        // A single failed request must not quit the game by itself, because the table check
        // decides that after all answers are in.
        Assert.All(_road.Sent, s => Assert.False(s.IsQuitWhenError));
        Assert.Equal(GameTables.Authored.Versions.FishData, _road.Sent[TableCatalog.Fish].Record<Send_1101>().dataversion);
        _road.AnswerTables();

        Assert.Equal(GameTables.Authored[TableCatalog.Fish].Version, Saved(TableCatalog.Fish).version);
        Assert.Equal(GameTables.Authored[TableCatalog.Fish].ReplyJson, Saved(TableCatalog.Fish).data);
        Assert.Equal(TableCatalog.Count, Enumerable.Range(0, TableCatalog.Count).Count(n => Prefs.HasKey("BaseData" + n)));
        Assert.NotEmpty(Data.fishDataList!.data!);
        // The catch record gets one entry per fish row, so a fish index can be used on both.
        Assert.Equal(Data.fishDataList.data!.Count, Data.catchFishRecord.Length);
        Assert.Equal(DataMgr.MAP_COUNT, Data.mapFishList.Length);
        Assert.False(_host.IsShown(PopupNames.Common));
    }

    [Fact]
    public void A_second_start_asks_only_for_the_rarity_and_event_detail_tables()
    {
        FirstStart();

        Data.RecvDataVersion(TableRoad.Versions());

        // Types 8 and 21 are requested even though their cached versions match. The fish table is
        // cached too, but stays null until these two answers arrive.
        Assert.Equal([8, 21], _road.TableTypes);
        Assert.Null(Data.fishDataList);
        _road.AnswerTables();
        Assert.NotNull(Data.fishDataList);
        Assert.NotNull(Data.fishRatioTable);
        Assert.False(_host.IsShown(PopupNames.Common));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)] // the server rolled the table back: the newer cached copy is not the server's
    public void A_table_of_another_version_is_fetched_again_and_cached_under_the_new_version(int change)
    {
        FirstStart();
        var version = GameTables.Authored[TableCatalog.Rods].Version + change;

        Data.RecvDataVersion(TableRoad.Versions((TableCatalog.Rods, version)));

        Assert.Equal([8, 10, 21], _road.TableTypes);
        Assert.Equal(version, _road.Sent.Single(s => s.Record<Send_1101>().type == 10).Record<Send_1101>().dataversion);
        // The outdated entry is already gone before its replacement arrives, so a failed download
        // cannot leave it behind.
        Assert.False(Prefs.HasKey("BaseData9"));
        // The replacement sets the first row's value to 77 and moves the old one under the name
        // "_". For example, "gearMaxLv":10 becomes "gearMaxLv":77,"_":10, which is still valid
        // JSON.
        _road.Replies[TableCatalog.Rods] = WithFirstRow(GameTables.Authored[TableCatalog.Rods].ReplyJson, "\"gearMaxLv\":", "\"gearMaxLv\":77,\"_\":");
        _road.AnswerTables();

        Assert.Equal(version, Saved(TableCatalog.Rods).version);
        Assert.Equal(77, Data.RodMaxLevel(0));
    }

    /// <summary>
    /// The entries break at different stages of reading: the first is not Base64, the second is
    /// Base64 around malformed JSON, and the last is valid JSON with a version but no table text.
    /// </summary>
    public static TheoryData<string> Corrupt => new()
    {
        "not base64 at all!",
        Convert.ToBase64String(Encoding.UTF8.GetBytes("{not json")),
        Convert.ToBase64String([0x00, 0x01, 0x00, 0x00, 0x00, 0xff, 0xff]),
        Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"version\":1}")),
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void A_cache_entry_that_cannot_be_read_counts_as_missing_and_is_fetched_again(string stored)
    {
        FirstStart();
        Prefs.SetString("BaseData3", stored);

        Data.RecvDataVersion(TableRoad.Versions());

        // The damaged "BaseData3" adds type 4 to the two types that are requested at every start
        // here.
        Assert.Equal([4, 8, 21], _road.TableTypes);
        _road.AnswerTables();
        Assert.Equal(GameTables.Authored[TableCatalog.Gloves].ReplyJson, Saved(TableCatalog.Gloves).data);
        Assert.NotNull(Data.gloveDataList);
    }

    [Fact]
    public void A_cached_table_whose_text_is_no_table_is_fetched_again()
    {
        FirstStart();
        // This entry is well formed and has the current version, so only reading its table text
        // shows that it must be fetched again.
        Data.SaveBaseData("BaseData11", GameTables.Authored[TableCatalog.Boxes].Version, "{\"ret\":2,\"error\":0}");

        Data.RecvDataVersion(TableRoad.Versions());

        Assert.Equal([8, 12, 21], _road.TableTypes);
    }

    [Fact]
    public void A_failed_table_ends_in_the_forced_quit_once_every_table_has_answered_and_loads_nothing()
    {
        Data.RecvDataVersion(TableRoad.Versions());
        var sent = _road.TableTypes.Count;
        var data = GameMgr.GameData!;
        data.RecvBaseData(TableCatalog.Spots, "", false);
        // The other tables are still outstanding, so the failure is only remembered and the popup
        // waits for the last answer.
        Assert.False(Popup.IsQuitForm);

        // The spots are left out because they have already failed. Types are turned back into
        // table indexes by subtracting 1.
        _road.TableTypes.Where(t => t != TableCatalog.Spots + 1).ToList().ForEach(t => data.RecvBaseData(t - 1, _road.ReplyOf(t - 1), true));

        Assert.Equal(TableCatalog.Count, sent);
        Assert.True(_host.IsShown(PopupNames.Common));
        Assert.True(Popup.IsQuitForm);
        Assert.Equal(VorneLocalize.GetString("error_network"), Popup.Message);
        Assert.Equal(TextAnchor.MiddleCenter, Popup.txtMessage!.Alignment);
        Assert.Null(Data.fishDataList);
        Assert.Null(Data.mapInfoDataList);
        Assert.False(Prefs.HasKey("BaseData6"));
    }

    [Theory]
    [InlineData("the spots' request failed")]
    [InlineData("every table came without rows")]
    public void A_check_that_fails_caches_none_of_the_tables_it_fetched_and_the_next_start_asks_for_all_again(string failure)
    {
        Data.RecvDataVersion(TableRoad.Versions());
        if (failure == "the spots' request failed")
        {
            // The argument names the table whose request fails; the others get their normal
            // replies.
            _road.AnswerTables(TableCatalog.Spots);
        }
        else
        {
            // Some tables read without rows (bait bonuses, missions, the aquarium's prices); the fish table does not.
            Enumerable.Range(0, TableCatalog.Count).ToList().ForEach(n => _road.Replies[n] = "{\"ret\":1,\"error\":0,\"data\":[]}");
            _road.AnswerTables();
        }

        Assert.True(Popup.IsQuitForm);
        // Tables that arrived intact are not cached either, since saving waits until the whole
        // check has succeeded.
        Assert.DoesNotContain(Enumerable.Range(0, TableCatalog.Count), n => Prefs.HasKey("BaseData" + n));

        Restart();
        Data.RecvDataVersion(TableRoad.Versions());

        Assert.Equal(Enumerable.Range(1, TableCatalog.Count), _road.TableTypes);
    }

    [Fact]
    public void A_check_that_fails_keeps_the_tables_it_took_from_the_cache()
    {
        FirstStart();
        var version = GameTables.Authored[TableCatalog.Rods].Version + 1;
        Data.RecvDataVersion(TableRoad.Versions((TableCatalog.Rods, version)));

        _road.AnswerTables(TableCatalog.Rods);

        Assert.True(Popup.IsQuitForm);
        Assert.False(Prefs.HasKey("BaseData9"));
        // Only freshly fetched tables depend on the outcome; an entry that was valid in the cache
        // stays, so the next start need not download it.
        Assert.Equal(GameTables.Authored[TableCatalog.Fish].ReplyJson, Saved(TableCatalog.Fish).data);
    }

    [Fact]
    public void A_refusal_in_place_of_a_table_fails_the_check_and_is_not_cached()
    {
        // The request itself succeeds here, so the check must look into the reply to find that it
        // holds no table.
        _road.Replies[TableCatalog.Boxes] = "{\"ret\":2,\"error\":0}";
        Data.RecvDataVersion(TableRoad.Versions());

        _road.AnswerTables();

        Assert.True(Popup.IsQuitForm);
        Assert.False(Prefs.HasKey("BaseData11"));
        Assert.Null(Data.boxDataList);
    }

    [Fact]
    public void A_second_answer_for_a_table_already_in_is_neither_counted_nor_saved()
    {
        Data.RecvDataVersion(TableRoad.Versions());
        var data = GameMgr.GameData!;
        data.RecvBaseData(TableCatalog.Avatars, _road.ReplyOf(TableCatalog.Avatars), true);
        // The avatars are already in, so neither this empty table nor the failure after it may
        // replace them, count towards the total or turn the check into a failed one.
        data.RecvBaseData(TableCatalog.Avatars, "{\"ret\":1,\"error\":0,\"data\":[]}", true);
        data.RecvBaseData(TableCatalog.Avatars, "", false);

        // Type 1, the avatars at index 0, is skipped because it was answered above.
        foreach (var type in _road.TableTypes.Skip(1))
        {
            data.RecvBaseData(type - 1, _road.ReplyOf(type - 1), true);
        }

        Assert.False(_host.IsShown(PopupNames.Common));
        Assert.Equal(_road.ReplyOf(TableCatalog.Avatars), Saved(TableCatalog.Avatars).data);
        Assert.NotEmpty(Data.avatarDataList!.data!);
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{"ret":1,"error":0}""")]
    public void A_failed_version_reply_or_one_without_versions_shows_the_network_popup_and_asks_for_nothing(string reply)
    {
        GameMgr.Network!.Request(StartPackets.Versions).Send(Data.RecvDataVersion);
        GameMgr.Network.Answer(_road.Sent.Single(), reply);
        // Removing the version request leaves only table requests to be seen in Sent, and there
        // must be none.
        _road.Sent.Clear();
        _host.Step();

        Assert.Empty(_road.Sent);
        Assert.True(_host.IsShown(PopupNames.Common));
        // A failed version reply shows the ordinary network popup, unlike failed tables, which end
        // in the forced quit.
        Assert.False(Popup.IsQuitForm);
        Assert.Equal(VorneLocalize.GetString("error_network"), Popup.Message);
    }

    private static SavedBaseData Saved(int n)
    {
        // An entry that cannot be read fails the test here, before its version or text is
        // compared.
        Assert.True(SavedBaseData.TryRead(Prefs.GetString("BaseData" + n), out var saved));
        return saved;
    }

    private static string WithFirstRow(string json, string find, string replace)
    {
        // Only the first match is replaced. If the text is absent, the index is -1 and the slicing
        // throws, so a renamed column cannot go unnoticed.
        var at = json.IndexOf(find, StringComparison.Ordinal);
        return json[..at] + replace + json[(at + find.Length)..];
    }
}
