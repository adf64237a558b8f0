namespace Shoal.Protocol.Rules;

/// <summary>Which grade a roll of a spot's rarity row gives.</summary>
public static class RarityRules
{
    /// <summary>
    /// The roll of a drawn integer 0 to 999: the integer times 0.1 in single precision (0.0 to
    /// 99.9 in steps of 0.1), the way the fishing scene builds it.
    /// </summary>
    public static float RollOf(int drawn) => drawn * 0.1f;

    /// <summary>
    /// The grade for a roll of rarity row <paramref name="rarityIdx"/>: 0 below the common
    /// share, 1 below common + rare, and so on to 4 below the sum up to the event share; 5
    /// beyond. The running sums are single-precision and the comparisons strict, so a roll
    /// equal to a sum falls into the next grade. A row index the table lacks gives grade 0.
    /// </summary>
    public static int GetFishKind(this RatioTableData? table, int rarityIdx, float roll) =>
        GetFishKind(table?.data, rarityIdx, roll);

    /// <inheritdoc cref="GetFishKind(RatioTableData?, int, float)"/>
    public static int GetFishKind(IReadOnlyList<RatioTableData.RatioData>? rows, int rarityIdx, float roll)
    {
        if (rows is null || rarityIdx < 0 || rarityIdx >= rows.Count)
        {
            return 0;
        }

        var row = rows[rarityIdx];
        var sum = row.fCommon;
        if (roll < sum)
        {
            return 0;
        }

        sum += row.fRare;
        if (roll < sum)
        {
            return 1;
        }

        sum += row.fUnique;
        if (roll < sum)
        {
            return 2;
        }

        sum += row.fLegend;
        if (roll < sum)
        {
            return 3;
        }

        sum += row.fEvent;
        return roll < sum ? 4 : 5;
    }
}
