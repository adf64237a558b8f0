/*
 * Pins TableCatalog, which ties each table's number to its request type, its version key and the
 * record types it is read into. Numbers run from 0 to 20 and a request type is the number plus
 * one. Versions are looked up in Recv_1100_Data by key, so several tests use reflection to compare
 * the keys with that record's properties.
 */
namespace Shoal.Protocol.Tests;

public class TableCatalogTests
{
    [Fact]
    public void The_tables_are_numbered_0_to_20_with_their_version_keys()
    {
        // Position in this list is the table number, so a new or moved entry renumbers those after
        // it. The mixed casing matters, because the keys are matched to property names exactly.
        Assert.Equal(
            [
                "AvatarData", "FishData", "FloatData", "GlvData", "LureData", "LureUpData", "MapInfoData", "MapRarityData",
                "ReelData", "RodData", "TackleBoxRewardData", "TackleBoxData", "badgeData", "dailyMissionRewardData",
                "autoMissionData", "aquaPriceData", "aquaBgData", "fishAquaData", "badgeCombiData", "FishEventData", "FishEventDataDetail",
            ],
            TableCatalog.All.Select(t => t.VersionKey));
        Assert.Equal(Enumerable.Range(0, 21), TableCatalog.All.Select(t => t.Number));
        Assert.Equal(Enumerable.Range(1, 21), TableCatalog.All.Select(t => t.RequestType));
    }

    [Fact]
    public void Each_version_key_names_a_member_of_the_version_reply()
    {
        foreach (var table in TableCatalog.All)
        {
            // GetProperty is case-sensitive and returns null for an unknown name, so a misspelled
            // key fails here.
            Assert.NotNull(typeof(Recv_1100_Data).GetProperty(table.VersionKey));
        }
    }

    [Fact]
    public void Themes_and_aquarium_grades_take_their_versions_by_key_not_by_position()
    {
        var versions = new Recv_1100_Data { aquaBgData = 4, fishAquaData = 9, FishEventDataDetail = 21, AvatarData = 1 };

        Assert.Equal(4, TableCatalog.VersionOf(versions, 16));
        Assert.Equal(9, TableCatalog.VersionOf(versions, 17));
        Assert.Equal(21, TableCatalog.VersionOf(versions, 20));
        Assert.Equal(1, TableCatalog.VersionOf(versions, 0));
    }

    [Fact]
    public void Every_table_reads_its_own_version()
    {
        var versions = new Recv_1100_Data();
        foreach (var table in TableCatalog.All)
        {
            // Each property gets its own value, 100 to 120, so two tables reading the same version
            // would show up.
            typeof(Recv_1100_Data).GetProperty(table.VersionKey)!.SetValue(versions, 100 + table.Number);
        }

        Assert.Equal(Enumerable.Range(100, 21), TableCatalog.All.Select(t => TableCatalog.VersionOf(versions, t.Number)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(21)]
    [InlineData(int.MaxValue)]
    public void A_number_outside_the_tables_has_version_0_and_no_table(int number)
    {
        // The first and last tables both have version 5, so clamping the number into range would
        // give 5, not 0.
        Assert.Equal(0, TableCatalog.VersionOf(new Recv_1100_Data { AvatarData = 5, FishEventDataDetail = 5 }, number));
        Assert.Throws<ArgumentOutOfRangeException>(() => TableCatalog.Get(number));
    }

    /// <summary>
    /// On failure the out number is still the type minus one, for example 21 for type 22, so
    /// callers must check the result before using it.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(8, true, 7)]
    [InlineData(21, true, 20)]
    [InlineData(0, false, -1)]
    [InlineData(22, false, 21)]
    public void A_request_type_names_the_table_one_below_it(int type, bool known, int number)
    {
        Assert.Equal(known, TableCatalog.TryFromRequestType(type, out var found));
        Assert.Equal(number, found);
    }

    [Fact]
    public void Only_the_unread_event_table_has_no_record()
    {
        Assert.Equal([19], TableCatalog.All.Where(t => t.ListType is null).Select(t => t.Number));
        // ListType is the whole reply with its data list; RowType is one entry of that list.
        Assert.Equal(typeof(Recv_1101_6), TableCatalog.Get(5).ListType);
        Assert.Equal(typeof(Recv_1101_19_Data), TableCatalog.Get(18).RowType);
        Assert.Equal(typeof(GearData), TableCatalog.Get(9).RowType);
    }
}
