using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The data component of the application root: the 21 game data tables with their versioned
/// cache, the player's profile and the device settings, and the rules that read them. It lives
/// for the whole run.
/// </summary>
public sealed partial class DataMgr : Component
{
    /// <summary>Spots.</summary>
    public const int MAP_COUNT = 12;

    /// <summary>Badges on the board.</summary>
    public const int MAX_BADGE = 5;

    /// <summary>Top bait level.</summary>
    public const int BAIT_MAX_LV = BaitRules.BAIT_MAX_LV;

    /// <summary>Rows kept of each gear table.</summary>
    public const int MAX_COUNT_ROD = GearRules.MaxRows;
    public const int MAX_COUNT_GLOVE = GearRules.MaxRows;
    public const int MAX_COUNT_REEL = GearRules.MaxRows;
    public const int MAX_COUNT_FLOAT = GearRules.MaxRows;

    public FishDataLIst? fishDataList;
    public GloveDataLIst? gloveDataList;
    public RodDataList? rodDataList;
    public ReelDataList? reelDataList;
    public FloatDataList? floatDataList;

    /// <summary>Table 4, with the player's bait state in its rows.</summary>
    public BaitDataLIst? baitDataList;

    /// <summary>Table 0, with the player's avatar pieces in its rows.</summary>
    public AvatarDataList? avatarDataList;

    public BoxRewardDataList? boxRewardDataList;
    public BoxDataList? boxDataList;

    /// <summary>Table 6, with the player's spot state in its rows.</summary>
    public MapInfoDataList? mapInfoDataList;

    public RatioTableData? fishRatioTable;
    public AquaPriceDataList? aquaPriceDataList;
    public AquaBgPriceDataList? aquaBgPriceDataList;
    public AquaDataList? aquaDataList;
    public BadgeCombiDataList? badgeCombiDataList;
    public Recv_1101_21? eventFishDetail;

    /// <summary>The bait bonuses by bait kind 0 to 3; entry k of a list is bait level k + 1.</summary>
    public List<BaitFishingData>[] baitFishingData = NewBonusLists();

    /// <summary>One catch record per fish row, indexed by fish id.</summary>
    public CatchFishData[] catchFishRecord = [];

    /// <summary>One list per spot row: the ids of the fish living there, in fish-table order.</summary>
    public List<int>[] mapFishList = [];

    /// <summary>The four reward-box slots; their records are made with the default profile.</summary>
    public BoxSlotData[] boxSlotData = new BoxSlotData[BoxRules.SlotCount];

    /// <summary>Catches per box, normal and during the box event; set by the spot entry.</summary>
    public int CountPerBox;
    public int CountPerBox_Event;

    /// <summary>The push and night-push consents as the game last applied them.</summary>
    public bool IsNotiEnable;
    public bool IsNotiNightEnable;

    /// <summary>Colours of the fish grades 0 to 5, and of texts by grade; set in the scene.</summary>
    public Color[] gradeColor = [];
    public Color[] gradeTextColor = [];

    private static List<BaitFishingData>[] NewBonusLists() => [[], [], [], []];
}
