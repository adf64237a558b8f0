namespace Shoal.Protocol.Rules;

/// <summary>
/// The timed events' rules: an event's state by the clock, the order of the event popup's
/// tabs, a reward step's state and the open-now price event 102 shows. Times are Unix
/// milliseconds passed in, never read from a clock here.
/// </summary>
public static class EventRules
{
    /// <summary>Events numbered from here on have no detail and no progress.</summary>
    public const int FirstEventWithoutDetail = 5;

    /// <summary>The events whose spots take a rarity row of their own: 1 to 3, row = event number.</summary>
    public const int FirstSpotEvent = 1;
    public const int LastSpotEvent = 3;

    /// <summary>While it is open, the catches per box are the spot entry's event count.</summary>
    public const int BoxBoost = 101;

    /// <summary>While it is open, the page shows a box's open-now price halved.</summary>
    public const int OpenBoost = 102;

    /// <summary>While it is open, the bottle mission's roll takes its event chance.</summary>
    public const int BottleEvent = 103;

    /// <summary>The state of the first listed event of that number; none listed (or no list) is empty.</summary>
    public static EventState GetEventState(IReadOnlyList<Recv_2000.Recv_2000_Data>? list, int eIndex, long now)
    {
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            if (list[i].eIndex == eIndex)
            {
                return StateOf(list[i], now);
            }
        }
        return EventState.Event_Empty;
    }

    /// <summary>One event's state; its start and end moments count as open, and not yet shown wins over ended.</summary>
    public static EventState StateOf(Recv_2000.Recv_2000_Data e, long now)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (now < e.viewStartTime)
        {
            return EventState.Event_No_Show;
        }
        if (now > e.eventEndTime)
        {
            return EventState.Event_Closed;
        }
        return now < e.eventStartTime ? EventState.Event_Ready : EventState.Event_Open;
    }

    /// <summary>
    /// The tabs' order: two open events by their end, two coming ones by their start, otherwise
    /// the higher state first (ended, open, coming, not shown, empty).
    /// </summary>
    public static int Compare(Recv_2000.Recv_2000_Data x, Recv_2000.Recv_2000_Data y, long now)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        var sx = StateOf(x, now);
        var sy = StateOf(y, now);
        return (sx, sy) switch
        {
            (EventState.Event_Open, EventState.Event_Open) => x.eventEndTime.CompareTo(y.eventEndTime),
            (EventState.Event_Ready, EventState.Event_Ready) => x.eventStartTime.CompareTo(y.eventStartTime),
            _ => ((int)sy).CompareTo((int)sx),
        };
    }

    /// <summary>Sorts the list in place by <see cref="Compare"/>; events that tie keep their order (List.Sort would not).</summary>
    public static void SortStable(List<Recv_2000.Recv_2000_Data> list, long now) =>
        SortStable(list, Comparer<Recv_2000.Recv_2000_Data>.Create((x, y) => Compare(x, y, now)));

    /// <summary>A stable sort in place: items that tie keep their order.</summary>
    public static void SortStable<T>(List<T> list, IComparer<T> comparer)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(comparer);
        // Insertion sort: stable, and the list holds a handful of events.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>A reward step: claimed once the claimed target reaches it, else reached once the progress does.</summary>
    public static StepState StepOf(int tValue, int rewardTarget, int getCnt) =>
        tValue <= rewardTarget ? StepState.Claimed : getCnt >= tValue ? StepState.Reached : StepState.BelowGoal;

    /// <summary>The price event 102 shows beside the normal one: half, rounded toward zero.</summary>
    public static int OpenBoostPrice(int price) => price / 2;

    /// <summary>The catches per box while the box event runs: half the spot's count, at least one.</summary>
    public static int BoxBoostCatches(int catchesPerBox) => Math.Max(1, catchesPerBox / 2);
}

/// <summary>A reward step's state for the player.</summary>
public enum StepState
{
    BelowGoal,
    Reached,
    Claimed,
}
