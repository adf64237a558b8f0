namespace Shoal.Protocol.Rules;

/// <summary>
/// What the fish index counts for one area, the same on both sides: its species (the fish of
/// the area but the event fish), how many were caught, the stars of their best catches, and
/// the two album boxes they earn. An area with no species earns neither box.
/// </summary>
public static class FishIndexRules
{
    public const int StarsPerFish = 5;

    /// <summary><c>Send_1402.type</c> of an area's star box is this plus the area; of its all-catch box, <see cref="AllCatchBoxType"/> plus the area.</summary>
    public const int StarBoxType = 10;

    public const int AllCatchBoxType = 60;

    /// <summary>The box kinds the reveal shows and the reward table rolls: the all-catch box and the star box.</summary>
    public const int AllCatchBoxKind = 2;

    public const int StarBoxKind = 3;

    /// <summary>The area's count: each non-event fish of <paramref name="spotFish"/>, with the catch count and best level <paramref name="record"/> gives.</summary>
    public static FishIndexProgress Progress(IReadOnlyList<FishData>? fish, IReadOnlyList<int>? spotFish, Func<int, (int CatchCount, int BestLevel)> record)
    {
        ArgumentNullException.ThrowIfNull(record);
        int species = 0, caught = 0, stars = 0;
        for (var i = 0; spotFish is not null && i < spotFish.Count; i++)
        {
            if (FishRules.IsEventFish(fish, spotFish[i]))
            {
                continue;
            }
            species++;
            var (count, level) = record(spotFish[i]);
            // The index shows a contest landing too, by its bests alone.
            if (FishRules.IsLanded(count, level))
            {
                caught++;
                stars += FishRules.StarCountByLevel(level);
            }
        }

        return new FishIndexProgress(species, caught, stars);
    }

    /// <summary>The area and whether it is the star box, of an album box's <c>type</c>; null for a type that names no area's box.</summary>
    public static (int Area, bool IsStarBox)? FishIndexBox(int type, int areaCount)
    {
        if (type >= StarBoxType && type < StarBoxType + areaCount && type < AllCatchBoxType)
        {
            return (type - StarBoxType, true);
        }

        return type >= AllCatchBoxType && type < AllCatchBoxType + areaCount ? (type - AllCatchBoxType, false) : null;
    }
}
