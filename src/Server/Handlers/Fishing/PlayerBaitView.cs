using System.Collections;
using Shoal.Protocol;

namespace Shoal.Server.Handlers;

/// <summary>
/// The bait table as the shared bait rules read it, with one player's level and count in the
/// row of one bait: the server's rows carry no player state, the client's do.
/// </summary>
internal sealed class PlayerBaitView : IReadOnlyList<BaitData>
{
    private readonly IReadOnlyList<BaitData> _rows;
    private readonly int _index;
    private readonly BaitData _row;

    public PlayerBaitView(IReadOnlyList<BaitData> rows, int index, int level, int ownCount)
    {
        _rows = rows;
        _index = index;
        var row = rows[index];
        _row = new BaitData
        {
            lureIdx = row.lureIdx,
            lureTarget = row.lureTarget,
            fSort = row.fSort,
            lureUpCost = row.lureUpCost,
            lureBuyCost = row.lureBuyCost,
            lureArea = row.lureArea,
            level = level,
            ownCount = ownCount,
        };
    }

    public int Count => _rows.Count;

    public BaitData this[int index] => index == _index ? _row : _rows[index];

    public IEnumerator<BaitData> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
