using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;

namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>
    /// The one road of every search: the text is a part the index holds as it is, so the rows of
    /// that part are exactly the names holding the text in any case of its Latin letters, read in
    /// account order up to the count and no further.
    /// </summary>
    internal const string ByPart = """
        SELECT account_id FROM nick_parts WHERE part = lower($text) AND account_id <> $me ORDER BY account_id LIMIT $n;
        """;

    /// <summary>
    /// The accounts but <paramref name="me"/> whose nickname holds the text, in any case of its
    /// Latin letters, oldest account first, at most <paramref name="count"/>; the text is only
    /// ever a value, never part of the query. By account: a found player's rows then lie in the
    /// order found, beside the rows the search read.
    /// </summary>
    public static IReadOnlyList<long> FindNickNames(StoreTransaction store, string text, long me, int count)
    {
        var ids = new List<long>();
        using var command = NickNameSearch(store, text, me, count);
        if (command is null)
        {
            return ids;
        }

        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            ids.Add(reader.GetInt64(0));
        }

        return ids;
    }

    /// <summary>
    /// The statement a search of the text runs, or none when no name can hold it: a text out of the
    /// search's bounds (the index holds no shorter or longer part) or with a character no name may show.
    /// </summary>
    internal static StoreCommand? NickNameSearch(StoreTransaction store, string text, long me, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(text);
        return FriendRules.IsSearchLength(text) && NickNames.Shows(text)
            ? store.Command(ByPart, ("$text", text), ("$me", me), ("$n", count))
            : null;
    }
}
