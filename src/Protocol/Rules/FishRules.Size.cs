namespace Shoal.Protocol.Rules;

public static partial class FishRules
{
    /// <summary>The largest draw of a length's hundredths (1 to 3) and of a weight's thousandths (1 to 9).</summary>
    public const int MaxLengthDraw = 3;
    public const int MaxWeightDraw = 9;

    /// <summary>The largest draw of a price's gold over its level's price (1 to 9).</summary>
    public const int MaxPriceDraw = 9;

    /// <summary>A hooked fish's length before any bonus: the table's length grown 2 % a level, with a draw of hundredths, cut to thousandths.</summary>
    public static float BaseLength(FishData row, int level, int draw)
    {
        ArgumentNullException.ThrowIfNull(row);
        return Rounding.Thousandths(row.fLeng + (row.fLeng * 0.02f * (level - 1)) + (0.01f * draw));
    }

    /// <summary>A hooked fish's weight before any bonus: the table's weight grown 4 % a level, with a draw of thousandths, cut to thousandths.</summary>
    public static float BaseWeight(FishData row, int level, int draw)
    {
        ArgumentNullException.ThrowIfNull(row);
        return Rounding.Thousandths(row.fWgt + (row.fWgt * 0.04f * (level - 1)) + (0.001f * draw));
    }

    /// <summary>A length or weight raised by a bonus in percent (the bait's and the badges' together); none below or at 0.</summary>
    public static float WithBonus(float value, float percent) =>
        percent > 0 ? Rounding.Thousandths((percent * value * 0.01f) + value) : value;

    /// <summary>The longest a fish of this row and level can be with this bonus.</summary>
    public static float MaxLength(FishData row, int level, float percent) => WithBonus(BaseLength(row, level, MaxLengthDraw), percent);

    /// <summary>The heaviest a fish of this row and level can be with this bonus.</summary>
    public static float MaxWeight(FishData row, int level, float percent) => WithBonus(BaseWeight(row, level, MaxWeightDraw), percent);

    /// <summary>A fish's price before the badges' bonus: the table's price grown 2 % a level, with a draw of 1 to 9 gold.</summary>
    public static int BasePrice(FishData row, int level, int draw)
    {
        ArgumentNullException.ThrowIfNull(row);
        return (int)(row.fPrice + (row.fPrice * 0.02f * (level - 1)) + draw);
    }

    /// <summary>A price raised by the badges' gold bonus in percent.</summary>
    public static int WithGoldBonus(int price, float percent) => percent > 0 ? (int)(percent * price * 0.01f) + price : price;
}
