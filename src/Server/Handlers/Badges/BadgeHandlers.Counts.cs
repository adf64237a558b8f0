using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class BadgeHandlers
{
    /// <summary>The badge types the server counts from its catch records: any fish, then rare, unique and legend ones.</summary>
    public const int LandedType = 0;
    public const int RareType = 1;
    public const int UniqueType = 2;
    public const int LegendType = 3;

    public const int AquaMaterialType = BadgeRules.AquaMaterialType;

    /// <summary>
    /// 1504: a count the client reports from its catch records and the fight. It must grow; the
    /// stars and spots no further than the server's catch records give, the jump hits and guards
    /// once per landed fish and no more than that fight's length allows.
    /// </summary>
    private static Reply<Recv_1504> Count(PacketContext context, Send_1504 request)
    {
        var id = context.RequirePlayer().Id;
        var type = BadgeRules.TypeOfNumber(request.badgeNum);
        if (!IsType(context, type) || type is not (BadgeRules.StarType or BadgeRules.JumpHitType or BadgeRules.GuardType
            or BadgeRules.CompleteSpotType or BadgeRules.AllStarSpotType))
        {
            return Reply.Refuse(BadgePackets.CountRefusals.NotCounted);
        }

        var badge = PlayerStore.Badges(context.Store, id).GetValueOrDefault(type) ?? StoredBadge.None(type);
        if (request.mValue <= badge.Progress)
        {
            return Reply.Refuse(BadgePackets.CountRefusals.NotMore);
        }

        if (type is BadgeRules.JumpHitType or BadgeRules.GuardType)
        {
            var landed = PlayerStore.LandedCount(context.Store, id);
            var fight = PlayerStore.Cast(context.Store, id) is { Stage: CastStage.Landed or CastStage.Sold or CastStage.Kept } cast ? cast.BattleTime : 0f;
            var most = type == BadgeRules.JumpHitType ? BadgeRules.MostJumpHits(fight) : BadgeRules.MostGuards(fight);
            if (landed <= badge.FightsSeen || request.mValue - badge.Progress > most)
            {
                return Reply.Refuse(BadgePackets.CountRefusals.Beyond);
            }

            badge = badge with { FightsSeen = landed };
        }
        else if (request.mValue > CatchCounter(context, id, type))
        {
            return Reply.Refuse(BadgePackets.CountRefusals.Beyond);
        }

        badge = Raise(context, id, badge, request.mValue);
        return new Recv_1504
        {
            ret = ResultCodes.Success,
            badgeNum = request.badgeNum,
            badgeLv = badge.Level,
            mGoal = LoginSnapshot.Goal(context.Tables.Badges, type, badge.Level),
            mCnt = badge.Progress,
        };
    }

    /// <summary>
    /// 1609: a kept fish's material is finished. The server's own fish and clock decide, and
    /// every finished material counts once toward the aquarium-material badge (the badge check
    /// counts them too, so a report the device's clock sent early is not lost).
    /// </summary>
    private static Reply<Recv_1504> AquaMaterial(PacketContext context, Send_1609 request)
    {
        var id = context.RequirePlayer().Id;
        if (!IsType(context, AquaMaterialType) || !PlayerStore.AquaMaterialFinished(context.Store, id, request.aquaOrder, context.NowMs))
        {
            return Reply.Refuse(BadgePackets.AquaMaterialRefusals.NotFinished);
        }

        var badge = CountAquaMaterials(context, id);
        return new Recv_1504
        {
            ret = ResultCodes.Success,
            badgeNum = BadgeRules.FirstBadgeNumber + AquaMaterialType,
            badgeLv = badge.Level,
            mGoal = LoginSnapshot.Goal(context.Tables.Badges, AquaMaterialType, badge.Level),
            mCnt = badge.Progress,
        };
    }

    /// <summary>One more of what a badge the server counts itself counts (a box opened, an upgrade, a sale, a fish kept).</summary>
    internal static void CountOne(PacketContext context, long id, int type)
    {
        if (IsType(context, type))
        {
            // The landings before it are counted first, so their levels are announced first.
            CountLandings(context, id);
            var badge = PlayerStore.Badges(context.Store, id).GetValueOrDefault(type) ?? StoredBadge.None(type);
            Raise(context, id, badge, badge.Progress + 1);
        }
    }

    /// <summary>The aquarium-material badge with the materials finished since it was last counted.</summary>
    private static StoredBadge CountAquaMaterials(PacketContext context, long id)
    {
        var badge = PlayerStore.Badges(context.Store, id).GetValueOrDefault(AquaMaterialType) ?? StoredBadge.None(AquaMaterialType);
        var finished = PlayerStore.CountAquaMaterials(context.Store, id, context.NowMs);
        return finished > 0 ? Raise(context, id, badge, badge.Progress + finished) : badge;
    }

    /// <summary>
    /// 1505: the counts the server keeps are brought up to its records first; then every badge's
    /// count and the levels reached since the last check, in order, each reported once.
    /// </summary>
    private static Reply<Recv_1505> Check(PacketContext context, PacketHeader request)
    {
        var id = context.RequirePlayer().Id;
        CountLandings(context, id);
        if (IsType(context, AquaMaterialType))
        {
            CountAquaMaterials(context, id);
        }
        var progress = new List<Recv_1505_Data2>();
        foreach (var badge in PlayerStore.Badges(context.Store, id).Values)
        {
            progress.Add(new Recv_1505_Data2 { badgeNum = BadgeRules.FirstBadgeNumber + badge.Type, mCnt = badge.Progress });
        }

        var rises = new List<Recv_1505_Data>();
        foreach (var (type, level) in PlayerStore.BadgeRises(context.Store, id))
        {
            rises.Add(new Recv_1505_Data { badgeNum = BadgeRules.FirstBadgeNumber + type, badgeLv = level });
        }

        PlayerStore.ClearBadgeRises(context.Store, id);
        return new Recv_1505 { ret = ResultCodes.Success, newMailCnt = MailHandlers.UnreadCount(context), data = progress, badgeList = rises };
    }

    /// <summary>The landed fish of every grade, and of the rare, unique and legend grades, as the catch records hold them.</summary>
    private static void CountLandings(PacketContext context, long id)
    {
        var counts = new int[LegendType + 1];
        foreach (var (fish, record) in PlayerStore.Catches(context.Store, id))
        {
            counts[LandedType] += record.CatchCount;
            var grade = FishRules.GetFishGradeFromID(context.Tables.Fish, fish);
            if (grade is >= RareType and <= LegendType)
            {
                counts[grade] += record.CatchCount;
            }
        }

        var badges = PlayerStore.Badges(context.Store, id);
        for (var type = 0; type < counts.Length && IsType(context, type); type++)
        {
            var badge = badges.GetValueOrDefault(type) ?? StoredBadge.None(type);
            if (counts[type] > badge.Progress)
            {
                Raise(context, id, badge, counts[type]);
            }
        }
    }

    /// <summary>The stars, complete spots or all-star spots the server's catch records give.</summary>
    private static int CatchCounter(PacketContext context, long id, int type)
    {
        var tables = context.Tables;
        var records = new CatchFishData[tables.Fish.Count];
        for (var i = 0; i < records.Length; i++)
        {
            records[i] = new CatchFishData();
        }

        foreach (var (fish, record) in PlayerStore.Catches(context.Store, id))
        {
            if (fish >= 0 && fish < records.Length)
            {
                records[fish] = new CatchFishData { catchCount = record.CatchCount, bestLv = record.BestLevel };
            }
        }

        var (stars, complete, allStars) = BadgeRules.CatchCounters(tables.Fish, FishRules.BuildMapFishList(tables.Fish, tables.Spots.Count), records);
        return type switch
        {
            BadgeRules.StarType => stars,
            BadgeRules.CompleteSpotType => complete,
            _ => allStars,
        };
    }

    /// <summary>Stores the grown count with the level it reaches; each level passed waits for the next check.</summary>
    private static StoredBadge Raise(PacketContext context, long id, StoredBadge badge, int count)
    {
        var level = BadgeRules.LevelFor(context.Tables.Badges, badge.Type, badge.Level, count);
        for (var l = badge.Level + 1; l <= level; l++)
        {
            PlayerStore.AddBadgeRise(context.Store, id, badge.Type, l);
        }

        var raised = badge with { Level = level, Progress = count };
        PlayerStore.SetBadge(context.Store, id, raised);
        return raised;
    }
}
