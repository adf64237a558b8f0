using System.Globalization;

namespace Shoal.Protocol.Rules;

/// <summary>
/// What the game asks about a fish: its row by id, its grade, its name, looks and scales, and
/// whether it was ever landed. An id that no row carries reads as the first row. Event fish
/// (grades 4 and 5) take their faces from the event detail row in use for their grade.
/// </summary>
public static partial class FishRules
{
    public const int EventGrade = 4;
    public const int SecondEventGrade = 5;

    /// <summary>The levels a hooked fish can have.</summary>
    public const int MinFishLevel = 1;
    public const int MaxFishLevel = 100;

    /// <summary>Position of the first fish row whose id is <paramref name="id"/>; 0 when none.</summary>
    public static int GetFishIndex(IReadOnlyList<FishData>? fish, int id)
    {
        for (var i = 0; fish is not null && i < fish.Count; i++)
        {
            if (fish[i].fIndex == id)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The fish's row (the first row for an unknown id); none only when the table is empty.</summary>
    public static FishData? GetFishDataFromID(IReadOnlyList<FishData>? fish, int id) =>
        fish is { Count: > 0 } ? fish[GetFishIndex(fish, id)] : null;

    public static int GetFishGradeFromID(IReadOnlyList<FishData>? fish, int fID) => GetFishDataFromID(fish, fID)?.fSort ?? 0;

    public static bool IsEventGrade(int grade) => grade is EventGrade or SecondEventGrade;

    public static bool IsEventFish(IReadOnlyList<FishData>? fish, int fishID) => IsEventGrade(GetFishGradeFromID(fish, fishID));

    /// <summary>Position of the first detail row of that grade marked in use; 0 when none is.</summary>
    public static int GetEventDetailIndex(IReadOnlyList<Recv_1101_21_Data>? detail, int fSort)
    {
        for (var i = 0; detail is not null && i < detail.Count; i++)
        {
            if (detail[i].fSort == fSort && detail[i].used == 1)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// The localised name: "fishname_" + id for a fish of grade 0 to 3; for an event fish the
    /// localised "modifier_" + the detail row's modifier, a blank, and the localised
    /// "fishname_" + the row's original fish.
    /// </summary>
    public static string GetFishName(IReadOnlyList<FishData>? fish, IReadOnlyList<Recv_1101_21_Data>? detail, int id, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        var grade = GetFishGradeFromID(fish, id);
        if (IsEventGrade(grade) && DetailInUse(detail, grade) is { } row)
        {
            return EventName(row, localize);
        }

        return localize("fishname_" + Number(id));
    }

    /// <summary>The model and icon key: the detail row's for an event fish, else the fish row's.</summary>
    public static string? GetFishLooksFromID(IReadOnlyList<FishData>? fish, IReadOnlyList<Recv_1101_21_Data>? detail, int fID)
    {
        var row = GetFishDataFromID(fish, fID);
        if (row is not null && IsEventGrade(row.fSort) && DetailInUse(detail, row.fSort) is { } face)
        {
            return face.fLooks;
        }

        return row?.fLooks;
    }

    public static float GetFishBattleScale(IReadOnlyList<FishData>? fish, IReadOnlyList<Recv_1101_21_Data>? detail, int fID) =>
        ScaleRow(fish, detail, fID)?.fScaleA ?? 0f;

    public static float GetFishAquaScale(IReadOnlyList<FishData>? fish, IReadOnlyList<Recv_1101_21_Data>? detail, int fID) =>
        ScaleRow(fish, detail, fID)?.fScaleB ?? 0f;

    public static float GetFishResultScale(IReadOnlyList<FishData>? fish, IReadOnlyList<Recv_1101_21_Data>? detail, int fID) =>
        ScaleRow(fish, detail, fID)?.fScaleC ?? 0f;

    public static float GetFishEffectScale(IReadOnlyList<FishData>? fish, IReadOnlyList<Recv_1101_21_Data>? detail, int fID) =>
        ScaleRow(fish, detail, fID)?.effScale ?? 0f;

    public static float GetFishAlbumScale(IReadOnlyList<FishData>? fish, IReadOnlyList<Recv_1101_21_Data>? detail, int fID) =>
        ScaleRow(fish, detail, fID)?.albumScale ?? 0f;

    /// <summary>For events 1 and 2, the name of the event fish of grade eIndex + 3; none for any other event.</summary>
    public static string? GetEventFishName(IReadOnlyList<Recv_1101_21_Data>? detail, int eIndex, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        return eIndex is 1 or 2 && DetailInUse(detail, eIndex + 3) is { } row ? EventName(row, localize) : null;
    }

    /// <summary>For events 1 and 2, the looks of the event fish of grade eIndex + 3; none otherwise.</summary>
    public static string? GetEventFishLooks(IReadOnlyList<Recv_1101_21_Data>? detail, int eIndex) =>
        eIndex is 1 or 2 ? DetailInUse(detail, eIndex + 3)?.fLooks : null;

    /// <summary>
    /// True once the fish's catch count has counted it: a landing outside a contest (a contest
    /// landing keeps the count). Every count the game sends or decides by reads this: the next
    /// spot's opening, the badges' counters, the platform's achievements.
    /// </summary>
    public static bool IsCounted(CatchFishData? record) => record is { catchCount: > 0 };

    /// <summary>
    /// True once the fish was landed anywhere, a contest included (its bests alone then): what the
    /// fish index, its viewer and its ranking show.
    /// </summary>
    public static bool IsLanded(CatchFishData? record) => record is not null && IsLanded(record.catchCount, record.bestLv);

    /// <inheritdoc cref="IsLanded(CatchFishData?)"/>
    public static bool IsLanded(int catchCount, int bestLv) => catchCount > 0 || bestLv > 0;

    /// <summary>True when the fish was never landed (its best level is 0, or it has no record).</summary>
    public static bool IsNewFish(IReadOnlyList<CatchFishData>? records, int fishID) =>
        Record(records, fishID)?.bestLv is null or 0;

    /// <summary>Stars of a fish level: 1 up to 20, 2 to 55, 3 to 75, 4 to 90, 5 above.</summary>
    public static int StarCountByLevel(int level) => level switch
    {
        <= 20 => 1,
        <= 55 => 2,
        <= 75 => 3,
        <= 90 => 4,
        _ => 5,
    };

    /// <summary>
    /// The detail row in use for an event grade, the first row when none is marked; none
    /// only when the detail table has no rows, and then an event fish shows its own row.
    /// </summary>
    private static Recv_1101_21_Data? DetailInUse(IReadOnlyList<Recv_1101_21_Data>? detail, int grade) =>
        detail is { Count: > 0 } ? detail[GetEventDetailIndex(detail, grade)] : null;

    private static FishData? ScaleRow(IReadOnlyList<FishData>? fish, IReadOnlyList<Recv_1101_21_Data>? detail, int fID)
    {
        var row = GetFishDataFromID(fish, fID);
        if (row is not null && IsEventGrade(row.fSort) && DetailInUse(detail, row.fSort) is { } face)
        {
            return GetFishDataFromID(fish, face.originalName);
        }

        return row;
    }

    private static string EventName(Recv_1101_21_Data row, Func<string, string> localize) =>
        localize("modifier_" + Number(row.modifier)) + " " + localize("fishname_" + Number(row.originalName));

    private static CatchFishData? Record(IReadOnlyList<CatchFishData>? records, int id) =>
        records is not null && id >= 0 && id < records.Count ? records[id] : null;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
