namespace Shoal.Server.Store;

/// <summary>A fish's best catch and how often it was landed.</summary>
public sealed record CatchRecord(int CatchCount, int BestLevel, float BestLength, float BestWeight, float BestTime)
{
    public static readonly CatchRecord None = new(0, 0, 0f, 0f, 0f);
}
