namespace Shoal.Server.Store;

/// <summary>One of a player's missions of a day, in its slot: its kind, the count to reach, its points, the count so far and whether its points were collected.</summary>
public sealed record DailyMission(int Slot, int Kind, int Goal, int Points, int Count, bool Claimed)
{
    public bool IsFinished => Count >= Goal;
}
