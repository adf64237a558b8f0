/*
 * Builds a consistent set of game tables in memory and turns them into reply texts. Each property
 * is filled once per instance through Rows, and rows refer to one another by plain numbers, so
 * changing an index in one table can break another. Texts serializes at the time of the call, so a
 * test first alters a row and then asks for the texts. The order inside Texts sets the table
 * number, from Avatars at 0 to EventFishDetail at 20.
 */
namespace Shoal.Protocol.Tests.Kit;

/// <summary>A small set of 21 tables that keeps every rule, for tests to break one piece at a time.</summary>
public sealed class SampleTables
{
    public AvatarDataList Avatars { get; } = Rows<AvatarDataList>(l => l.data =
        [new AvatarData { avaIdx = 0, avaIngCnt = 0 }, new AvatarData { avaIdx = 1, avaGrd = 1, avaIngCnt = 20 }]);

    /// <summary>
    /// Spots 0 and 1 get two fish each. The gar has grade 4, the same fSort that the row in
    /// EventFishDetail carries.
    /// </summary>
    public FishDataLIst Fish { get; } = Rows<FishDataLIst>(l => l.data =
    [
        Fishy(0, "perch", 0, 0), Fishy(1, "pike", 1, 0), Fishy(2, "carp", 0, 1), Fishy(3, "gar", 4, 1),
    ]);

    public FloatDataList Floats { get; } = Rows<FloatDataList>(l => l.data = Gear());

    public GloveDataLIst Gloves { get; } = Rows<GloveDataLIst>(l => l.data = Gear());

    /// <summary>
    /// The four rows pair both fSort values with both areas, and lureTarget runs from 0 to 3
    /// without a repeat.
    /// </summary>
    public BaitDataLIst Baits { get; } = Rows<BaitDataLIst>(l => l.data =
    [
        new BaitData { lureIdx = 0, lureTarget = 0, fSort = 0, lureUpCost = 5, lureBuyCost = 20, lureArea = 0 },
        new BaitData { lureIdx = 1, lureTarget = 1, fSort = 1, lureUpCost = 5, lureBuyCost = 20, lureArea = 0 },
        new BaitData { lureIdx = 2, lureTarget = 2, fSort = 0, lureUpCost = 5, lureBuyCost = 20, lureArea = 1 },
        new BaitData { lureIdx = 3, lureTarget = 3, fSort = 1, lureUpCost = 5, lureBuyCost = 20, lureArea = 1 },
    ]);

    /// <summary>
    /// Yields 20 rows, levels 1 to 10 for kind 0 and then the same for kind 1. The division for
    /// lureAddCnt drops the remainder: level 2 gives 0, level 5 gives 1 and level 10 gives 3. Level
    /// 5 also gets a lureAddLng of 7.5, a lureAddWgt of 10 and a lureLngCnt of 20.
    /// </summary>
    public Recv_1101_6 BaitBonuses { get; } = Rows<Recv_1101_6>(l => l.data = Enumerable.Range(0, 2)
        .SelectMany(kind => Enumerable.Range(1, 10).Select(level => new Recv_1101_6_Data
        {
            fType = kind, lureLv = level, lureAddLng = level * 1.5f, lureAddWgt = level * 2f, lureAddCnt = level / 3, lureLngCnt = level * 4,
        }))
        .ToArray());

    /// <summary>
    /// The five wt values of a row add up to 100: 50+20+10+10+10 and 40+30+0+20+10. Change one and
    /// another has to make up for it. Each rarityIdx matches a row in Rarity.
    /// </summary>
    public MapInfoDataList Spots { get; } = Rows<MapInfoDataList>(l => l.data =
    [
        new MapInfoData { mapIdx = 0, rarityIdx = 0, wtSun = 50, wtRain = 20, wtSnow = 10, wtWind1 = 10, wtWind2 = 10, mapOpenCnt = 2 },
        new MapInfoData { mapIdx = 1, rarityIdx = 1, wtSun = 40, wtRain = 30, wtSnow = 0, wtWind1 = 20, wtWind2 = 10, mapOpenCnt = 1 },
    ]);

    /// <summary>
    /// These rows add up to 100 as well: 70+20+8+2, and 40+30+20+9 with two halves for the event
    /// columns.
    /// </summary>
    public RatioTableData Rarity { get; } = Rows<RatioTableData>(l => l.data =
    [
        new RatioTableData.RatioData { rarityIdx = 0, fCommon = 70, fRare = 20, fUnique = 8, fLegend = 2 },
        new RatioTableData.RatioData { rarityIdx = 1, fCommon = 40, fRare = 30, fUnique = 20, fLegend = 9, fEvent = 0.5f, fEvent2 = 0.5f },
    ]);

    public ReelDataList Reels { get; } = Rows<ReelDataList>(l => l.data = Gear());

    public RodDataList Rods { get; } = Rows<RodDataList>(l => l.data = Gear());

    /// <summary>
    /// Its boxIdx 0 is the one row in Boxes, and each minimum lies below its maximum.
    /// </summary>
    public BoxRewardDataList BoxRewards { get; } = Rows<BoxRewardDataList>(l => l.data =
        [new BoxRewardData { boxIdx = 0, areaIdx = 0, goldMin = 10, goldMax = 50, jewelRate = 100, jewelMin = 1, jewelMax = 3, ingBase = 2, ingBonus = 2 }]);

    public BoxDataList Boxes { get; } = Rows<BoxDataList>(l => l.data = [new BoxData { boxIdx = 0, boxTime = 60, boxPrice = 0.5f }]);

    public BadgeBaseDataList Badges { get; } = Rows<BadgeBaseDataList>(l => l.data =
        [new BadgeBaseData { badgeIdx = 0, badgeLv = 1, mType = 0, mValue = 10, badgeAddLng = 1.5f }, new BadgeBaseData { badgeIdx = 1, badgeLv = 1, mType = 1, mValue = 5 }]);

    public DailyMissionRewardDataList DailyRewards { get; } = Rows<DailyMissionRewardDataList>(l => l.data =
        [new DailyMissionRewardData { dailyRewardIdx = 0, dailyTargetPt = 10, reward1Type = 0, reward1Amt = 100, reward2Type = 1, reward2Amt = 5 }]);

    public AutoMissionDataList BottleMissions { get; } = Rows<AutoMissionDataList>(l => l.data =
        [new AutoMissionData { mType = 0, mDiff = 1, fLevel = 1, mGoal = 3, boxIndex = 600, mRate = 100 }]);

    public AquaPriceDataList AquaSlotPrices { get; } = Rows<AquaPriceDataList>(l => l.data =
        [new AquaPriceDataList.AquaPriceData { aquaOrder = 3, curType = 0, price = 1000 }]);

    public AquaBgPriceDataList AquaThemes { get; } = Rows<AquaBgPriceDataList>(l => l.data =
        [new AquaBgPriceDataList.AquaBgPriceData { aquaBgIdx = 0, curType = 1, aquaBgPrice = 50, aquaPt = 10 }]);

    public AquaDataList AquaGrades { get; } = Rows<AquaDataList>(l => l.data =
        [new AquaDataList.AquaData { fRarity = 0, aquaPtBase = 1, mateTimeAdd = 60, mateGoldMulti = 2, mateIngAdd = 1 }]);

    public Recv_1101_19 BadgeCombinations { get; } = Rows<Recv_1101_19>(l => l.data =
        [new Recv_1101_19_Data { badgeCombiIdx = 70000, combination1 = 60000, combination2 = 60001, combination3 = -1, combination4 = -1, combination5 = -1 }]);

    /// <summary>
    /// Held as finished text, not as a record, and settable: Texts passes it on unserialized, so a
    /// test can put in any string, malformed ones included.
    /// </summary>
    public string EventFish { get; set; } = "{\"ret\":1,\"error\":0,\"data\":[]}";

    public Recv_1101_21 EventFishDetail { get; } = Rows<Recv_1101_21>(l => l.data =
        [new Recv_1101_21_Data { fSort = 4, fLooks = "gar_gold", modifier = 2, originalName = 1, used = 1 }]);

    /// <summary>The 21 reply texts, indexed by table number.</summary>
    public string?[] Texts() =>
    [
        WireJson.Serialize(Avatars),
        WireJson.Serialize(Fish),
        WireJson.Serialize(Floats),
        WireJson.Serialize(Gloves),
        WireJson.Serialize(Baits),
        WireJson.Serialize(BaitBonuses),
        WireJson.Serialize(Spots),
        WireJson.Serialize(Rarity),
        WireJson.Serialize(Reels),
        WireJson.Serialize(Rods),
        WireJson.Serialize(BoxRewards),
        WireJson.Serialize(Boxes),
        WireJson.Serialize(Badges),
        WireJson.Serialize(DailyRewards),
        WireJson.Serialize(BottleMissions),
        WireJson.Serialize(AquaSlotPrices),
        WireJson.Serialize(AquaThemes),
        WireJson.Serialize(AquaGrades),
        WireJson.Serialize(BadgeCombinations),
        EventFish,
        WireJson.Serialize(EventFishDetail),
    ];

    /// <summary>
    /// Makes new rows on each call, so Floats, Gloves, Reels and Rods start out equal but share
    /// nothing; spoiling a row in one leaves the other three intact.
    /// </summary>
    private static List<GearData> Gear() =>
    [
        new GearData { gearIdx = 0, gearMaxLv = 5, gearStm = 100, gearStr = 1.5f, gearGud = 1.2f, gearIngCnt = 3, gearIngCos = 10, gearBuyCos = 500 },
        new GearData { gearIdx = 1, gearGrade = 1, gearMaxLv = 10, gearStm = 150, gearStr = 2.5f, gearGud = 2f, gearIngCnt = 5, gearIngCos = 12, gearBuyCos = 2000 },
    ];

    /// <summary>
    /// Sets just what tells the fish apart; the rest is the same for all four apart from the price,
    /// which follows the id, so fish 3 costs 33.
    /// </summary>
    private static FishData Fishy(int id, string looks, int grade, int spot) => new()
    {
        fIndex = id, fLooks = looks, fSort = grade, fScaleA = 1, fScaleB = 0.8f, fScaleC = 1.2f, fGrade = 1.1f,
        fStm = 100, fStr = 10, fGud = 5, fEndur = 3, fTen = 0.5f, fCrit = 0.1f, fPrice = 30 + id, fLeng = 25.5f,
        fWgt = 1.25f, fArea = spot, effScale = 1, albumScale = 1,
    };

    /// <summary>
    /// Sets ret to 1 first, then lets the callback assign data, because the row type differs from
    /// table to table. The callback runs last and may therefore overwrite ret.
    /// </summary>
    private static T Rows<T>(Action<T> fill) where T : ReceiveData_Base, new()
    {
        var list = new T { ret = 1 };
        fill(list);
        return list;
    }
}
