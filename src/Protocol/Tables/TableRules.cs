/*
 * Builds the table readers, pairing list and row types with the checks the rows must pass.
 * TableCatalog hands these readers to TableLoader, and TableReader.CheckRows runs the rules:
 * essential ones on a client load as well as a server check, authoring ones just for the latter. A
 * row rule returns null or a message, and the ?? chains stop at the first message, so a row yields
 * one problem at a time. Upper limits that depend on another table's size are left to
 * TableReferences.
 */
namespace Shoal.Protocol;

/// <summary>
/// How each table's rows are read and checked. Essential rules guard what the client's
/// loading indexes by; authoring rules hold the tables the server publishes to the client's
/// other rules (shares within 100 percent, ranges the right way round, rows in order).
/// </summary>
internal static class TableRules
{
    /// <summary>
    /// Sizes the per-kind arrays here and in TableReferences, so a kind used as an index must lie
    /// within 0 to 3.
    /// </summary>
    public const int BaitKinds = 4;
    public const int BaitMaxLevel = 10;
    public const int FishGrades = 6;
    public const int BottleMissionKinds = 6;
    public const int BadgeMaxLevel = 10;
    /// <summary>
    /// Added to a badge's mType to form the number a combination stores: mType 12 becomes 60012.
    /// </summary>
    public const int BadgeNumberBase = 60000;
    public const int CombinationNumberBase = 70000;

    public static readonly TableReader Avatars = new TableReader<AvatarDataList, AvatarData>(
        authoring: (r, _) => AtLeast(0, r.avaIngCnt, "avaIngCnt"));

    /// <summary>
    /// A fish is named elsewhere by its row, as in lureTarget and originalName, so fIndex has to
    /// agree with the position. Being essential, the rule also fails a client load: row 7 with
    /// fIndex 8 is refused.
    /// </summary>
    public static readonly TableReader Fish = new TableReader<FishDataLIst, FishData>(
        essential: (r, i) =>
            r.fIndex != i ? $"fIndex is {r.fIndex}; a fish's id must be its row, {i}" :
            AtLeast(0, r.fArea, "fArea"),
        authoring: (r, _) =>
            Within(0, FishGrades - 1, r.fSort, "fSort") ??
            (string.IsNullOrEmpty(r.fLooks) ? "fLooks is empty" : null));

    /// <summary>
    /// A client load checks fSort alone; the match of lureIdx and row is an authoring rule. Upper
    /// limits for lureTarget and lureArea wait for TableReferences, since they depend on the fish
    /// and spot counts.
    /// </summary>
    public static readonly TableReader Baits = new TableReader<BaitDataLIst, BaitData>(
        essential: (r, _) => Within(0, BaitKinds - 1, r.fSort, "fSort"),
        authoring: (r, i) =>
            (r.lureIdx != i ? $"lureIdx is {r.lureIdx}; the bait of fish {i} must stand in row {i}" : null) ??
            AtLeast(0, r.lureTarget, "lureTarget") ??
            AtLeast(0, r.lureArea, "lureArea") ??
            AtLeast(0, r.lureUpCost, "lureUpCost") ??
            AtLeast(0, r.lureBuyCost, "lureBuyCost"));

    /// <summary>
    /// A client load accepts level 11 and above, while an authored table must keep to 1 to 10.
    /// BaitLevelsInOrder runs after the rows have passed both rules, so it can count on kinds and
    /// levels in range.
    /// </summary>
    public static readonly TableReader BaitBonuses = new TableReader<Recv_1101_6, Recv_1101_6_Data>(
        essential: (r, _) =>
            Within(0, BaitKinds - 1, r.fType, "fType") ??
            AtLeast(1, r.lureLv, "lureLv"),
        authoring: (r, _) => Within(1, BaitMaxLevel, r.lureLv, "lureLv"),
        acrossRows: BaitLevelsInOrder);

    /// <summary>
    /// wtWind2 is checked for its sign but is not part of the sum. Shares of 40, 30, 20 and 10 make
    /// 100 and pass, as does a smaller total; 101 is reported.
    /// </summary>
    public static readonly TableReader Spots = new TableReader<MapInfoDataList, MapInfoData>(
        essential: (r, _) => AtLeast(0, r.rarityIdx, "rarityIdx"),
        authoring: (r, _) =>
            AtLeast(0, r.wtSun, "wtSun") ?? AtLeast(0, r.wtRain, "wtRain") ?? AtLeast(0, r.wtSnow, "wtSnow") ??
            AtLeast(0, r.wtWind1, "wtWind1") ?? AtLeast(0, r.wtWind2, "wtWind2") ??
            AtLeast(0, r.mapOpenCnt, "mapOpenCnt") ??
            (r.wtSun + r.wtRain + r.wtSnow + r.wtWind1 > 100
                ? $"the weather shares wtSun to wtWind1 add up to {r.wtSun + r.wtRain + r.wtSnow + r.wtWind1}, over 100"
                : null));

    /// <summary>
    /// The limit is 100.001 rather than 100 because a float sum can land slightly above the true
    /// total. fEvent2 must be zero or more but stays out of the sum.
    /// </summary>
    public static readonly TableReader Rarity = new TableReader<RatioTableData, RatioTableData.RatioData>(
        authoring: (r, _) =>
            AtLeast(0f, r.fCommon, "fCommon") ?? AtLeast(0f, r.fRare, "fRare") ?? AtLeast(0f, r.fUnique, "fUnique") ??
            AtLeast(0f, r.fLegend, "fLegend") ?? AtLeast(0f, r.fEvent, "fEvent") ?? AtLeast(0f, r.fEvent2, "fEvent2") ??
            (r.fCommon + r.fRare + r.fUnique + r.fLegend + r.fEvent > 100.001f
                ? $"the shares fCommon to fEvent add up to {r.fCommon + r.fRare + r.fUnique + r.fLegend + r.fEvent}, over 100"
                : null));

    /// <summary>
    /// A minimum is checked before it serves as the floor for its maximum: goldMin 50 with goldMax
    /// 40 gives "goldMax is 40, below 50". Equal bounds pass.
    /// </summary>
    public static readonly TableReader BoxRewards = new TableReader<BoxRewardDataList, BoxRewardData>(
        authoring: (r, _) =>
            AtLeast(0, r.goldMin, "goldMin") ?? AtLeast(r.goldMin, r.goldMax, "goldMax") ??
            AtLeast(0, r.jewelMin, "jewelMin") ?? AtLeast(r.jewelMin, r.jewelMax, "jewelMax") ??
            AtLeast(0, r.ingBase, "ingBase") ?? AtLeast(0, r.ingBonus, "ingBonus") ??
            AtLeast(0, r.partBase, "partBase") ?? AtLeast(0, r.partBonus, "partBonus") ??
            AtLeast(0, r.avaBase, "avaBase"));

    public static readonly TableReader Boxes = new TableReader<BoxDataList, BoxData>(
        authoring: (r, _) => AtLeast(0, r.boxTime, "boxTime") ?? AtLeast(0f, r.boxPrice, "boxPrice"));

    public static readonly TableReader Badges = new TableReader<BadgeBaseDataList, BadgeBaseData>(
        authoring: (r, _) =>
            Within(1, BadgeMaxLevel, r.badgeLv, "badgeLv") ??
            AtLeast(0, r.mType, "mType") ??
            AtLeast(0, r.mValue, "mValue"));

    /// <summary>
    /// Steps are numbered from 0 without gaps, as dailyRewardIdx has to match the row. The targets
    /// are not compared from one step to the next.
    /// </summary>
    public static readonly TableReader DailyRewards = new TableReader<DailyMissionRewardDataList, DailyMissionRewardData>(
        authoring: (r, i) =>
            (r.dailyRewardIdx != i ? $"dailyRewardIdx is {r.dailyRewardIdx}; a step's number must be its row, {i}" : null) ??
            AtLeast(0, r.dailyTargetPt, "dailyTargetPt"));

    /// <summary>
    /// mRate may be 0 to 100, both ends included, and is judged row by row; the rates are not
    /// summed.
    /// </summary>
    public static readonly TableReader BottleMissions = new TableReader<AutoMissionDataList, AutoMissionData>(
        authoring: (r, _) =>
            Within(0, BottleMissionKinds - 1, r.mType, "mType") ??
            Within(0f, 100f, r.mRate, "mRate") ??
            AtLeast(0, r.fLevel, "fLevel"));

    public static readonly TableReader AquaSlotPrices = new TableReader<AquaPriceDataList, AquaPriceDataList.AquaPriceData>(
        authoring: (r, _) => AtLeast(0, r.aquaOrder, "aquaOrder") ?? AtLeast(0, r.price, "price"));

    public static readonly TableReader AquaThemes = new TableReader<AquaBgPriceDataList, AquaBgPriceDataList.AquaBgPriceData>(
        authoring: (r, _) => AtLeast(0, r.aquaBgIdx, "aquaBgIdx") ?? AtLeast(0, r.aquaBgPrice, "aquaBgPrice"));

    public static readonly TableReader AquaGrades = new TableReader<AquaDataList, AquaDataList.AquaData>(
        authoring: (r, _) => Within(0, FishGrades - 1, r.fRarity, "fRarity"));

    /// <summary>
    /// Row 3 must carry 70003, so the numbers run on without gaps or repeats. Whether the badges
    /// named have rows is checked in TableReferences.
    /// </summary>
    public static readonly TableReader BadgeCombinations = new TableReader<Recv_1101_19, Recv_1101_19_Data>(
        authoring: (r, i) =>
            (r.badgeCombiIdx != CombinationNumberBase + i
                ? $"badgeCombiIdx is {r.badgeCombiIdx}; the combination in row {i} must be {CombinationNumberBase + i}"
                : null) ??
            BadgeOrNone(r.combination1, "combination1") ?? BadgeOrNone(r.combination2, "combination2") ??
            BadgeOrNone(r.combination3, "combination3") ?? BadgeOrNone(r.combination4, "combination4") ??
            BadgeOrNone(r.combination5, "combination5"));

    /// <summary>
    /// originalName is a row number in the fish table, despite its name; its upper limit is checked
    /// in TableReferences.
    /// </summary>
    public static readonly TableReader EventFishDetail = new TableReader<Recv_1101_21, Recv_1101_21_Data>(
        authoring: (r, _) =>
            (r.fSort is 4 or 5 ? null : $"fSort is {r.fSort}; an event fish is of grade 4 or 5") ??
            AtLeast(0, r.originalName, "originalName") ??
            (string.IsNullOrEmpty(r.fLooks) ? "fLooks is empty" : null));

    /// <summary>
    /// Floats, gloves, reels and rods share the GearData row and these rules, but each needs its
    /// own TList: TableLoader.TryLoad compares it with the type the caller asks for and throws on a
    /// mismatch.
    /// </summary>
    public static TableReader Gear<TList>() where TList : ReceiveData_Base =>
        new TableReader<TList, GearData>(
            authoring: (r, _) =>
                AtLeast(1, r.gearMaxLv, "gearMaxLv") ??
                AtLeast(0, r.gearIngCnt, "gearIngCnt") ??
                AtLeast(0, r.gearIngCos, "gearIngCos") ??
                AtLeast(0, r.gearBuyCos, "gearBuyCos"));

    /// <summary>
    /// The client files bonus rows by level as they arrive, so each kind must come in
    /// ascending order, one row per level, with every level up to the top one.
    /// </summary>
    private static IEnumerable<(int Row, string Message)> BaitLevelsInOrder(IReadOnlyList<Recv_1101_6_Data> rows)
    {
        // Counts the rows seen per kind, which is also the level the latest row of that kind must
        // have. Kinds may be interleaved, since they are counted apart.
        var next = new int[BaitKinds];
        for (var i = 0; i < rows.Count; i++)
        {
            var kind = rows[i].fType;
            if (kind is < 0 or >= BaitKinds)
            {
                continue;
            }

            next[kind]++;
            // Levels 1, 2, 4 of kind 0 fail at the third row, where level 3 was due. Checking ends
            // there because the count no longer matches the rows, and later ones would be reported
            // for the same slip.
            if (rows[i].lureLv != next[kind])
            {
                yield return (i, $"lureLv is {rows[i].lureLv}; level {next[kind]} of kind {kind} was due");
                yield break;
            }
        }

        for (var kind = 0; kind < BaitKinds; kind++)
        {
            // A kind with no rows is passed over here; TableReferences reports it if a bait uses
            // it. One that ends at level 7 is reported against the whole table, as no single row
            // is at fault.
            if (next[kind] is > 0 and < BaitMaxLevel)
            {
                yield return (TableProblem.WholeTable, $"kind {kind} stops at level {next[kind]} of {BaitMaxLevel}");
            }
        }
    }

    /// <summary>
    /// -1 and 60005 pass, while 0 and 59999 do not, so an unused slot has to hold a negative
    /// number.
    /// </summary>
    private static string? BadgeOrNone(int value, string member) =>
        value < 0 || value >= BadgeNumberBase ? null : $"{member} is {value}; a badge number is {BadgeNumberBase} or more, or negative for none";

    private static string? AtLeast(int least, int value, string member) =>
        value >= least ? null : $"{member} is {value}, below {least}";

    /// <summary>
    /// Invariant formatting keeps the decimal point in the message whatever the machine's culture.
    /// NaN fails the comparison and so is reported.
    /// </summary>
    private static string? AtLeast(float least, float value, string member) =>
        value >= least ? null : $"{member} is {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, below {least.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    private static string? Within(int least, int most, int value, string member) =>
        value >= least && value <= most ? null : $"{member} is {value}, outside {least} to {most}";

    private static string? Within(float least, float most, float value, string member) =>
        value >= least && value <= most ? null : $"{member} is {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, outside {least} to {most}";
}
