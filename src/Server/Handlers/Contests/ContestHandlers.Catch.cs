using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class ContestHandlers
{
    /// <summary>Contests of these types keep three record fish per player; the others one.</summary>
    private const int ThreeRecordsByLength = 3;
    private const int ThreeRecordsByWeight = 4;

    /// <summary>
    /// 1702: the landing of the fish hooked in this contest (1707), on 1306's trust rules: only
    /// that fish, once (a repeat under its request key gets the first answer from the pipeline). It improves the fish's bests without
    /// counting a landing or filling the spot's gauge, unlocks its bait, earns fishing points,
    /// and enters the fish among the player's record fish when it scores higher than one of them.
    /// </summary>
    private static Reply<Recv_1702> Land(PacketContext context, Send_1702_1707 request)
    {
        var id = context.RequirePlayer().Id;
        var fish = AsCatch(request);
        if (!CatchHandlers.CouldCatch(context, id, fish.mapNum, fish.fishIdx, fish.fishLv, fish.fishLeng, fish.fishWeight, fish.battleTime, contestSpot: true))
        {
            return Reply.Refuse(ContestPackets.LandRefusals.Illegal);
        }

        var cast = PlayerStore.Cast(context.Store, id);
        if (cast is not { Stage: CastStage.Hooked } || cast.Contest != request.tIndex
            || context.Options.Contests.Contest(request.tIndex, context.NowMs) is not { } contest)
        {
            return Reply.Refuse(ContestPackets.LandRefusals.NotHooked);
        }

        if (!CatchHandlers.IsFishOf(cast, fish) || fish.battleTime < cast.BattleTime || !CatchHandlers.FoughtLongEnough(context, id, fish))
        {
            return Reply.Refuse(ContestPackets.LandRefusals.Illegal);
        }

        var record = CatchHandlers.Best(PlayerStore.Catch(context.Store, id, fish.fishIdx), fish, counted: false);
        PlayerStore.SetCatch(context.Store, id, fish.fishIdx, record);
        var (baitLevel, baitCount) = CatchHandlers.UnlockBait(context, id, fish.fishIdx);
        var profile = CatchHandlers.AddFishingPoints(context, id, fish.fishLv);

        var entries = PlayerStore.ContestEntries(context.Store, id, request.tIndex);
        if (contest.tFish < 0 || contest.tFish == fish.fishIdx)
        {
            entries = Entered(entries, new ContestEntry(Fish: fish.fishIdx, Score: Score(contest.tType, fish)), RecordsKept(contest.tType));
            PlayerStore.SetContestEntries(context.Store, id, request.tIndex, entries);
        }

        var reply = new Recv_1702
        {
            ret = ResultCodes.Success,
            myScore = TotalScore(entries),
            fishIdx1 = EntryFish(entries, 0),
            fishIdx2 = EntryFish(entries, 1),
            fishIdx3 = EntryFish(entries, 2),
            bestScore1 = EntryScore(entries, 0),
            bestScore2 = EntryScore(entries, 1),
            bestScore3 = EntryScore(entries, 2),
            bestLv = record.BestLevel,
            bestLeng = record.BestLength,
            bestWeight = record.BestWeight,
            bestTime = record.BestTime,
            // The client reads this number as the caught fish and its bait alike.
            lureIdx = fish.fishIdx,
            lureLv = baitLevel,
            lureCnt = baitCount,
            lureArea = CatchHandlers.BaitArea(context, fish.fishIdx, fish.mapNum),
            useBadgeCombi = 0,
            fishingPt = profile.FishingPt,
            wFishingPt = profile.WeeklyPointsAt(context.NowMs),
        };
        PlayerStore.SetCast(context.Store, id, cast with { Stage = CastStage.Landed, BattleTime = fish.battleTime });
        return reply;
    }

    /// <summary>1703: the loss takes the contest's hooked fish off the line; its answer is not read, so anything else is answered alike.</summary>
    private static Reply<ReceiveData_Base> Lose(PacketContext context, Send_1703 request)
    {
        var id = context.RequirePlayer().Id;
        if (PlayerStore.Cast(context.Store, id) is { Stage: CastStage.Hooked } cast
            && cast.Contest == request.tIndex && cast.Spot == request.mapNum && cast.Fish == request.fishIdx)
        {
            PlayerStore.SetCast(context.Store, id, cast with { Stage = CastStage.Lost });
        }

        return Reply.Success();
    }

    /// <summary>A catch's score by the contest's type: its length, its weight, or else its level as a whole number.</summary>
    internal static float Score(int tType, Send_1305_1306 fish) => tType switch
    {
        1 or ThreeRecordsByLength => fish.fishLeng,
        2 or ThreeRecordsByWeight => fish.fishWeight,
        _ => fish.fishLv,
    };

    internal static int RecordsKept(int tType) => tType is ThreeRecordsByLength or ThreeRecordsByWeight ? 3 : 1;

    /// <summary>The record fish with the catch entered in its place, best first, no more than are kept.</summary>
    internal static List<ContestEntry> Entered(IReadOnlyList<ContestEntry> entries, ContestEntry entry, int kept)
    {
        var list = new List<ContestEntry>(entries);
        var place = 0;
        // An equal score stays behind the earlier one: the first to reach it keeps its place.
        while (place < list.Count && list[place].Score >= entry.Score)
        {
            place++;
        }

        list.Insert(place, entry);
        if (list.Count > kept)
        {
            list.RemoveRange(kept, list.Count - kept);
        }

        return list;
    }

    /// <summary>The player's contest score: the sum of the record fish's scores.</summary>
    internal static float TotalScore(IReadOnlyList<ContestEntry> entries) => ContestEntry.Total(entries);

    private static int EntryFish(IReadOnlyList<ContestEntry> entries, int place) => place < entries.Count ? entries[place].Fish : -1;

    private static float EntryScore(IReadOnlyList<ContestEntry> entries, int place) => place < entries.Count ? entries[place].Score : 0f;

    private static Send_1305_1306 AsCatch(Send_1702_1707 request) => new()
    {
        mapNum = request.mapNum,
        fishIdx = request.fishIdx,
        fishLv = request.fishLv,
        fishLeng = request.fishLeng,
        fishWeight = request.fishWeight,
        battleTime = request.battleTime,
    };
}
