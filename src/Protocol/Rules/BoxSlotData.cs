namespace Shoal.Protocol.Rules;

/// <summary>
/// One of the player's four reward-box slots. A <see cref="BOX_STATE.Closed"/> slot with an
/// <see cref="endTime"/> of 0 or more is the queued box; an end time of -1 means not scheduled.
/// </summary>
public sealed class BoxSlotData
{
    /// <summary>Spot the box came from; -1 for none.</summary>
    public int spot { get; set; } = -1;

    public int kind { get; set; }

    public BOX_STATE state { get; set; } = BOX_STATE.Empty;

    /// <summary>Unix milliseconds.</summary>
    public long startTime { get; set; }

    /// <summary>Unix milliseconds.</summary>
    public long endTime { get; set; }

    /// <summary>Back to an empty slot: spot -1, kind 0, <see cref="BOX_STATE.Empty"/>, times 0.</summary>
    public void Reset()
    {
        spot = -1;
        kind = 0;
        state = BOX_STATE.Empty;
        startTime = 0;
        endTime = 0;
    }
}
