namespace Shoal.Server.Store;

/// <summary>A fish's best catch and how often it was landed.</summary>
public sealed record CatchRecord(int CatchCount, int BestLevel, float BestLength, float BestWeight, float BestTime)
{
    public static readonly CatchRecord None = new(CatchCount: 0, BestLevel: 0, BestLength: 0f, BestWeight: 0f, BestTime: 0f);
}
