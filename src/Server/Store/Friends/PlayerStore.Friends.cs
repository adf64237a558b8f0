using Shoal.Protocol.Rules;

namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>The player's friends, oldest friendship first.</summary>
    public static IReadOnlyList<Friendship> Friends(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT friend, since_ms, points, sent_day, taken_day FROM player_friends WHERE account_id = $id ORDER BY since_ms, friend;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        var list = new List<Friendship>();
        while (reader.Read())
        {
            list.Add(ReadFriendship(reader));
        }

        return list;
    }

    public static Friendship? FriendOf(StoreTransaction store, long accountId, string friend)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT friend, since_ms, points, sent_day, taken_day FROM player_friends WHERE account_id = $id AND friend = $f;", ("$id", accountId), ("$f", friend));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadFriendship(reader) : null;
    }

    /// <summary>An account's own friends.</summary>
    public static int FriendCount(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)(long)store.Scalar("SELECT COUNT(*) FROM player_friends WHERE account_id = $id;", ("$id", accountId))!;
    }

    /// <summary>How many accounts count this public id (a seeded player's) as a friend.</summary>
    public static int FriendedBy(StoreTransaction store, string userString)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)(long)store.Scalar("SELECT COUNT(*) FROM player_friends WHERE friend = $f;", ("$f", userString))!;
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
        var today = FriendRules.GiftDay(nowMs);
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

    /// <summary>The requests waiting on the player's side, oldest first.</summary>
    public static IReadOnlyList<FriendRequest> FriendRequests(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT other, outgoing, sent_ms FROM player_friend_requests WHERE account_id = $id ORDER BY sent_ms, other;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        var list = new List<FriendRequest>();
        while (reader.Read())
        {
            list.Add(ReadRequest(reader));
        }

        return list;
    }

    /// <summary>The request between the player and another, either way; null when none waits.</summary>
    public static FriendRequest? FriendRequestWith(StoreTransaction store, long accountId, string other)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT other, outgoing, sent_ms FROM player_friend_requests WHERE account_id = $id AND other = $o;", ("$id", accountId), ("$o", other));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadRequest(reader) : null;
    }

    public static void AddFriendRequest(StoreTransaction store, long accountId, FriendRequest request)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(request);
        store.Execute(
            "INSERT OR REPLACE INTO player_friend_requests (account_id, other, outgoing, sent_ms) VALUES ($id, $o, $out, $ms);",
            ("$id", accountId), ("$o", request.Other), ("$out", request.Outgoing ? 1 : 0), ("$ms", request.SentMs));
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
        new(reader.GetString(0), reader.GetInt32(1) == 1, reader.GetInt64(2));
}
