namespace Shoal.Protocol.Rules;

public static partial class BoxRules
{
    public static bool IsSlotNumber(int slot) => slot is >= 0 and < SlotCount;

    /// <summary>
    /// A slot's state from its box and times by the server clock, by the first rule that holds:
    /// no box (a kind below 0) is empty; an end below 0 is closed (not scheduled); now at or
    /// after the end is open; now before the start is closed (queued, not yet started);
    /// otherwise it is opening.
    /// </summary>
    public static BOX_STATE SlotState(int kind, long startTime, long endTime, long now)
    {
        if (kind < 0)
        {
            return BOX_STATE.Empty;
        }

        if (endTime < 0)
        {
            return BOX_STATE.Closed;
        }

        if (now >= endTime)
        {
            return BOX_STATE.Open;
        }

        return now < startTime ? BOX_STATE.Closed : BOX_STATE.Opening;
    }

    /// <summary>
    /// Applies a server list of slots, read once at <paramref name="now"/> for the whole list:
    /// each entry sets its slot's kind, spot, times and the state of <see cref="SlotState"/>.
    /// An entry naming a slot outside 0 to 3 is skipped; slots the list does not name keep
    /// what they hold.
    /// </summary>
    public static void ApplySlotEntries(IReadOnlyList<BoxSlotData?> slots, IEnumerable<Recv_1203_7_Data?>? entries, long now)
    {
        ArgumentNullException.ThrowIfNull(slots);
        if (entries is null)
        {
            return;
        }

        foreach (var entry in entries)
        {
            if (entry is null || !IsSlotNumber(entry.boxStorageIdx) || entry.boxStorageIdx >= slots.Count || slots[entry.boxStorageIdx] is not { } slot)
            {
                continue;
            }

            slot.kind = entry.boxIdx;
            slot.spot = entry.boxArea;
            slot.startTime = entry.boxOpenStartTime;
            slot.endTime = entry.boxOpenTime;
            slot.state = SlotState(slot.kind, slot.startTime, slot.endTime, now);
        }
    }

    /// <summary>
    /// The end of an opening that starts at <paramref name="startTime"/>: the start plus the
    /// kind's minutes. A box queued behind the opening one starts at that box's end.
    /// </summary>
    public static long OpenEndTime(IReadOnlyList<BoxData>? boxes, int kind, long startTime) =>
        startTime + GetBoxOpenTime(boxes, kind) * MillisecondsPerMinute;

    /// <summary>The first slot that is opening; -1 when none.</summary>
    public static int GetOpeningBoxIndex(IReadOnlyList<BoxSlotData?>? slots)
    {
        for (var i = 0; slots is not null && i < slots.Count; i++)
        {
            if (slots[i]?.state == BOX_STATE.Opening)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The queued box: the first closed slot with an end time of 0 or more; -1 when none.</summary>
    public static int GetQueuedIndex(IReadOnlyList<BoxSlotData?>? slots)
    {
        for (var i = 0; slots is not null && i < slots.Count; i++)
        {
            if (slots[i] is { state: BOX_STATE.Closed, endTime: >= 0 })
            {
                return i;
            }
        }

        return -1;
    }

    public static bool IsExistOpenBox(IReadOnlyList<BoxSlotData?>? slots)
    {
        for (var i = 0; slots is not null && i < slots.Count; i++)
        {
            if (slots[i]?.state == BOX_STATE.Open)
            {
                return true;
            }
        }

        return false;
    }
}
