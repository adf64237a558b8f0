using System.Globalization;

namespace Shoal.Protocol.Rules;

/// <summary>
/// Reward boxes: catches on a spot fill a gauge, a full gauge gives a box into one of four
/// slots, a started box opens over its kind's time, and opening early costs jewels. Times are
/// Unix milliseconds passed in, never read from a clock here.
/// </summary>
public static partial class BoxRules
{
    public const int SlotCount = 4;

    /// <summary>The timed event whose catches per box differ.</summary>
    public const int BoxEvent = 101;

    /// <summary>Kinds 0 to 3 taken during an event become these kinds plus the base kind.</summary>
    public const int EventBoxOffset = 50;

    public const long MillisecondsPerMinute = 60000;

    /// <summary>Catches per box: the event's count while the box event runs, else the normal one.</summary>
    public static int fishCountPerBox(bool boxEventRunning, int countPerBox, int countPerBoxEvent) =>
        boxEventRunning ? countPerBoxEvent : countPerBox;

    /// <summary>The spot's catches toward the next box, capped at the catches per box; 0 for no spot.</summary>
    public static int getBoxFishCount(IReadOnlyList<MapInfoData>? spots, int map, int fishCountPerBox) =>
        spots is not null && map >= 0 && map < spots.Count ? Math.Min(spots[map].fishingCnt, fishCountPerBox) : 0;

    /// <summary>Whether a box can be taken: the spot's catches have reached the catches per box.</summary>
    public static bool IsGaugeFull(int fishingCnt, int fishCountPerBox) => fishingCnt >= fishCountPerBox;

    /// <summary>The kind a taken box gets: kinds 3 or less become kind + 50 when the reply marks an event box.</summary>
    public static int TakenBoxKind(int nextBoxKind, int eventBox) =>
        nextBoxKind <= 3 && eventBox == 1 ? nextBoxKind + EventBoxOffset : nextBoxKind;

    /// <summary>Picture index of a box kind: 900 gives 15; 600 and above kind − 589; 500 and above kind − 492; else kind modulo 10.</summary>
    public static int getBoxLook(int boxKind) => boxKind switch
    {
        900 => 15,
        >= 600 => boxKind - 589,
        >= 500 => boxKind - 492,
        _ => boxKind % 10,
    };

    /// <summary>The first reward row of that kind and spot (kinds 100 to 103 are looked up as 0 to 3); none when no row matches.</summary>
    public static BoxRewardData? GetBoxRewardData(IReadOnlyList<BoxRewardData>? rewards, int kind, int spot)
    {
        var lookup = kind is >= 100 and <= 103 ? kind - 100 : kind;
        for (var i = 0; rewards is not null && i < rewards.Count; i++)
        {
            if (rewards[i].boxIdx == lookup && rewards[i].areaIdx == spot)
            {
                return rewards[i];
            }
        }

        return null;
    }

    /// <summary>Jewels per minute of opening of the first row of that kind; 0 when none.</summary>
    public static float GetBoxOpenPriceUnit(IReadOnlyList<BoxData>? boxes, int kind) => Box(boxes, kind)?.boxPrice ?? 0f;

    /// <summary>Minutes to open a box of that kind; 0 when none.</summary>
    public static int GetBoxOpenTime(IReadOnlyList<BoxData>? boxes, int kind) => Box(boxes, kind)?.boxTime ?? 0;

    /// <summary>Jewels to open a closed box at once: ceiling(unit × minutes), whatever the clock.</summary>
    public static int GetBoxOpenPrice(IReadOnlyList<BoxData>? boxes, int kind) =>
        Rounding.Ceiling(GetBoxOpenPriceUnit(boxes, kind) * GetBoxOpenTime(boxes, kind));

    /// <summary>
    /// Jewels to finish an opening box now: 0 once the end is not in the future; otherwise the
    /// whole minutes left times the unit, rounded up, so the last minute is free.
    /// </summary>
    public static int GetBoxOpenPrice(IReadOnlyList<BoxData>? boxes, int kind, long endTime, long now)
    {
        if (endTime <= now)
        {
            return 0;
        }

        var minutes = (endTime - now) / MillisecondsPerMinute;
        return Rounding.Ceiling(minutes * GetBoxOpenPriceUnit(boxes, kind));
    }

    /// <summary>
    /// The opening time as text: "0" and "Minute" for none; else an hour part (whole hours and
    /// "Hours" from 120 minutes, "Hour" from 60) and a minute part (the rest and "Minutes"
    /// above 1, "Minute" for 1, nothing for 0), joined without blanks.
    /// </summary>
    public static string BoxOpenTimeString(int minutes, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        if (minutes == 0)
        {
            return "0" + localize("Minute");
        }

        var hours = minutes >= 120 ? Number(minutes / 60) + localize("Hours")
            : minutes >= 60 ? Number(minutes / 60) + localize("Hour")
            : string.Empty;
        var rest = minutes % 60;
        var part = rest > 1 ? Number(rest) + localize("Minutes")
            : rest == 1 ? Number(rest) + localize("Minute")
            : string.Empty;
        return hours + part;
    }

    /// <inheritdoc cref="BoxOpenTimeString(int, Func{string, string})"/>
    public static string BoxOpenTimeString(IReadOnlyList<BoxData>? boxes, int kind, Func<string, string> localize) =>
        BoxOpenTimeString(GetBoxOpenTime(boxes, kind), localize);

    private static BoxData? Box(IReadOnlyList<BoxData>? boxes, int kind)
    {
        for (var i = 0; boxes is not null && i < boxes.Count; i++)
        {
            if (boxes[i].boxIdx == kind)
            {
                return boxes[i];
            }
        }

        return null;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
