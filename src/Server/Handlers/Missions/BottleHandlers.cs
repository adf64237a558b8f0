using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// Taking a bottle mission (1506). The client rolls the mission itself, so the server takes it
/// only as a roll could give it: a template of the bottle table with its kind, difficulty and
/// lowest level, a common or rare fish of an opened spot that the player has landed, the goal
/// that template gives that fish, no progress yet; the quick-finish price and the reward box
/// are the server's own. Its progress is counted from the landings the server records
/// (<see cref="CountCatch"/>), and its reward (1509) is given for that progress or for the
/// quick-finish gold, once: the mission is dropped with it.
/// </summary>
internal sealed class BottleHandlers : IPacketHandlers
{
    /// <summary>How far the goal may stray from the server's own figure (single-precision rounding on the client).</summary>
    private const float GoalTolerance = 0.01f;

    public const int Claim = 1;
    public const int QuickFinish = 2;

    /// <summary>The progress of a kind-1 mission once a catch counted: the most of the angler's strength that can be left.</summary>
    public const float FullStrength = 100f;

    public void Map(PacketRouter router) => router
        .Map(MissionPackets.TakeBottle, Take)
        .Map(MissionPackets.FinishBottle, Finish);

    private static Reply<BottleMissionData> Take(PacketContext context, Send_1506 request)
    {
        var id = context.RequirePlayer().Id;
        var tables = context.Tables;
        if (Template(tables, request) is not { } template
            || !tables.IsSpot(request.areaNum) || PlayerStore.Spot(context.Store, id, request.areaNum) is null
            || request.fIndex < 0 || request.fIndex >= tables.Fish.Count)
        {
            return Reply.Refuse(MissionPackets.TakeBottleRefusals.NoSuchMission);
        }

        var fish = tables.Fish[request.fIndex];
        var record = PlayerStore.Catch(context.Store, id, request.fIndex);
        if (fish.fArea != request.areaNum || fish.fSort > 1 || record.CatchCount < 1 || request.mCnt != 0
            || !float.IsFinite(request.mGoal) || MathF.Abs(request.mGoal - BottleRules.ScaledGoal(template.mType, template.mGoal, template.fLevel, fish, record.BestTime)) > GoalTolerance * MathF.Max(1, MathF.Abs(request.mGoal)))
        {
            return Reply.Refuse(MissionPackets.TakeBottleRefusals.NoSuchMission);
        }

        var bottle = new TakenBottle(
            Type: request.mType,
            Difficulty: request.mDiff,
            Spot: request.areaNum,
            Fish: request.fIndex,
            Level: request.fLevel,
            Goal: request.mGoal,
            Count: 0,
            ForceDone: BottleRules.QuickDonePrice(fish.fPrice),
            Box: template.boxIndex);
        PlayerStore.SetBottle(context.Store, id, bottle);
        return new BottleMissionData
        {
            ret = ResultCodes.Success,
            isStartMission = true,
            mType = bottle.Type,
            mDiff = bottle.Difficulty,
            areaNum = bottle.Spot,
            fIndex = bottle.Fish,
            fLevel = bottle.Level,
            mGoal = bottle.Goal,
            mCnt = bottle.Count,
            forceDone = bottle.ForceDone,
            boxIndex = bottle.Box,
        };
    }

    private static AutoMissionData? Template(Data.GameTables tables, Send_1506 request)
    {
        foreach (var row in tables.BottleMissions)
        {
            if (row.mType == request.mType && row.mDiff == request.mDiff && row.fLevel == request.fLevel)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>
    /// Counts a landed fish toward the taken mission: only the target fish at its lowest level or
    /// above; kinds 3 to 5 take the latest counted catch, as the client shows it. The angler's
    /// strength left is not reported to the server, so a kind-1 catch counts as full strength and
    /// the claim takes the client's figure up to that.
    /// </summary>
    internal static void CountCatch(PacketContext context, long accountId, Send_1305_1306 landed)
    {
        if (PlayerStore.Bottle(context.Store, accountId) is not { } bottle || bottle.Fish != landed.fishIdx || landed.fishLv < bottle.Level)
        {
            return;
        }

        float? count = bottle.Type switch
        {
            0 => bottle.Count + 1,
            1 => FullStrength,
            2 when landed.battleTime < bottle.Goal => landed.battleTime + bottle.Goal,
            3 => landed.fishLeng,
            4 => landed.fishWeight,
            5 => FishRules.StarCountByLevel(landed.fishLv),
            _ => null,
        };
        if (count is { } next)
        {
            PlayerStore.SetBottle(context.Store, accountId, bottle with { Count = next });
        }
    }

    private static Reply<Recv_1402> Finish(PacketContext context, Send_1509 request)
    {
        var id = context.RequirePlayer().Id;
        if (PlayerStore.Bottle(context.Store, id) is not { } bottle || request.type is not (Claim or QuickFinish))
        {
            return Reply.Refuse(MissionPackets.FinishBottleRefusals.NoReward);
        }

        var profile = PlayerStore.Profile(context.Store, id);
        var price = 0;
        if (request.type == Claim)
        {
            var count = bottle.Type == 1 ? MathF.Min(bottle.Count, float.IsFinite(request.mCnt) ? request.mCnt : 0) : bottle.Count;
            if (count < bottle.Goal)
            {
                return Reply.Refuse(MissionPackets.FinishBottleRefusals.NotDone);
            }
        }
        else
        {
            price = bottle.ForceDone;
            if (profile.Gold < price)
            {
                return Reply.Refuse(MissionPackets.FinishBottleRefusals.ShortOfGold);
            }
        }

        profile.Gold -= price;
        var reply = BoxRewards.Grant(context, id, profile, bottle.Box, bottle.Spot);
        PlayerStore.Save(context.Store, id, profile);
        PlayerStore.ClearBottle(context.Store, id);
        reply.useGold = price;
        reply.boxNum = bottle.Box;
        reply.myGold = profile.Gold;
        reply.myJewel = profile.Jewel;
        return reply;
    }
}
