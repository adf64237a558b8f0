namespace Shoal.Protocol.Rules;

public static partial class FishRules
{
    /// <summary>
    /// One list per spot row of the ids of the fish living there, in fish-table order; event
    /// fish included. A fish whose spot is not a spot row is left out of every list.
    /// </summary>
    public static List<int>[] BuildMapFishList(IReadOnlyList<FishData>? fish, int spotCount)
    {
        var lists = new List<int>[Math.Max(spotCount, 0)];
        for (var s = 0; s < lists.Length; s++)
        {
            lists[s] = [];
        }

        for (var i = 0; fish is not null && i < fish.Count; i++)
        {
            if (fish[i].fArea >= 0 && fish[i].fArea < lists.Length)
            {
                lists[fish[i].fArea].Add(fish[i].fIndex);
            }
        }

        return lists;
    }

    public static bool IsMapOpen(IReadOnlyList<MapInfoData>? spots, int map) => Spot(spots, map)?.IsOpen ?? false;

    /// <summary>How many of the spot's non-event fish the catch count has counted at least once.</summary>
    public static int GetMapCatchFishCount(IReadOnlyList<FishData>? fish, IReadOnlyList<IReadOnlyList<int>>? mapFishList, IReadOnlyList<CatchFishData>? records, int map)
    {
        var caught = 0;
        var ids = SpotFish(mapFishList, map);
        for (var i = 0; ids is not null && i < ids.Count; i++)
        {
            if (!IsEventFish(fish, ids[i]) && IsCounted(Record(records, ids[i])))
            {
                caught++;
            }
        }

        return caught;
    }

    /// <summary>Whether the catch count has counted every non-event fish of the spot; true for a spot of event fish only.</summary>
    public static bool IsAllFishCatchMap(IReadOnlyList<FishData>? fish, IReadOnlyList<IReadOnlyList<int>>? mapFishList, IReadOnlyList<CatchFishData>? records, int map)
    {
        if (SpotFish(mapFishList, map) is not { } ids)
        {
            return false;
        }

        for (var i = 0; i < ids.Count; i++)
        {
            if (!IsEventFish(fish, ids[i]) && !IsCounted(Record(records, ids[i])))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether the spot after <paramref name="map"/> may open now: never from the last spot,
    /// nor when that spot is open already; otherwise once this spot's caught count reaches its
    /// <c>mapOpenCnt</c>.
    /// </summary>
    public static bool IsOpenNextMap(IReadOnlyList<MapInfoData>? spots, IReadOnlyList<FishData>? fish, IReadOnlyList<IReadOnlyList<int>>? mapFishList, IReadOnlyList<CatchFishData>? records, int map)
    {
        if (Spot(spots, map) is not { } spot || Spot(spots, map + 1) is not { } next || next.IsOpen)
        {
            return false;
        }

        return GetMapCatchFishCount(fish, mapFishList, records, map) >= spot.mapOpenCnt;
    }

    /// <summary>
    /// One of the spot's caught common or rare fish, drawn with equal chances among them in the
    /// spot's order; -1 when there is none.
    /// </summary>
    /// <param name="randomInt">A uniform integer draw in [min, max).</param>
    public static int GetBottleFish(IReadOnlyList<FishData>? fish, IReadOnlyList<IReadOnlyList<int>>? mapFishList, IReadOnlyList<CatchFishData>? records, int map, Func<int, int, int> randomInt)
    {
        ArgumentNullException.ThrowIfNull(randomInt);
        var ids = SpotFish(mapFishList, map);
        var count = 0;
        for (var i = 0; ids is not null && i < ids.Count; i++)
        {
            count += IsBottleCandidate(fish, records, ids[i]) ? 1 : 0;
        }

        if (count == 0)
        {
            return -1;
        }

        var pick = randomInt(0, count);
        for (var i = 0; i < ids!.Count; i++)
        {
            if (IsBottleCandidate(fish, records, ids[i]) && pick-- == 0)
            {
                return ids[i];
            }
        }

        throw new ArgumentOutOfRangeException(nameof(randomInt), $"The draw must lie in [0, {count}).");
    }

    private static bool IsBottleCandidate(IReadOnlyList<FishData>? fish, IReadOnlyList<CatchFishData>? records, int id) =>
        GetFishGradeFromID(fish, id) is 0 or 1 && CatchCount(records, id) > 0;

    private static int CatchCount(IReadOnlyList<CatchFishData>? records, int id) => Record(records, id)?.catchCount ?? 0;

    private static MapInfoData? Spot(IReadOnlyList<MapInfoData>? spots, int map) =>
        spots is not null && map >= 0 && map < spots.Count ? spots[map] : null;

    private static IReadOnlyList<int>? SpotFish(IReadOnlyList<IReadOnlyList<int>>? mapFishList, int map) =>
        mapFishList is not null && map >= 0 && map < mapFishList.Count ? mapFishList[map] : null;
}
