namespace Shoal.Server.Store;

/// <summary>
/// The player's current cast, from the bait paid for it to the landed fish sold. The fish's
/// numbers are the hook's report.
/// </summary>
public sealed record Cast(
    int Spot,
    CastStage Stage,
    int Bait,
    int Fish,
    int Level,
    float Length,
    float Weight,
    float BattleTime,
    int Contest = Cast.NoContest)
{
    public const int NoContest = -1;

    /// <summary>A cast with its bait paid and nothing on the hook yet.</summary>
    public static Cast Baited(int spot, int bait) => new(spot, CastStage.Baited, bait, -1, 0, 0f, 0f, 0f);

    /// <summary>Whether a report names this cast's fish: the spot, the fish and the numbers the hook gave it.</summary>
    public bool IsFish(int spot, int fish, int level, float length, float weight) =>
        Stage != CastStage.Baited && Spot == spot && Fish == fish && Level == level && Length.Equals(length) && Weight.Equals(weight);
}

/// <summary>How far a cast has come.</summary>
public enum CastStage
{
    Baited = 0,
    Hooked = 1,
    Landed = 2,
    Sold = 3,
    Lost = 4,

    /// <summary>Sent to the aquarium.</summary>
    Kept = 5,
}
