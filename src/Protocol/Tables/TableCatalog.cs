/*
 * Maps a table number to the GameTable that holds its version key, request type and row reader.
 * The number is the position in one fixed array, so a lookup is plain indexing behind the range
 * test in IsTable. TableLoader takes its readers from here, and the rules those readers apply come
 * from TableRules. A request type is one above its table number, and TryFromRequestType undoes
 * that step.
 */
namespace Shoal.Protocol;

/// <summary>The catalogue of the 21 game data tables, by table number.</summary>
public static class TableCatalog
{
    /// <summary>
    /// Must equal the number of entries in Tables: it bounds IsTable, and TableLoader sizes and
    /// walks a whole set by it.
    /// </summary>
    public const int Count = 21;

    /// <summary>
    /// These numbers are positions in Tables and also fix the request type, so Fish = 1 is asked
    /// for with type 2.
    /// </summary>
    public const int Avatars = 0;
    public const int Fish = 1;
    public const int Floats = 2;
    public const int Gloves = 3;
    public const int Baits = 4;
    public const int BaitBonuses = 5;
    public const int Spots = 6;
    public const int Rarity = 7;
    public const int Reels = 8;
    public const int Rods = 9;
    public const int BoxRewards = 10;
    public const int Boxes = 11;
    public const int Badges = 12;
    public const int DailyRewards = 13;
    public const int BottleMissions = 14;
    public const int AquaSlotPrices = 15;
    public const int AquaThemes = 16;
    public const int AquaGrades = 17;
    public const int BadgeCombinations = 18;
    public const int EventFish = 19;
    public const int EventFishDetail = 20;

    /// <summary>
    /// Entry order must follow the constants above, because Get and VersionOf index by number
    /// without comparing it with GameTable.Number; an entry out of place would hand back another
    /// table's reader. EventFish has no reader, so Validate stops once it has found the data list,
    /// and TryLoad throws for it.
    /// </summary>
    private static readonly GameTable[] Tables =
    [
        new(Avatars, "AvatarData", v => v.AvatarData, TableRules.Avatars),
        new(Fish, "FishData", v => v.FishData, TableRules.Fish),
        new(Floats, "FloatData", v => v.FloatData, TableRules.Gear<FloatDataList>()),
        new(Gloves, "GlvData", v => v.GlvData, TableRules.Gear<GloveDataLIst>()),
        new(Baits, "LureData", v => v.LureData, TableRules.Baits),
        new(BaitBonuses, "LureUpData", v => v.LureUpData, TableRules.BaitBonuses),
        new(Spots, "MapInfoData", v => v.MapInfoData, TableRules.Spots),
        new(Rarity, "MapRarityData", v => v.MapRarityData, TableRules.Rarity),
        new(Reels, "ReelData", v => v.ReelData, TableRules.Gear<ReelDataList>()),
        new(Rods, "RodData", v => v.RodData, TableRules.Gear<RodDataList>()),
        new(BoxRewards, "TackleBoxRewardData", v => v.TackleBoxRewardData, TableRules.BoxRewards),
        new(Boxes, "TackleBoxData", v => v.TackleBoxData, TableRules.Boxes),
        new(Badges, "badgeData", v => v.badgeData, TableRules.Badges),
        new(DailyRewards, "dailyMissionRewardData", v => v.dailyMissionRewardData, TableRules.DailyRewards),
        new(BottleMissions, "autoMissionData", v => v.autoMissionData, TableRules.BottleMissions),
        new(AquaSlotPrices, "aquaPriceData", v => v.aquaPriceData, TableRules.AquaSlotPrices),
        new(AquaThemes, "aquaBgData", v => v.aquaBgData, TableRules.AquaThemes),
        new(AquaGrades, "fishAquaData", v => v.fishAquaData, TableRules.AquaGrades),
        new(BadgeCombinations, "badgeCombiData", v => v.badgeCombiData, TableRules.BadgeCombinations),
        new(EventFish, "FishEventData", v => v.FishEventData, null),
        new(EventFishDetail, "FishEventDataDetail", v => v.FishEventDataDetail, TableRules.EventFishDetail),
    ];

    public static IReadOnlyList<GameTable> All => Tables;

    public static bool IsTable(int number) => number is >= 0 and < Count;

    public static GameTable Get(int number) =>
        IsTable(number) ? Tables[number] : throw new ArgumentOutOfRangeException(nameof(number), number, $"Tables run from 0 to {Count - 1}.");

    /// <summary>The version of table <paramref name="number"/> in a 1100 reply; 0 for a number that names no table.</summary>
    public static int VersionOf(Recv_1100_Data versions, int number) => IsTable(number) ? Tables[number].VersionIn(versions) : 0;

    /// <summary>The table a 1101 request's type asks for, or false when it names none.</summary>
    public static bool TryFromRequestType(int type, out int number)
    {
        // Type 1 gives table 0 and type 21 gives table 20, while 0 and 22 return false. The out
        // value is set to type - 1 even then, so test the result before using it.
        number = type - 1;
        return IsTable(number);
    }
}
