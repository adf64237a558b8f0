using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>What the game asks about fish and spots: rows, grades, names, looks, scales, spot opening.</summary>
public sealed partial class DataMgr
{
    private List<FishData>? Fish => fishDataList?.data;
    private List<Recv_1101_21_Data>? EventDetail => eventFishDetail?.data;
    private List<MapInfoData>? Spots => mapInfoDataList?.data;

    private int GetFishIndex(int id) => FishRules.GetFishIndex(Fish, id);

    public FishData? GetFishDataFromID(int id) => FishRules.GetFishDataFromID(Fish, id);

    public int GetFishGradeFromID(int fID) => FishRules.GetFishGradeFromID(Fish, fID);

    public bool IsEventFish(int fishID) => FishRules.IsEventFish(Fish, fishID);

    public int GetEventDetailIndex(int fSort) => FishRules.GetEventDetailIndex(EventDetail, fSort);

    public string GetFishName(int id) => FishRules.GetFishName(Fish, EventDetail, id, VorneLocalize.GetString);

    public string? GetFishLooksFromID(int fID) => FishRules.GetFishLooksFromID(Fish, EventDetail, fID);

    public float GetFishBattleScale(int fID) => FishRules.GetFishBattleScale(Fish, EventDetail, fID);

    public float GetFishAquaScale(int fID) => FishRules.GetFishAquaScale(Fish, EventDetail, fID);

    public float GetFishResultScale(int fID) => FishRules.GetFishResultScale(Fish, EventDetail, fID);

    public float GetFishEffectScale(int fID) => FishRules.GetFishEffectScale(Fish, EventDetail, fID);

    public float GetFishAlbumScale(int fID) => FishRules.GetFishAlbumScale(Fish, EventDetail, fID);

    public string? GetEventFishName(int eIndex) => FishRules.GetEventFishName(EventDetail, eIndex, VorneLocalize.GetString);

    public string? GetEventFishLooks(int eIndex) => FishRules.GetEventFishLooks(EventDetail, eIndex);

    public bool IsNewFish(int fishID) => FishRules.IsNewFish(catchFishRecord, fishID);

    public int StarCountByLevel(int level) => FishRules.StarCountByLevel(level);

    public bool IsMapOpen(int map) => FishRules.IsMapOpen(Spots, map);

    /// <summary>Marks the spot open, after the server opened it.</summary>
    public void MapOpen(int map)
    {
        if (Spots is { } spots && map >= 0 && map < spots.Count)
        {
            spots[map].IsOpen = true;
        }
    }

    public int GetMapCatchFishCount(int map) => FishRules.GetMapCatchFishCount(Fish, mapFishList, catchFishRecord, map);

    /// <summary>The fish index's count of an area: its species, those caught and their stars.</summary>
    public FishIndexProgress GetFishIndexProgress(int map) =>
        FishIndexRules.Progress(Fish, map >= 0 && map < mapFishList.Length ? mapFishList[map] : null, CatchOf);

    private (int CatchCount, int BestLevel) CatchOf(int fish) =>
        fish >= 0 && fish < catchFishRecord.Length ? (catchFishRecord[fish].catchCount, catchFishRecord[fish].bestLv) : (0, 0);

    public bool IsAllFishCatchMap(int map) => FishRules.IsAllFishCatchMap(Fish, mapFishList, catchFishRecord, map);

    public bool IsOpenNextMap(int map) => FishRules.IsOpenNextMap(Spots, Fish, mapFishList, catchFishRecord, map);

    /// <summary>The badges' counts the catch records give: stars, complete spots, all-star spots.</summary>
    public (int Stars, int CompleteSpots, int AllStarSpots) BadgeCatchCounters() => BadgeRules.CatchCounters(Fish, mapFishList, catchFishRecord);

    /// <summary>One of the spot's caught common or rare fish, by the platform's uniform draw; -1 when none.</summary>
    public int GetBottleFish(int map) => FishRules.GetBottleFish(Fish, mapFishList, catchFishRecord, map, Random.Shared.Next);
}
