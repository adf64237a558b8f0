using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Protocol.Rules;

namespace Shoal.Server;

/// <summary>
/// The other players of the stand-in server: the rival anglers of the rankings, each with gear
/// and badges drawn from its number, so the same crowd is befriended, searched and visited on
/// every run. They have no account and no sign-in, so no one plays as them; they take no action
/// of their own but two: each takes a request <see cref="AnswerAfterMs"/> after it was sent when
/// the asker's list has room then (declines it when not), and sends every friend a gift a day.
/// Each stands for the crowd a player needs on their own: no list of theirs fills, whoever asked.
/// </summary>
public static class SeededPlayers
{
    /// <summary>How long after a request a seeded player takes it, by the server clock: long enough to look like an answer.</summary>
    public const long AnswerAfterMs = 30_000;

    /// <summary>How many seeded players the server suggests at once.</summary>
    public const int Suggestions = 6;

    private const int Badges = 4;

    private static readonly Lazy<Dictionary<string, Rival>> s_byId = new(() =>
    {
        var map = new Dictionary<string, Rival>(StringComparer.Ordinal);
        foreach (var rival in ContestRivals.All)
        {
            map[rival.UserString] = rival;
        }
        return map;
    });

    internal static IReadOnlyList<Rival> All => ContestRivals.All;

    /// <summary>How many seeded players there are.</summary>
    public static int Count => ContestRivals.All.Count;

    /// <summary>The public id of the <paramref name="n"/>th seeded player, as tests name them.</summary>
    public static string IdOf(int n) => ContestRivals.All[n].UserString;

    public static string NickNameOf(int n) => ContestRivals.All[n].NickName;

    /// <summary>The seeded player of that public id (exact, case-sensitive), or null.</summary>
    internal static Rival? Find(string? userString) =>
        userString is not null && s_byId.Value.TryGetValue(userString, out var rival) ? rival : null;

    /// <summary>When a seeded player last played: the day before the given time, at an hour of its own.</summary>
    internal static long LastLogin(Rival rival, long nowMs) => nowMs - DayRules.DayMs + ((rival.Number % 20) * DayRules.HourMs);

    internal static SeededGear Gear(Rival rival, GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(rival);
        ArgumentNullException.ThrowIfNull(tables);
        var draw = new Random(rival.Number * 7_919);
        (int Index, int Level) Pick(IReadOnlyList<GearData> rows)
        {
            if (rows.Count == 0)
            {
                return (0, 1);
            }
            var row = rows[draw.Next(rows.Count)];
            return (row.gearIdx, draw.Next(1, Math.Max(1, row.gearMaxLv) + 1));
        }
        var rod = Pick(tables.Rods);
        var glove = Pick(tables.Gloves);
        var reel = Pick(tables.Reels);
        var floater = Pick(tables.Floats);
        return new SeededGear(
            Rod: rod.Index,
            RodLevel: rod.Level,
            Glove: glove.Index,
            GloveLevel: glove.Level,
            Reel: reel.Index,
            ReelLevel: reel.Level,
            Float: floater.Index,
            FloatLevel: floater.Level);
    }

    /// <summary>A few badges the table has, each at a level it has, by type.</summary>
    internal static IReadOnlyList<Recv_UserBadge_Data> BadgesOf(Rival rival, GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(rival);
        ArgumentNullException.ThrowIfNull(tables);
        var top = new SortedDictionary<int, int>();
        foreach (var row in tables.Badges)
        {
            top[row.mType] = Math.Max(top.GetValueOrDefault(row.mType), row.badgeLv);
        }
        var draw = new Random((rival.Number * 104_729) + 1);
        var badges = new List<Recv_UserBadge_Data>();
        foreach (var (type, most) in top)
        {
            if (badges.Count < Badges && most > 0 && draw.Next(3) == 0)
            {
                badges.Add(new Recv_UserBadge_Data { badgeNum = BadgeRules.FirstBadgeNumber + type, badgeLv = draw.Next(1, most + 1) });
            }
        }
        return badges;
    }

}
