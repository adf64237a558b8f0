namespace Shoal.Server;

/// <summary>
/// A timed event the server runs: shown from <see cref="ViewStartTime"/>, running from
/// <see cref="EventStartTime"/> to <see cref="EventEndTime"/> (Unix ms by the server clock), on
/// up to four spots, with its reward steps.
/// </summary>
public sealed record TimedEvent(int EIndex, long ViewStartTime, long EventStartTime, long EventEndTime, IReadOnlyList<int> Spots, IReadOnlyList<EventRewardStep> Rewards)
{
    /// <summary>Listed from its showing until its end.</summary>
    public bool IsListedAt(long nowMs) => nowMs >= ViewStartTime && nowMs < EventEndTime;
}

