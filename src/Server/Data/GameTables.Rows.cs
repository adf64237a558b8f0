/*
 * Holds the typed row lists of the game tables and the code that fills them. Load calls ReadRows
 * after the set has passed ValidateSet and before TableRules.Check, so the checks and the callers
 * after them see filled lists. ReadRows sends each table number it names through Rows, which
 * parses that table's reply text back into its client record and copies the rows out. The private
 * setters keep the lists from being replaced outside this class.
 */
using Shoal.Protocol;

namespace Shoal.Server.Data;

/// <summary>The tables' rows as the client reads them, for the handlers that check requests against them.</summary>
public sealed partial class GameTables
{
    /// <summary>
    /// Empty until ReadRows runs, like the lists below, so a step placed earlier in Load would see
    /// no rows rather than fail.
    /// </summary>
    public IReadOnlyList<AvatarData> Avatars { get; private set; } = [];

    public IReadOnlyList<FishData> Fish { get; private set; } = [];

    public IReadOnlyList<GearData> Floats { get; private set; } = [];

    public IReadOnlyList<GearData> Gloves { get; private set; } = [];

    public IReadOnlyList<BaitData> Baits { get; private set; } = [];

    /// <summary>
    /// BaitBonusLists groups these rows on its first read and keeps the result, so it must not be
    /// read before ReadRows has set them.
    /// </summary>
    public IReadOnlyList<Recv_1101_6_Data> BaitBonuses { get; private set; } = [];

    /// <summary>
    /// Position is the spot number: IsSpot and CatchesPerBox use the spot as an index here, so the
    /// rows must keep the table's order.
    /// </summary>
    public IReadOnlyList<MapInfoData> Spots { get; private set; } = [];

    public IReadOnlyList<RatioTableData.RatioData> Rarity { get; private set; } = [];

    public IReadOnlyList<GearData> Reels { get; private set; } = [];

    public IReadOnlyList<GearData> Rods { get; private set; } = [];

    public IReadOnlyList<BoxRewardData> BoxRewards { get; private set; } = [];

    public IReadOnlyList<BoxData> Boxes { get; private set; } = [];

    public IReadOnlyList<BadgeBaseData> Badges { get; private set; } = [];

    public IReadOnlyList<DailyMissionRewardData> DailyRewards { get; private set; } = [];

    public IReadOnlyList<AutoMissionData> BottleMissions { get; private set; } = [];

    public IReadOnlyList<AquaPriceDataList.AquaPriceData> AquaSlotPrices { get; private set; } = [];

    public IReadOnlyList<AquaBgPriceDataList.AquaBgPriceData> AquaThemes { get; private set; } = [];

    public IReadOnlyList<AquaDataList.AquaData> AquaGrades { get; private set; } = [];

    public IReadOnlyList<Recv_1101_19_Data> BadgeCombinations { get; private set; } = [];

    public IReadOnlyList<Recv_1101_21_Data> EventFishDetail { get; private set; } = [];

    /// <summary>Reads every table's rows through the client's loader; the set has been validated already.</summary>
    private void ReadRows()
    {
        // The type arguments and the catalog number must mean the same table. The compiler cannot
        // check that pairing, because the number only picks the text that Rows parses.
        Avatars = Rows<AvatarDataList, AvatarData>(TableCatalog.Avatars, t => t.data);
        Fish = Rows<FishDataLIst, FishData>(TableCatalog.Fish, t => t.data);
        Floats = Rows<FloatDataList, GearData>(TableCatalog.Floats, t => t.data);
        Gloves = Rows<GloveDataLIst, GearData>(TableCatalog.Gloves, t => t.data);
        Baits = Rows<BaitDataLIst, BaitData>(TableCatalog.Baits, t => t.data);
        BaitBonuses = Rows<Recv_1101_6, Recv_1101_6_Data>(TableCatalog.BaitBonuses, t => t.data);
        Spots = Rows<MapInfoDataList, MapInfoData>(TableCatalog.Spots, t => t.data);
        Rarity = Rows<RatioTableData, RatioTableData.RatioData>(TableCatalog.Rarity, t => t.data);
        Reels = Rows<ReelDataList, GearData>(TableCatalog.Reels, t => t.data);
        Rods = Rows<RodDataList, GearData>(TableCatalog.Rods, t => t.data);
        BoxRewards = Rows<BoxRewardDataList, BoxRewardData>(TableCatalog.BoxRewards, t => t.data);
        Boxes = Rows<BoxDataList, BoxData>(TableCatalog.Boxes, t => t.data);
        Badges = Rows<BadgeBaseDataList, BadgeBaseData>(TableCatalog.Badges, t => t.data);
        DailyRewards = Rows<DailyMissionRewardDataList, DailyMissionRewardData>(TableCatalog.DailyRewards, t => t.data);
        BottleMissions = Rows<AutoMissionDataList, AutoMissionData>(TableCatalog.BottleMissions, t => t.data);
        AquaSlotPrices = Rows<AquaPriceDataList, AquaPriceDataList.AquaPriceData>(TableCatalog.AquaSlotPrices, t => t.data);
        AquaThemes = Rows<AquaBgPriceDataList, AquaBgPriceDataList.AquaBgPriceData>(TableCatalog.AquaThemes, t => t.data);
        AquaGrades = Rows<AquaDataList, AquaDataList.AquaData>(TableCatalog.AquaGrades, t => t.data);
        BadgeCombinations = Rows<Recv_1101_19, Recv_1101_19_Data>(TableCatalog.BadgeCombinations, t => t.data);
        EventFishDetail = Rows<Recv_1101_21, Recv_1101_21_Data>(TableCatalog.EventFishDetail, t => t.data);
    }

    private IReadOnlyList<TRow> Rows<TList, TRow>(int number, Func<TList, IEnumerable<TRow>?> rows) where TList : ReceiveData_Base
    {
        // Parses the very text that the 1101 reply carries, so the rows the handlers check against
        // match the rows served.
        if (!TableLoader.TryLoad<TList>(number, _tables[number].ReplyJson, out var table, out var problems))
        {
            // Ends Load with the loader's problems joined into one message, so no partly filled
            // set is returned.
            throw new TableDataException(string.Join("; ", problems) + ".");
        }

        // A null row list becomes an empty one. The spread makes a new list but copies only
        // references, so callers share the row objects and a change to one is seen by all.
        return [.. rows(table) ?? []];
    }
}
