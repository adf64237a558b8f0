namespace Shoal.Server;

/// <summary>
/// A timed event the server runs: shown from <see cref="ViewStartTime"/>, running from
/// <see cref="EventStartTime"/> to <see cref="EventEndTime"/> (Unix ms by the server clock, both
/// moments included), on up to four spots, with its reward steps. An ended event stays listed,
/// its steps still claimable, until <see cref="ListEndTime"/> when one is given.
/// </summary>
public sealed record TimedEvent(int EIndex, long ViewStartTime, long EventStartTime, long EventEndTime, IReadOnlyList<int> Spots, IReadOnlyList<EventRewardStep> Rewards,
    long? ListEndTime = null)
{
    /// <summary>Listed from its showing until its end, or until its listing ends after it.</summary>
    public bool IsListedAt(long nowMs) => nowMs >= ViewStartTime && nowMs < (ListEndTime ?? EventEndTime);

    /// <summary>Running: catches on its spots count toward it.</summary>
    public bool IsOpenAt(long nowMs) => nowMs >= EventStartTime && nowMs <= EventEndTime;

    /// <summary>Started and still listed: its reached steps can be claimed.</summary>
    public bool IsClaimableAt(long nowMs) => IsListedAt(nowMs) && nowMs >= EventStartTime;

    public bool IsOnSpot(int spot) => Spots.Contains(spot);
}
