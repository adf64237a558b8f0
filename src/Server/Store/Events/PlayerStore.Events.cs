namespace Shoal.Server.Store;

/// <summary>A player's standing in one run of a timed event: the server's count of the catches toward it and the last step claimed.</summary>
public sealed record EventStanding(int GetCnt, int RewardTarget)
{
    public static readonly EventStanding None = new(GetCnt: 0, RewardTarget: 0);
}

public static partial class PlayerStore
{
    /// <summary>The player's standing in the run of the event that started at <paramref name="startMs"/>.</summary>
    public static EventStanding EventStanding(StoreTransaction store, long accountId, int eIndex, long startMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT get_cnt, reward_target FROM player_events WHERE account_id = $id AND e_index = $e AND start_ms = $start;",
            ("$id", accountId), ("$e", eIndex), ("$start", startMs));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new EventStanding(GetCnt: reader.GetInt32(0), RewardTarget: reader.GetInt32(1)) : Store.EventStanding.None;
    }

    public static void SetEventStanding(StoreTransaction store, long accountId, int eIndex, long startMs, EventStanding standing)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(standing);
        store.Execute(
            "INSERT OR REPLACE INTO player_events (account_id, e_index, start_ms, get_cnt, reward_target) VALUES ($id, $e, $start, $cnt, $target);",
            ("$id", accountId), ("$e", eIndex), ("$start", startMs), ("$cnt", standing.GetCnt), ("$target", standing.RewardTarget));
    }

    /// <summary>The event's spots whose goal the player has done in that run, lowest first.</summary>
    public static IReadOnlyList<int> EventSpotsDone(StoreTransaction store, long accountId, int eIndex, long startMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT spot FROM player_event_spots WHERE account_id = $id AND e_index = $e AND start_ms = $start ORDER BY spot;",
            ("$id", accountId), ("$e", eIndex), ("$start", startMs));
        using var reader = command.ExecuteReader();
        var spots = new List<int>();
        while (reader.Read())
        {
            spots.Add(reader.GetInt32(0));
        }

        return spots;
    }

    /// <summary>Marks a spot's goal done; true when it was not done before.</summary>
    public static bool AddEventSpotDone(StoreTransaction store, long accountId, int eIndex, long startMs, int spot)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Execute(
            "INSERT OR IGNORE INTO player_event_spots (account_id, e_index, start_ms, spot) VALUES ($id, $e, $start, $spot);",
            ("$id", accountId), ("$e", eIndex), ("$start", startMs), ("$spot", spot)) == 1;
    }
}
