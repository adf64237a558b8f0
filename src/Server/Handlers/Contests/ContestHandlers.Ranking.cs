using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class ContestHandlers
{
    /// <summary>The rows a ranking carries; the player's own place comes apart from them.</summary>
    public const int RankRows = 50;

    public const int WeeklyPoints = 1;
    public const int TotalPoints = 2;

    /// <summary>
    /// 1704: the contest's ranking within the player's group: the rivals of the group who fished
    /// it and every player of the group with a record fish, by score; equal scores share a rank.
    /// Rows carry public ids only.
    /// </summary>
    private static Reply<Recv_1704> Ranking(PacketContext context, Send_1704 request)
    {
        var contest = context.Options.Contests.Any(request.tIndex, context.NowMs);
        if (contest is null)
        {
            return Reply.Refuse(ContestPackets.RankingRefusals.NoSuchContest);
        }
        if (contest.startTime > context.NowMs)
        {
            return Reply.Refuse(ContestPackets.RankingRefusals.NotStarted);
        }

        var (rows, myRank, mine, group) = StandingsOf(context, contest);
        return new Recv_1704
        {
            ret = ResultCodes.Success,
            myRank = myRank,
            myGrp = group,
            myScore = TotalScore(mine),
            fishIdx1 = EntryFish(mine, 0),
            bestScore1 = EntryScore(mine, 0),
            fishIdx2 = EntryFish(mine, 1),
            bestScore2 = EntryScore(mine, 1),
            fishIdx3 = EntryFish(mine, 2),
            bestScore3 = EntryScore(mine, 2),
            rankList = rows.Count > RankRows ? rows.GetRange(0, RankRows) : rows,
        };
    }

    /// <summary>
    /// The contest's rows within the player's group: the rivals of the group who fished it and
    /// every player of the group with a record fish, by score, equal scores sharing a rank; the
    /// player's rank (-1 without a record fish), record fish and group.
    /// </summary>
    private static (List<Contest_Rank_Data> Rows, int MyRank, IReadOnlyList<ContestEntry> Mine, int Group) StandingsOf(PacketContext context, Contest_Data contest)
    {
        var me = context.RequirePlayer();
        var group = ContestRivals.GroupOf(PlayerStore.Profile(context.Store, me.Id).FishingPt);
        var mine = PlayerStore.ContestEntries(context.Store, me.Id, contest.tIndex);
        var myScore = TotalScore(mine);
        var rows = new List<Contest_Rank_Data>();
        var above = 0;
        foreach (var rival in ContestRivals.All)
        {
            if (ContestRivals.GroupOf(rival) == group && ContestRivals.Entry(rival, contest) is { } entry)
            {
                rows.Add(Row(rival.UserString, rival.NickName, rival.Avatar, entry.Score, [new ContestEntry(Fish: entry.Fish, Score: entry.Best)]));
                above += entry.Score > myScore ? 1 : 0;
            }
        }

        // Every player above the rows shown is among them, so the group's best are enough to rank them.
        foreach (var standing in PlayerStore.TopContestStandings(context.Store, contest.tIndex, group, RankRows))
        {
            rows.Add(Row(standing.UserString, standing.NickName, standing.Avatar, TotalScore(standing.Entries), standing.Entries));
        }

        SortAndRank(rows, static r => r.tournamentScore, static r => r.userString, static (r, rank) => r.rank = rank);
        var myRank = mine.Count > 0 ? above + PlayerStore.ContestPlayersAbove(context.Store, contest.tIndex, group, myScore) + 1 : -1;
        return (rows, myRank, mine, group);
    }

    /// <summary>1705: the total fishing points, or those of the week so far by the server clock, of the rivals and the players, most first; the player's place among them all.</summary>
    private static Reply<Recv_1705> PointRanking(PacketContext context, Send_1700_1705 request)
    {
        if (request.type is not (WeeklyPoints or TotalPoints))
        {
            return Reply.Refuse(ContestPackets.PointRankingRefusals.NoSuchRanking);
        }

        var weekly = request.type == WeeklyPoints;
        var week = ContestSchedule.WeekStart(context.NowMs);
        var profile = PlayerStore.Profile(context.Store, context.RequirePlayer().Id);
        var myPoints = weekly ? profile.WeeklyPointsAt(context.NowMs) : profile.FishingPt;
        var above = PlayerStore.PlayersAbove(context.Store, weekly, week, myPoints);
        var rows = new List<Point_Rank_Data>();
        foreach (var rival in ContestRivals.All)
        {
            var points = weekly ? ContestRivals.WeeklyPoints(rival, context.NowMs) : rival.TotalPoints;
            above += points > myPoints ? 1 : 0;
            rows.Add(PointRow(rival.UserString, rival.NickName, rival.Avatar, points));
        }
        foreach (var player in PlayerStore.TopPoints(context.Store, weekly, week, RankRows))
        {
            rows.Add(PointRow(player.UserString, player.NickName, player.Avatar, player.Points));
        }

        SortAndRank(rows, static r => r.fishingPoint, static r => r.userString, static (r, rank) => r.rank = rank);

        return new Recv_1705
        {
            ret = ResultCodes.Success,
            myRank = above + 1,
            myScore = myPoints,
            rankList = rows.Count > RankRows ? rows.GetRange(0, RankRows) : rows,
        };
    }

    /// <summary>1706: the reward bands of a series, from rank 1 to an open end.</summary>
    private static Reply<Recv_1706> Rewards(PacketContext context, Send_1706 request) =>
        context.Options.Contests.HasSeries(request.rType, context.NowMs)
            ? new Recv_1706 { ret = ResultCodes.Success, tRewardList = ContestSchedule.Bands(request.rType) }
            : Reply.Refuse(ContestPackets.RewardRefusals.NoSuchSeries);

    /// <summary>Rows best first (by public id on a tie, the same order every time); equal scores share a rank, and the next counts every row above it.</summary>
    private static void SortAndRank<T>(List<T> rows, Func<T, float> score, Func<T, string?> id, Action<T, int> setRank)
    {
        rows.Sort((a, b) => score(a) != score(b) ? score(b).CompareTo(score(a)) : string.CompareOrdinal(id(a), id(b)));
        var rank = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            rank = i > 0 && score(rows[i]) == score(rows[i - 1]) ? rank : i + 1;
            setRank(rows[i], rank);
        }
    }

    private static Contest_Rank_Data Row(string userString, string nickName, int avatar, float score, IReadOnlyList<ContestEntry> entries) => new()
    {
        nickName = nickName,
        userString = userString,
        socialType = -1,
        socialIdx = "-1",
        profileUrl = "-1",
        avatarIdx = avatar,
        tournamentScore = score,
        fishIdx1 = EntryFish(entries, 0),
        bestScore1 = EntryScore(entries, 0),
        fishIdx2 = EntryFish(entries, 1),
        bestScore2 = EntryScore(entries, 1),
        fishIdx3 = EntryFish(entries, 2),
        bestScore3 = EntryScore(entries, 2),
    };

    private static Point_Rank_Data PointRow(string userString, string nickName, int avatar, int points) => new()
    {
        nickName = nickName,
        userString = userString,
        socialType = -1,
        socialIdx = "-1",
        profileUrl = "-1",
        avatarIdx = avatar,
        fishingPoint = points,
    };
}
