/*
 * Repeats the table check with a ServerGame instead of scripted answers. A handler on
 * BaseDataReceived notes the index of each table delivered, and the tests compare that list with
 * the cache, the loaded data and the popup.
 */
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Core;

/// <summary>The table check over the real transport against the stand-in server.</summary>
[Collection(WorldCollection.Name)]
public sealed class TableDownloadTests : IAsyncLifetime
{
    private ServerGame _game = null!;
    private readonly List<int> _delivered = [];

    public async Task InitializeAsync()
    {
        _game = await ServerGame.StartAsync();
        _game.Data.BaseDataReceived += (n, _, _) => _delivered.Add(n);
    }

    public async Task DisposeAsync() => await _game.DisposeAsync();

    [Fact]
    public void The_first_check_downloads_every_table_and_the_next_only_the_rarity_and_event_detail()
    {
        _game.CheckTables();

        // Answers may arrive in any order, so the indexes are sorted before they are compared.
        Assert.Equal(Enumerable.Range(0, TableCatalog.Count), _delivered.Order());
        Assert.All(Enumerable.Range(0, TableCatalog.Count), n => Assert.True(Prefs.HasKey("BaseData" + n)));
        Assert.Equal(TableCatalog.Count, _game.Server.Tables.Tables.Count);
        Assert.NotEmpty(_game.Data.fishDataList!.data!);
        Assert.False(_game.Popup.IsShown);

        // Clearing the list leaves only the deliveries of the second check to be compared.
        _delivered.Clear();
        _game.CheckTables();

        Assert.Equal([TableCatalog.Rarity, TableCatalog.EventFishDetail], _delivered.Order());
        Assert.NotNull(_game.Data.fishDataList);
        Assert.False(_game.Popup.IsShown);
    }

    [Fact]
    public void Tables_that_fail_after_their_repeats_end_the_start_in_the_forced_quit()
    {
        // The switch has to be set before the check starts, so that the table requests meet the
        // error.
        _game.Switches.Set(1101, PacketSwitch.HttpError());

        _game.CheckTables();

        // Repeated requests do not add deliveries: each table reports its failure once, after its
        // repeats are used up.
        Assert.Equal(TableCatalog.Count, _delivered.Count);
        Assert.True(_game.Popup.IsShown);
        Assert.True(_game.Popup.IsQuitForm);
        Assert.Equal(VorneLocalize.GetString("error_network"), _game.Popup.Message);
        Assert.Null(_game.Data.fishDataList);
        Assert.False(Prefs.HasKey("BaseData1"));
    }
}
