namespace Shoal.Server.Store;

/// <summary>An opened spot: its catches toward the next box, its bait (-1 none) and its two fish-index box flags.</summary>
public sealed record SpotState(int FishingCnt, int Bait, bool OpenBox, bool AllBox)
{
    public static readonly SpotState Opened = new(FishingCnt: 0, Bait: -1, OpenBox: false, AllBox: false);
}
