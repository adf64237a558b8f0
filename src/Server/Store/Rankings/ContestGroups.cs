using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// The least total points of each contest group, kept in <c>contest_groups</c> so that the
/// database's own triggers move a player's standings when their points cross into another
/// group. The bounds follow the rivals' points, so they are written again whenever they differ.
/// </summary>
internal static class ContestGroups
{
    /// <summary>The least total points that reach each group, lowest group first (unreachable groups at the top of the range).</summary>
    public static long[] Bounds()
    {
        var bounds = new long[ContestRivals.Groups];
        for (var group = 0; group < bounds.Length; group++)
        {
            // The group only changes where a rival's points are reached.
            var least = long.MaxValue;
            foreach (var candidate in ContestRivals.All.Select(r => r.TotalPoints).Append(int.MinValue))
            {
                if (candidate < least && ContestRivals.GroupOf(candidate) >= group)
                {
                    least = candidate;
                }
            }

            bounds[group] = group == 0 ? long.MinValue : least;
        }

        return bounds;
    }

    /// <summary>Writes the bounds when the stored ones differ, and puts every standing in its group by them.</summary>
    public static void Keep(SqliteConnection connection)
    {
        var bounds = Bounds();
        using var transaction = connection.BeginTransaction();
        var stored = new List<long>();
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT least_points FROM contest_groups ORDER BY grp;";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                stored.Add(reader.GetInt64(0));
            }
        }

        if (stored.SequenceEqual(bounds))
        {
            return;
        }

        using (var write = connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = "DELETE FROM contest_groups;";
            write.ExecuteNonQuery();
            write.CommandText = "INSERT INTO contest_groups (grp, least_points) VALUES ($g, $least);";
            for (var group = 0; group < bounds.Length; group++)
            {
                write.Parameters.Clear();
                write.Parameters.AddWithValue("$g", group);
                write.Parameters.AddWithValue("$least", bounds[group]);
                write.ExecuteNonQuery();
            }

            write.Parameters.Clear();
            write.CommandText = $"""
                UPDATE contest_standings SET grp = {RankCounts.GroupOf("(SELECT fishing_pt FROM players WHERE account_id = contest_standings.account_id)")}
                WHERE grp <> {RankCounts.GroupOf("(SELECT fishing_pt FROM players WHERE account_id = contest_standings.account_id)")};
                """;
            write.ExecuteNonQuery();
        }

        transaction.Commit();
    }
}
