using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class ContestMgr
{
    /// <summary>The wait after a refresh or group-change time that is not ahead (a stale or zero value): never the next frame, so the page cannot ask every frame.</summary>
    public const int StaleRefreshSeconds = 10;

    /// <summary>
    /// A contest score as the contest's type reads it: a length (types 1 and 3), a weight (2 and
    /// 4), else a whole number, halves to the even one.
    /// </summary>
    public static string ScoreText(int tType, float score) => tType switch
    {
        1 or 3 => Util.LengthString(score, 4),
        2 or 4 => Util.WeighString(score, true, 4),
        _ => VorneLocalize.Number((long)Math.Round(score, MidpointRounding.ToEven)),
    };

    /// <summary>Lights the type icon of the contest's type (icon <c>tType</c> - 1); a type outside the row lights none.</summary>
    public static void SetTypeIcons(GameObject[]? icons, int tType)
    {
        if (icons is null)
        {
            return;
        }
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i].SetActive(i == tType - 1);
        }
    }

    /// <summary>
    /// Whole seconds until the earlier of the two times, plus one; a time not after now waits
    /// <see cref="StaleRefreshSeconds"/> instead of ending at the next frame.
    /// </summary>
    public static int RefreshDelaySeconds(long grpChangeTime, long refreshTime, long now)
    {
        var at = Math.Min(grpChangeTime, refreshTime);
        if (at <= now)
        {
            return StaleRefreshSeconds;
        }
        return (int)Math.Min(int.MaxValue, ((at - now) / 1000) + 1);
    }

    /// <summary>
    /// Starts a countdown to <paramref name="endTime"/>: its text shows, or, already at its end,
    /// the ended mark in its place. Returns whether it still runs.
    /// </summary>
    public static bool StartCountdown(long endTime, Text? text, GameObject? ended)
    {
        var running = Util.ServerTime() < endTime;
        text?.GameObject.SetActive(running);
        ended?.SetActive(!running);
        return running && RunCountdown(endTime, text, ended);
    }

    /// <summary>One frame of a countdown; at its end the text gives way to the ended mark and it stops (false).</summary>
    public static bool RunCountdown(long endTime, Text? text, GameObject? ended)
    {
        if (!CountdownEnded(endTime, text))
        {
            return true;
        }
        text?.GameObject.SetActive(false);
        ended?.SetActive(true);
        return false;
    }

    /// <summary>
    /// One frame of a contest countdown to <paramref name="endTime"/>, written into the label's own
    /// buffer so a new second makes no string; true once it reads "0", when nothing is written.
    /// </summary>
    public static bool CountdownEnded(long endTime, Text? text)
    {
        Span<char> remain = stackalloc char[Util.RemainTextRoom];
        var shown = remain[..Util.WriteRemainTime(endTime, remain)];
        if (shown is "0")
        {
            return true;
        }
        text?.SetChars(shown);
        return false;
    }
}
