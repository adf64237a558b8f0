using Shoal.Server.Store;

namespace Shoal.Server.Tests.Friends;

/// <summary>
/// The road a search takes, by the plan of the very statement it runs for the text: one range of
/// the names' parts for any text the search takes, and no statement at all for one no name can
/// hold, never a walk over the accounts.
/// </summary>
public sealed class SearchRoadTests
{
    [Theory]
    [InlineData("p", false)]
    [InlineData("\U0001F41F", false)]
    [InlineData("pi", true)]
    [InlineData("\U0001F41F\U0001F41F", true)]
    [InlineData("pik", true)]
    [InlineData("\U0001F41FFishy", true)]
    [InlineData("abcdefghijklmnop", true)]
    [InlineData("pi\0ke", false)]
    [InlineData("pi<lone>", false)]
    public void A_search_reads_one_range_of_the_names_parts_or_nothing(string text, bool searched)
    {
        // A unit of a broken pair does not survive the test runner's own handling of the case.
        text = text.Replace("<lone>", "\uD800", StringComparison.Ordinal);
        using var database = Database.Open(null);
        using var store = database.Begin();
        using var command = PlayerStore.NickNameSearch(store, text, me: 1, count: 20);

        var plan = command is null ? [] : PlanOf(store, command);

        // The range of the text's part, then each found player's row by its key.
        Assert.Equal(searched ? ["SEARCH n USING PRIMARY KEY (part=?)", "SEARCH p USING INTEGER PRIMARY KEY (rowid=?) LEFT-JOIN"] : [], plan);
    }

    /// <summary>What SQLite says it will do for the statement, with the values the search bound to it.</summary>
    private static List<string> PlanOf(StoreTransaction store, StoreCommand command)
    {
        using var explain = store.Command("EXPLAIN QUERY PLAN " + command.Inner.CommandText,
            [.. command.Inner.Parameters.Cast<Microsoft.Data.Sqlite.SqliteParameter>().Select(p => (p.ParameterName, p.Value))]);
        using var reader = explain.ExecuteReader();
        var plan = new List<string>();
        while (reader.Read())
        {
            plan.Add(reader.GetString(3));
        }

        return plan;
    }
}
