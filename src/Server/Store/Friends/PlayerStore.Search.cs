using System.Text;

namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    // Each road reads an index in account order and stops at the count; the last test is the rule
    // itself, so every road answers exactly the nicknames holding the text in any case of its
    // Latin letters (the index folds more cases than that, so it only narrows the rows).
    internal const string ByPieces = """
        SELECT a.id FROM nick_search f JOIN accounts a ON a.id = f.rowid
        WHERE nick_search MATCH $phrase AND a.id <> $me AND a.nick_name <> '-1' AND instr(lower(a.nick_name), lower($text)) > 0
        ORDER BY f.rowid LIMIT $n;
        """;

    internal const string ByPair = """
        SELECT a.id FROM nick_pairs p JOIN accounts a ON a.id = p.account_id
        WHERE p.pair = lower($text) AND a.id <> $me AND a.nick_name <> '-1' AND instr(lower(a.nick_name), lower($text)) > 0
        ORDER BY p.account_id LIMIT $n;
        """;

    // A text of one character (one outside the basic plane takes two of the client's): no index holds it.
    private const string ByEveryName = """
        SELECT id FROM accounts WHERE id <> $me AND nick_name <> '-1' AND instr(lower(nick_name), lower($text)) > 0 ORDER BY id LIMIT $n;
        """;

    /// <summary>
    /// The accounts but <paramref name="me"/> whose nickname holds the text, in any case of its
    /// Latin letters, oldest account first, at most <paramref name="count"/>; the text is only
    /// ever a value, never part of the query. By account: a found player's rows then lie in the
    /// order found, beside the rows the search read.
    /// </summary>
    public static IReadOnlyList<long> FindNickNames(StoreTransaction store, string text, long me, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(text);
        var characters = 0;
        foreach (var _ in text.EnumerateRunes())
        {
            characters++;
        }

        using var command = characters switch
        {
            >= 3 => store.Command(ByPieces, ("$phrase", Phrase(text)), ("$text", text), ("$me", me), ("$n", count)),
            2 => store.Command(ByPair, ("$text", text), ("$me", me), ("$n", count)),
            _ => store.Command(ByEveryName, ("$text", text), ("$me", me), ("$n", count)),
        };
        using var reader = command.ExecuteReader();
        var ids = new List<long>();
        while (reader.Read())
        {
            ids.Add(reader.GetInt64(0));
        }

        return ids;
    }

    /// <summary>The text as one quoted phrase of the full-text index, whatever characters it holds.</summary>
    private static string Phrase(string text) => new StringBuilder(text.Length + 2).Append('"').Append(text.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"').ToString();
}
