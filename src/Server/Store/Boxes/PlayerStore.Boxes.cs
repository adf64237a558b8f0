/*
 * Reads and writes a player's reward-box slots, one row per slot, with the slot number checked
 * against BoxRules in both directions.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>The four box slots in slot order; a slot without a row reads as empty.</summary>
    public static StoredBoxSlot[] Slots(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var slots = new StoredBoxSlot[BoxRules.SlotCount];
        // Fills each place before the rows are read, so no entry is null. Sharing one Empty
        // instance is fine because the record cannot be changed.
        Array.Fill(slots, StoredBoxSlot.Empty);
        using var command = store.Command("SELECT slot, kind, spot, start_time, end_time FROM player_box_slots WHERE account_id = $id;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var slot = reader.GetInt32(0);
            // A row numbered outside the slots is skipped, as it would index past the array.
            if (BoxRules.IsSlotNumber(slot))
            {
                slots[slot] = new StoredBoxSlot(Kind: reader.GetInt32(1), Spot: reader.GetInt32(2), StartTime: reader.GetInt64(3), EndTime: reader.GetInt64(4));
            }
        }

        return slots;
    }

    public static void SetSlot(StoreTransaction store, long accountId, int slot, StoredBoxSlot box)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(box);
        if (!BoxRules.IsSlotNumber(slot))
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "A box slot is 0 to 3.");
        }

        // Emptying a slot is storing StoredBoxSlot.Empty: its kind of -1 reads back the same as a
        // missing row.
        store.Execute("INSERT OR REPLACE INTO player_box_slots (account_id, slot, kind, spot, start_time, end_time) VALUES ($id, $slot, $kind, $spot, $start, $end);",
            ("$id", accountId), ("$slot", slot), ("$kind", box.Kind), ("$spot", box.Spot), ("$start", box.StartTime), ("$end", box.EndTime));
    }
}
