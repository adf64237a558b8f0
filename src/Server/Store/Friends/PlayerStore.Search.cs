using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;

namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>
    /// The one road of every search: the text is a part the index holds as it is, so the rows of
    /// that part are exactly the names holding the text in any case of its Latin letters, read in
    /// account order up to the count and no further; what a found player shows is their player
    /// row's, which keeps their public id and name beside their avatar and points.
    /// </summary>
    internal const string ByPart = """
        SELECT n.account_id, p.user_string, p.nick_name, p.avatar_equip, p.fishing_pt
        FROM nick_parts n LEFT JOIN players p ON p.account_id = n.account_id
        WHERE n.part = lower($text) AND n.account_id <> $me ORDER BY n.account_id LIMIT $n;
        """;

    /// <summary>
    /// The accounts but <paramref name="me"/> whose nickname holds the text, in any case of its
    /// Latin letters, oldest account first, at most <paramref name="count"/>; the text is only
    /// ever a value, never part of the query. By account: a found player's rows then lie in the
    /// order found, beside the rows the search read.
    /// </summary>
    public static IReadOnlyList<FoundName> FindNickNames(StoreTransaction store, string text, long me, int count)
    {
        var found = new List<FoundName>();
        using var command = NickNameSearch(store, text, me, count);
        if (command is null)
        {
            return found;
        }

        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            found.Add(reader.IsDBNull(1)
                ? new FoundName(reader.GetInt64(0), null)
                : new FoundName(reader.GetInt64(0), new FoundName.Shown(reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4))));
        }

        return found;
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
