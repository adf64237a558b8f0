using System.Globalization;
using System.Text;

namespace Shoal.Server.Store;

/// <summary>
/// How many players of a ranking stand above a score, without counting them one by one: every
/// ranked score is kept as a 32-bit key in <c>rank_counts</c>, counted at four levels of its
/// bits (the whole key, then without its lowest 8, 16 and 24 bits). The players above a key are
/// the sums of its greater siblings at each level, at most 255 rows a level, whatever the
/// number of players. The database's own triggers keep the counts with every write of a
/// ranked row, so no write can leave them behind. A real score's key is its value in 1/1024ths:
/// scores within one such step are told apart by the ranking's own index.
/// </summary>
internal static partial class RankCounts
{
    private const int Levels = 4;
    private const int Bits = 8;

    /// <summary>The key of the highest scores; a score above the keys' range shares it.</summary>
    private const long TopKey = uint.MaxValue;

    /// <summary>What a real key counts in: a power of two, so a step's ends are exact in floating point.</summary>
    public const double Steps = 1024;

    public const int Total = 1;
    private const int WeekKind = 2;
    private const int ContestKind = 3;
    private const int CatchKind = 4;

    public static long Week(long weekStartMs) => (weekStartMs * 16) + WeekKind;

    public static long Contest(int tIndex, int group) => (((long)tIndex * 8) + group) * 16 + ContestKind;

    /// <summary>A fish's record board, by length (unit 0) or by weight (unit 1).</summary>
    public static long Catch(int fish, bool byWeight) => (((long)fish * 2) + (byWeight ? 1 : 0)) * 16 + CatchKind;

    public static long IntKey(long value) => Math.Clamp(value + 2_147_483_648L, 0, TopKey);

    public static long RealKey(double value) =>
        double.IsNaN(value) ? 0 : value * Steps >= TopKey ? TopKey : Math.Max(0, (long)(value * Steps));

    /// <summary>The least score above every score of this real key's step; none for the top key.</summary>
    public static double StepEnd(long key) => key >= TopKey ? double.MaxValue : (key + 1) / Steps;

    /// <summary>The ranked rows of a board whose key is above <paramref name="key"/>.</summary>
    public static int Above(StoreTransaction store, long board, long key)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Convert.ToInt32(store.Scalar(AboveSql,
            ("$b", board), ("$k0", key), ("$k1", key >> Bits), ("$k2", key >> (2 * Bits)), ("$k3", key >> (3 * Bits))), CultureInfo.InvariantCulture);
    }

    internal static readonly string AboveSql = string.Join(" + ", Enumerable.Range(0, Levels).Select(level =>
        $"COALESCE((SELECT SUM(n) FROM rank_counts WHERE board = $b AND level = {level} AND prefix > $k{level}"
        + (level < Levels - 1 ? $" AND prefix <= ($k{level} | 255)" : "") + "), 0)")) is var sum ? $"SELECT {sum};" : "";

    /// <summary>The group of these total points by the stored bounds, as SQL; every database keeps them (see <see cref="ContestGroups"/>).</summary>
    public static string GroupOf(string points) => $"COALESCE((SELECT MAX(grp) FROM contest_groups WHERE least_points <= ({points})), 0)";

    private static string IntSql(string value) => $"MAX(0, MIN({TopKey}, ({value}) + 2147483648))";

    private static string RealSql(string value) => $"MAX(0, MIN({TopKey}, CAST(({value}) * {Steps.ToString(CultureInfo.InvariantCulture)} AS INTEGER)))";

    private static string WeekSql(string week) => $"({week}) * 16 + {WeekKind}";

    private static string ContestSql(string row) => $"(({row}.t_index) * 8 + {row}.grp) * 16 + {ContestKind}";

    private static string CatchSql(string row, int unit) => $"(({row}.fish) * 2 + {unit}) * 16 + {CatchKind}";

    private static string CatchMember(string row, string column) => $"(({row}.catch_count > 0 OR {row}.best_level > 0) AND {row}.{column} > 0)";

    private static void Add(StringBuilder sql, string board, string key, string when = "1")
    {
        for (var level = 0; level < Levels; level++)
        {
            sql.Append(CultureInfo.InvariantCulture,
                $"    INSERT INTO rank_counts (board, level, prefix, n) SELECT {board}, {level}, ({key}) >> {level * Bits}, 1 WHERE {when}\n        ON CONFLICT (board, level, prefix) DO UPDATE SET n = n + 1;\n");
        }
    }

    private static void Remove(StringBuilder sql, string board, string key, string when = "1")
    {
        for (var level = 0; level < Levels; level++)
        {
            sql.Append(CultureInfo.InvariantCulture,
                $"    UPDATE rank_counts SET n = n - 1 WHERE board = {board} AND level = {level} AND prefix = ({key}) >> {level * Bits} AND {when};\n");
        }
    }

    /// <summary>Counts the rows a board holds now, for a database made before the counts.</summary>
    private static void Fill(StringBuilder sql, string table, string board, string key, string when)
    {
        for (var level = 0; level < Levels; level++)
        {
            sql.Append(CultureInfo.InvariantCulture,
                $"INSERT INTO rank_counts (board, level, prefix, n) SELECT {board}, {level}, ({key}) >> {level * Bits}, COUNT(*) FROM {table} WHERE {when} GROUP BY 1, 3\n    ON CONFLICT (board, level, prefix) DO UPDATE SET n = n + excluded.n;\n");
        }
    }

    /// <summary>
    /// The schema step of the ranked counts and what they rank: the tables, the triggers that keep
    /// the counts, and the counts of the rows already stored. Written once; a landed step never changes.
    /// </summary>
    public static string Step()
    {
        var sql = new StringBuilder();
        sql.Append("""
            CREATE TABLE rank_counts (
                board INTEGER NOT NULL,
                level INTEGER NOT NULL,
                prefix INTEGER NOT NULL,
                n INTEGER NOT NULL,
                PRIMARY KEY (board, level, prefix)
            ) WITHOUT ROWID;
            CREATE TABLE contest_groups (grp INTEGER PRIMARY KEY, least_points INTEGER NOT NULL);
            CREATE TABLE contest_standings (
                t_index INTEGER NOT NULL,
                account_id INTEGER NOT NULL REFERENCES accounts (id),
                user_string TEXT NOT NULL,
                grp INTEGER NOT NULL,
                score REAL NOT NULL,
                PRIMARY KEY (t_index, account_id)
            ) WITHOUT ROWID;
            CREATE INDEX contest_standings_rank ON contest_standings (t_index, grp, score DESC, user_string);
            CREATE INDEX contest_standings_player ON contest_standings (account_id);
            CREATE INDEX players_points ON players (fishing_pt DESC, account_id);
            CREATE INDEX players_weekly_points ON players (weekly_fishing_week, weekly_fishing_pt DESC, account_id);
            DROP INDEX player_catches_fish;
            CREATE INDEX player_catches_length ON player_catches (fish, best_length DESC, account_id) WHERE (catch_count > 0 OR best_level > 0) AND best_length > 0;
            CREATE INDEX player_catches_weight ON player_catches (fish, best_weight DESC, account_id) WHERE (catch_count > 0 OR best_level > 0) AND best_weight > 0;

            """);

        string Total(string row) => IntSql($"{row}.fishing_pt");
        string Weekly(string row) => IntSql($"{row}.weekly_fishing_pt");

        sql.Append("CREATE TRIGGER players_ranked AFTER INSERT ON players BEGIN\n");
        Add(sql, "1", Total("new"));
        Add(sql, WeekSql("new.weekly_fishing_week"), Weekly("new"));
        sql.Append("END;\n");

        sql.Append("CREATE TRIGGER players_points_ranked AFTER UPDATE OF fishing_pt ON players WHEN old.fishing_pt <> new.fishing_pt BEGIN\n");
        Remove(sql, "1", Total("old"));
        Add(sql, "1", Total("new"));
        // A contest ranks a player within the group of their total points as they stand.
        sql.Append(CultureInfo.InvariantCulture,
            $"    UPDATE contest_standings SET grp = {GroupOf("new.fishing_pt")} WHERE account_id = new.account_id AND grp <> {GroupOf("new.fishing_pt")};\n");
        sql.Append("END;\n");

        sql.Append("""
            CREATE TRIGGER players_weekly_ranked AFTER UPDATE OF weekly_fishing_pt, weekly_fishing_week ON players
                WHEN old.weekly_fishing_pt <> new.weekly_fishing_pt OR old.weekly_fishing_week <> new.weekly_fishing_week BEGIN

            """);
        Remove(sql, WeekSql("old.weekly_fishing_week"), Weekly("old"));
        Add(sql, WeekSql("new.weekly_fishing_week"), Weekly("new"));
        sql.Append("END;\n");

        sql.Append("CREATE TRIGGER contest_standings_added AFTER INSERT ON contest_standings BEGIN\n");
        Add(sql, ContestSql("new"), RealSql("new.score"));
        sql.Append("END;\nCREATE TRIGGER contest_standings_removed AFTER DELETE ON contest_standings BEGIN\n");
        Remove(sql, ContestSql("old"), RealSql("old.score"));
        sql.Append("END;\nCREATE TRIGGER contest_standings_moved AFTER UPDATE OF grp, score ON contest_standings WHEN old.grp <> new.grp OR old.score <> new.score BEGIN\n");
        Remove(sql, ContestSql("old"), RealSql("old.score"));
        Add(sql, ContestSql("new"), RealSql("new.score"));
        sql.Append("END;\n");

        foreach (var (unit, column) in new[] { (0, "best_length"), (1, "best_weight") })
        {
            sql.Append(CultureInfo.InvariantCulture, $"CREATE TRIGGER player_catches_{column}_added AFTER INSERT ON player_catches BEGIN\n");
            Add(sql, CatchSql("new", unit), RealSql($"new.{column}"), CatchMember("new", column));
            sql.Append(CultureInfo.InvariantCulture, $"END;\nCREATE TRIGGER player_catches_{column}_removed AFTER DELETE ON player_catches BEGIN\n");
            Remove(sql, CatchSql("old", unit), RealSql($"old.{column}"), CatchMember("old", column));
            sql.Append(CultureInfo.InvariantCulture,
                $"END;\nCREATE TRIGGER player_catches_{column}_moved AFTER UPDATE OF fish, catch_count, best_level, {column} ON player_catches\n    WHEN old.fish <> new.fish OR old.{column} <> new.{column} OR {CatchMember("old", column)} <> {CatchMember("new", column)} BEGIN\n");
            Remove(sql, CatchSql("old", unit), RealSql($"old.{column}"), CatchMember("old", column));
            Add(sql, CatchSql("new", unit), RealSql($"new.{column}"), CatchMember("new", column));
            sql.Append("END;\n");
        }

        // The rows stored before: each contest's total per player (its group set when the server
        // opens), the points, the weekly points and the record catches.
        sql.Append("""
            INSERT INTO contest_standings (t_index, account_id, user_string, grp, score)
                SELECT e.t_index, e.account_id, a.user_string, 0, shoal_contest_total(e.score ORDER BY e.place) FROM player_contest_entries e
                JOIN accounts a ON a.id = e.account_id JOIN players p ON p.account_id = e.account_id GROUP BY e.t_index, e.account_id;

            """);
        Fill(sql, "players p", "1", Total("p"), "1");
        Fill(sql, "players p", WeekSql("p.weekly_fishing_week"), Weekly("p"), "1");
        foreach (var (unit, column) in new[] { (0, "best_length"), (1, "best_weight") })
        {
            Fill(sql, "player_catches c", CatchSql("c", unit), RealSql($"c.{column}"), CatchMember("c", column));
        }

        return sql.ToString();
    }
}
