namespace Shoal.Server.Store;

/// <summary>One of a player's record fish in a contest and the score it counts for.</summary>
public sealed record ContestEntry(int Fish, float Score)
{
    /// <summary>The player's contest score: the sum of the record fish's scores, in single precision, best first.</summary>
    public static float Total(IReadOnlyList<ContestEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var total = 0f;
        foreach (var entry in entries)
        {
            total += entry.Score;
        }

        return total;
    }
}
