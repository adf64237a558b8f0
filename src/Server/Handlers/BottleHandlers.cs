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
/// are the server's own.
/// </summary>
internal sealed class BottleHandlers : IPacketHandlers
{
    /// <summary>How far the goal may stray from the server's own figure (single-precision rounding on the client).</summary>
    private const float GoalTolerance = 0.01f;

    public void Map(PacketRouter router) => router.Map(MissionPackets.TakeBottle, Take);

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

        var bottle = new TakenBottle(request.mType, request.mDiff, request.areaNum, request.fIndex, request.fLevel, request.mGoal, 0,
            BottleRules.QuickDonePrice(fish.fPrice), template.boxIndex);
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
}
