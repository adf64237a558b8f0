using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Data;

/// <summary>The tables in the shapes the shared rules read, built once.</summary>
public sealed partial class GameTables
{
    private IReadOnlyList<IReadOnlyList<BaitFishingData>>? _baitBonusLists;

    /// <summary>The bait bonus rows as the client files them: one list per bait kind, entry k holding level k + 1.</summary>
    public IReadOnlyList<IReadOnlyList<BaitFishingData>> BaitBonusLists => _baitBonusLists ??= BaitRules.GroupByKind(BaitBonuses);

    /// <summary>Catches on a spot per reward box: the spot row's <c>boxOpenCnt</c>, which the client carries but does not read.</summary>
    public int CatchesPerBox(int spot) => spot >= 0 && spot < Spots.Count ? Spots[spot].boxOpenCnt : 0;

    /// <summary>Whether <paramref name="spot"/> is a row of the spot table.</summary>
    public bool IsSpot(int spot) => spot >= 0 && spot < Spots.Count;
}
