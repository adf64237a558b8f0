using Shoal.Protocol.Rules;

namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    // The requests a seeded player has taken by now: those due, oldest answer first, as many as
    // the asker's list has room for. Those due past the room were declined: each was answered
    // when the list was full, as an acceptance would be refused.
    private const string Taken = """
        WITH taken AS (
            SELECT other, answers_ms FROM player_friend_requests
            WHERE account_id = $id AND answers_ms <= $now ORDER BY answers_ms, other
            LIMIT (SELECT MAX(0, $most - COUNT(*)) FROM player_friends WHERE account_id = $id))
        """;

    // A request still waiting: one to an account, or one a seeded player has not answered yet.
    private const string Waiting = "(answers_ms IS NULL OR answers_ms > $now)";

    private const string TakenFriendships = """
        SELECT t.other, t.answers_ms, 0, COALESCE(former.sent_day, -1), COALESCE(former.taken_day, -1)
        FROM taken t LEFT JOIN player_former_friends former ON former.account_id = $id AND former.friend = t.other
        """;

    /// <summary>
    /// The player's friends at <paramref name="nowMs"/>, oldest friendship first: those stored and
    /// the requests a seeded player has taken by then, which the next change of the player's
    /// friends writes (<see cref="WriteTakenRequests"/>).
    /// </summary>
    public static IReadOnlyList<Friendship> Friends(StoreTransaction store, long accountId, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            Taken + "\nSELECT friend, since_ms, points, sent_day, taken_day FROM player_friends WHERE account_id = $id\nUNION ALL\n" + TakenFriendships + "\nORDER BY 2, 1;",
            ("$id", accountId), ("$now", nowMs), ("$most", FriendRules.MaxFriends));
        using var reader = command.ExecuteReader();
        var list = new List<Friendship>();
        while (reader.Read())
        {
            list.Add(ReadFriendship(reader));
        }

        return list;
    }

    /// <summary>The friendship with <paramref name="friend"/> at <paramref name="nowMs"/>, stored or taken by a seeded player; null when none.</summary>
    public static Friendship? FriendOf(StoreTransaction store, long accountId, string friend, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            Taken + "\nSELECT friend, since_ms, points, sent_day, taken_day FROM player_friends WHERE account_id = $id AND friend = $f\nUNION ALL\n"
            + TakenFriendships + " WHERE t.other = $f;",
            ("$id", accountId), ("$f", friend), ("$now", nowMs), ("$most", FriendRules.MaxFriends));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadFriendship(reader) : null;
    }

    /// <summary>
    /// What the friends' packets show of the account with this public id (exact), from the
    /// accounts' index by public id that holds it and the player's row; null without such an
    /// account or without its player row.
    /// </summary>
    public static ShownPlayer? Shown(StoreTransaction store, string userString)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(ShownSql, ("$u", userString));
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new ShownPlayer(AccountId: reader.GetInt64(0), NickName: reader.GetString(1), LastLoginMs: reader.GetInt64(2), Avatar: reader.GetInt32(3), FishingPt: reader.GetInt32(4))
            : null;
    }

    internal const string ShownSql = """
        SELECT a.id, a.nick_name, a.last_login_ms, p.avatar_equip, p.fishing_pt FROM accounts a INDEXED BY accounts_card
        JOIN players p ON p.account_id = a.id WHERE a.user_string = $u;
        """;

    /// <summary>
    /// The gift day each of these accounts last gave <paramref name="userString"/> a gift, by
    /// account, for those that keep a friendship with that public id; from the index of the
    /// friendships by friend, where they lie together.
    /// </summary>
    public static IReadOnlyDictionary<long, long> SentDaysTo(StoreTransaction store, string userString, IReadOnlyCollection<long> accountIds)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(accountIds);
        var days = new Dictionary<long, long>(accountIds.Count);
        using var command = store.Command(SentDaysSql, ("$f", userString), ("$ids", System.Text.Json.JsonSerializer.Serialize(accountIds)));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            days[reader.GetInt64(0)] = reader.GetInt64(1);
        }

        return days;
    }

    internal const string SentDaysSql = """
        SELECT p.account_id, p.sent_day FROM json_each($ids) j
        CROSS JOIN player_friends p INDEXED BY player_friends_given ON p.friend = $f AND p.account_id = j.value;
        """;

    /// <summary>An account's own friends at <paramref name="nowMs"/>, the requests seeded players have taken by then included.</summary>
    public static int FriendCount(StoreTransaction store, long accountId, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)(long)store.Scalar(
            Taken + "\nSELECT (SELECT COUNT(*) FROM player_friends WHERE account_id = $id) + (SELECT COUNT(*) FROM taken);",
            ("$id", accountId), ("$now", nowMs), ("$most", FriendRules.MaxFriends))!;
    }

    /// <summary>
    /// The player's requests to seeded players not answered yet at <paramref name="nowMs"/>: each
    /// will take a place of the player's list, so the list must hold them beside the friends.
    /// </summary>
    public static int AwaitedAnswers(StoreTransaction store, long accountId, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)(long)store.Scalar(
            "SELECT COUNT(*) FROM player_friend_requests WHERE account_id = $id AND answers_ms > $now;",
            ("$id", accountId), ("$now", nowMs))!;
    }

    /// <summary>
    /// Writes as friendships the requests seeded players have taken by <paramref name="nowMs"/>,
    /// each since the moment it was taken, and drops those they declined, so what is stored is
    /// what the reads showed.
    /// </summary>
    public static void WriteTakenRequests(StoreTransaction store, long accountId, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        var taken = new List<(string Other, long At)>();
        using (var command = store.Command(Taken + "\nSELECT other, answers_ms FROM taken;", ("$id", accountId), ("$now", nowMs), ("$most", FriendRules.MaxFriends)))
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                taken.Add((reader.GetString(0), reader.GetInt64(1)));
            }
        }

        foreach (var (other, at) in taken)
        {
            RemoveFriendRequest(store, accountId, other);
            AddFriend(store, accountId, other, at);
        }

        store.Execute("DELETE FROM player_friend_requests WHERE account_id = $id AND answers_ms <= $now;", ("$id", accountId), ("$now", nowMs));
    }

    /// <summary>A new friendship; one ended before takes back the gift days it had, so the same day gives no second gift.</summary>
    public static void AddFriend(StoreTransaction store, long accountId, string friend, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            """
            INSERT OR IGNORE INTO player_friends (account_id, friend, since_ms, sent_day, taken_day)
            SELECT $id, $f, $now, COALESCE(former.sent_day, -1), COALESCE(former.taken_day, -1)
            FROM (SELECT 1) LEFT JOIN player_former_friends former ON former.account_id = $id AND former.friend = $f;
            """,
            ("$id", accountId), ("$f", friend), ("$now", nowMs));
        store.Execute("DELETE FROM player_former_friends WHERE account_id = $id AND friend = $f;", ("$id", accountId), ("$f", friend));
    }

    /// <summary>Ends a friendship on this side, keeping its gift days while one of them is the day of <paramref name="nowMs"/>.</summary>
    public static bool RemoveFriend(StoreTransaction store, long accountId, string friend, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        var today = DayRules.DayOf(nowMs);
        store.Execute(
            "DELETE FROM player_former_friends WHERE account_id = $id AND sent_day < $today AND taken_day < $today;",
            ("$id", accountId), ("$today", today));
        store.Execute(
            """
            INSERT OR REPLACE INTO player_former_friends (account_id, friend, sent_day, taken_day)
            SELECT account_id, friend, sent_day, taken_day FROM player_friends
            WHERE account_id = $id AND friend = $f AND (sent_day >= $today OR taken_day >= $today);
            """,
            ("$id", accountId), ("$f", friend), ("$today", today));
        return store.Execute("DELETE FROM player_friends WHERE account_id = $id AND friend = $f;", ("$id", accountId), ("$f", friend)) == 1;
    }

    public static void SetFriendship(StoreTransaction store, long accountId, Friendship friendship)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(friendship);
        store.Execute(
            "UPDATE player_friends SET points = $pt, sent_day = $sent, taken_day = $taken WHERE account_id = $id AND friend = $f;",
            ("$id", accountId), ("$f", friendship.Friend), ("$pt", friendship.Points), ("$sent", friendship.SentDay), ("$taken", friendship.TakenDay));
    }

    /// <summary>
    /// The requests waiting on the player's side at <paramref name="nowMs"/>, oldest first: a
    /// seeded player has answered each of theirs by then, a friendship or declined.
    /// </summary>
    public static IReadOnlyList<FriendRequest> FriendRequests(StoreTransaction store, long accountId, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT other, outgoing, sent_ms, answers_ms FROM player_friend_requests WHERE account_id = $id AND " + Waiting + " ORDER BY sent_ms, other;",
            ("$id", accountId), ("$now", nowMs));
        using var reader = command.ExecuteReader();
        var list = new List<FriendRequest>();
        while (reader.Read())
        {
            list.Add(ReadRequest(reader));
        }

        return list;
    }

    /// <summary>The request between the player and another, either way, waiting at <paramref name="nowMs"/>; null when none waits.</summary>
    public static FriendRequest? FriendRequestWith(StoreTransaction store, long accountId, string other, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT other, outgoing, sent_ms, answers_ms FROM player_friend_requests WHERE account_id = $id AND other = $o AND " + Waiting + ";",
            ("$id", accountId), ("$o", other), ("$now", nowMs));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadRequest(reader) : null;
    }

    public static void AddFriendRequest(StoreTransaction store, long accountId, FriendRequest request)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(request);
        store.Execute(
            "INSERT OR REPLACE INTO player_friend_requests (account_id, other, outgoing, sent_ms, answers_ms) VALUES ($id, $o, $out, $ms, $answers);",
            ("$id", accountId), ("$o", request.Other), ("$out", request.Outgoing ? 1 : 0), ("$ms", request.SentMs), ("$answers", request.AnswersMs));
    }

    public static bool RemoveFriendRequest(StoreTransaction store, long accountId, string other)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Execute("DELETE FROM player_friend_requests WHERE account_id = $id AND other = $o;", ("$id", accountId), ("$o", other)) == 1;
    }

    /// <summary>The gifts sent and taken on that gift day; a later day starts at none.</summary>
    public static (int Sent, int Received) GiftCounts(StoreTransaction store, long accountId, long day)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT sent, received FROM player_gift_days WHERE account_id = $id AND day = $day;", ("$id", accountId), ("$day", day));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : (0, 0);
    }

    public static void SetGiftCounts(StoreTransaction store, long accountId, long day, int sent, int received)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT OR REPLACE INTO player_gift_days (account_id, day, sent, received) VALUES ($id, $day, $sent, $received);",
            ("$id", accountId), ("$day", day), ("$sent", sent), ("$received", received));
    }

    private static Friendship ReadFriendship(Microsoft.Data.Sqlite.SqliteDataReader reader) =>
        new(reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2), reader.GetInt64(3), reader.GetInt64(4));

    private static FriendRequest ReadRequest(Microsoft.Data.Sqlite.SqliteDataReader reader) =>
        new(reader.GetString(0), reader.GetInt32(1) == 1, reader.GetInt64(2), reader.IsDBNull(3) ? null : reader.GetInt64(3));
}
