using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The contests and their rankings.</summary>
public sealed partial class ContestMgr : Component
{
    /// <summary>A contest is being fished: the catch requests become the contest's.</summary>
    public bool IsPlayingContest;

    /// <summary>The running contest's index, and the casts it has left.</summary>
    public int CurrentTIndex;
    public int remainCastingCount;
}
