namespace Shoal.Protocol.Rules;

/// <summary>
/// Stats, counts and prices of the gear, in single precision in the order the game defines
/// them. Each takes the kind's table (rows by gear index) and plain levels; an index that is
/// not a row of the table reads as 0, never as a crash, so a reply or a request naming a gear
/// that does not exist costs and gives nothing.
/// </summary>
public static partial class GearRules
{
    /// <summary>Growth of stamina and strength per level for rods and gloves.</summary>
    public const float RodGloveFactor = 0.06f;

    /// <summary>Growth of stamina and strength per level for reels and floats.</summary>
    public const float ReelFloatFactor = 0.9f;

    /// <summary>Growth of defence per level, every kind.</summary>
    public const float DefenceFactor = 0.02f;

    /// <summary>The rows kept of each gear table.</summary>
    public const int MaxRows = 12;

    /// <summary>HP: floor(s + (s × factor) × (level − 1)).</summary>
    public static int GearHP(int stamina, int level, float factor) =>
        Rounding.Floor(stamina + stamina * factor * (level - 1));

    /// <summary>AP: cents(t + (level − 1) × (t × factor)).</summary>
    public static float GearAP(float strength, int level, float factor) =>
        Rounding.Cents(strength + (level - 1) * (strength * factor));

    /// <summary>DP: cents(g + (level − 1) × (g × 0.02)).</summary>
    public static float GearDP(float defence, int level) =>
        Rounding.Cents(defence + (level - 1) * (defence * DefenceFactor));

    public static bool IsGearIndex(IReadOnlyList<GearData>? rows, int index) =>
        rows is not null && index >= 0 && index < rows.Count;

    public static int RodHP(IReadOnlyList<GearData>? rods, int index, int level) => HP(rods, index, level, RodGloveFactor);

    public static float RodAP(IReadOnlyList<GearData>? rods, int index, int level) => AP(rods, index, level, RodGloveFactor);

    public static float RodDP(IReadOnlyList<GearData>? rods, int index, int level) => DP(rods, index, level);

    /// <summary>A rod's rating: floor(AP × 10).</summary>
    public static int RodOverAll(IReadOnlyList<GearData>? rods, int index, int level) => Rounding.Floor(RodAP(rods, index, level) * 10f);

    public static int GloveHP(IReadOnlyList<GearData>? gloves, int index, int level) => HP(gloves, index, level, RodGloveFactor);

    public static float GloveAP(IReadOnlyList<GearData>? gloves, int index, int level) => AP(gloves, index, level, RodGloveFactor);

    public static float GloveDP(IReadOnlyList<GearData>? gloves, int index, int level) => DP(gloves, index, level);

    /// <summary>A glove's rating: floor(HP × 0.2).</summary>
    public static int GloveOverAll(IReadOnlyList<GearData>? gloves, int index, int level) => Rounding.Floor(GloveHP(gloves, index, level) * 0.2f);

    public static int ReelHP(IReadOnlyList<GearData>? reels, int index, int level) => HP(reels, index, level, ReelFloatFactor);

    public static float ReelAP(IReadOnlyList<GearData>? reels, int index, int level) => AP(reels, index, level, ReelFloatFactor);

    public static float ReelDP(IReadOnlyList<GearData>? reels, int index, int level) => DP(reels, index, level);

    /// <summary>A reel's rating: floor(AP × 10).</summary>
    public static int ReelOverAll(IReadOnlyList<GearData>? reels, int index, int level) => Rounding.Floor(ReelAP(reels, index, level) * 10f);

    public static int FloatHP(IReadOnlyList<GearData>? floats, int index, int level) => HP(floats, index, level, ReelFloatFactor);

    public static float FloatAP(IReadOnlyList<GearData>? floats, int index, int level) => AP(floats, index, level, ReelFloatFactor);

    public static float FloatDP(IReadOnlyList<GearData>? floats, int index, int level) => DP(floats, index, level);

    /// <summary>A float's rating: floor(HP × 0.2).</summary>
    public static int FloatOverAll(IReadOnlyList<GearData>? floats, int index, int level) => Rounding.Floor(FloatHP(floats, index, level) * 0.2f);

    public static int RodMaxLevel(IReadOnlyList<GearData>? rods, int index) => Row(rods, index)?.gearMaxLv ?? 0;

    public static int GloveMaxLevel(IReadOnlyList<GearData>? gloves, int index) => Row(gloves, index)?.gearMaxLv ?? 0;

    public static int ReelMaxLevel(IReadOnlyList<GearData>? reels, int index) => Row(reels, index)?.gearMaxLv ?? 0;

    public static int FloatMaxLevel(IReadOnlyList<GearData>? floats, int index) => Row(floats, index)?.gearMaxLv ?? 0;

    /// <summary>The gold to buy that rod.</summary>
    public static int RodBuyPrice(IReadOnlyList<GearData>? rods, int index) => Row(rods, index)?.gearBuyCos ?? 0;

    /// <summary>The gold to buy that glove.</summary>
    public static int GloveBuyPrice(IReadOnlyList<GearData>? gloves, int index) => Row(gloves, index)?.gearBuyCos ?? 0;

    private static int HP(IReadOnlyList<GearData>? rows, int index, int level, float factor) =>
        Row(rows, index) is { } row ? GearHP(row.gearStm, level, factor) : 0;

    private static float AP(IReadOnlyList<GearData>? rows, int index, int level, float factor) =>
        Row(rows, index) is { } row ? GearAP(row.gearStr, level, factor) : 0f;

    private static float DP(IReadOnlyList<GearData>? rows, int index, int level) =>
        Row(rows, index) is { } row ? GearDP(row.gearGud, level) : 0f;

    private static GearData? Row(IReadOnlyList<GearData>? rows, int index) =>
        IsGearIndex(rows, index) ? rows![index] : null;
}
