namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>How often the player bought an offer in a window, and whether it was seen there.</summary>
    public static (int BuyCnt, bool Seen) ShopOffer(StoreTransaction store, long accountId, int sIndex, long window)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT buy_cnt, seen FROM player_shop WHERE account_id = $id AND s_index = $s AND window = $w;",
            ("$id", accountId), ("$s", sIndex), ("$w", window));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1) != 0) : (0, false);
    }

    /// <summary>How often the player bought an offer over all its windows.</summary>
    public static int ShopBoughtCount(StoreTransaction store, long accountId, int sIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)((long?)store.Scalar("SELECT SUM(buy_cnt) FROM player_shop WHERE account_id = $id AND s_index = $s;", ("$id", accountId), ("$s", sIndex)) ?? 0);
    }

    public static void SetShopOffer(StoreTransaction store, long accountId, int sIndex, long window, int buyCnt, bool seen)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT OR REPLACE INTO player_shop (account_id, s_index, window, buy_cnt, seen) VALUES ($id, $s, $w, $c, $seen);",
            ("$id", accountId), ("$s", sIndex), ("$w", window), ("$c", buyCnt), ("$seen", seen ? 1 : 0));
    }

    /// <summary>The round of daily offers the player is on, for that day; 0 on a new day.</summary>
    public static int DailyRound(StoreTransaction store, long accountId, long day)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT day, round FROM player_shop_daily WHERE account_id = $id;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        return reader.Read() && reader.GetInt64(0) == day ? reader.GetInt32(1) : 0;
    }

    public static void SetDailyRound(StoreTransaction store, long accountId, long day, int round)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT OR REPLACE INTO player_shop_daily (account_id, day, round) VALUES ($id, $d, $r);",
            ("$id", accountId), ("$d", day), ("$r", round));
    }

    /// <summary>The player and offer a store order was granted to; none for an order never granted.</summary>
    public static (long AccountId, int SIndex)? ShopOrder(StoreTransaction store, string orderId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT account_id, s_index FROM shop_orders WHERE order_id = $o;", ("$o", orderId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt32(1)) : null;
    }

    public static void AddShopOrder(StoreTransaction store, long accountId, string orderId, int sIndex, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT INTO shop_orders (order_id, account_id, s_index, granted_ms) VALUES ($o, $id, $s, $now);",
            ("$o", orderId), ("$id", accountId), ("$s", sIndex), ("$now", nowMs));
    }

    /// <summary>A bought box, waiting to be opened.</summary>
    public static void AddShopDelivery(StoreTransaction store, long accountId, int sIndex, int boxKind, int spot)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT INTO shop_deliveries (account_id, s_index, box_kind, spot) VALUES ($id, $s, $k, $spot);",
            ("$id", accountId), ("$s", sIndex), ("$k", boxKind), ("$spot", spot));
    }

    /// <summary>Takes the oldest bought box of that kind out of the waiting ones; the spot it was bought for, or none.</summary>
    public static int? TakeShopDelivery(StoreTransaction store, long accountId, int boxKind)
    {
        ArgumentNullException.ThrowIfNull(store);
        long id;
        int spot;
        using (var command = store.Command(
            "SELECT id, spot FROM shop_deliveries WHERE account_id = $id AND box_kind = $k ORDER BY id LIMIT 1;",
            ("$id", accountId), ("$k", boxKind)))
        using (var reader = command.ExecuteReader())
        {
            if (!reader.Read())
            {
                return null;
            }
            id = reader.GetInt64(0);
            spot = reader.GetInt32(1);
        }
        store.Execute("DELETE FROM shop_deliveries WHERE id = $d;", ("$d", id));
        return spot;
    }

    /// <summary>The bought boxes still waiting, as (kind, spot) in the order they were bought.</summary>
    public static IReadOnlyList<(int Kind, int Spot)> ShopDeliveries(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT box_kind, spot FROM shop_deliveries WHERE account_id = $id ORDER BY id;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        var list = new List<(int, int)>();
        while (reader.Read())
        {
            list.Add((reader.GetInt32(0), reader.GetInt32(1)));
        }
        return list;
    }
}
