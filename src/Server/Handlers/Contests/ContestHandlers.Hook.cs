using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class ContestHandlers
{
    /// <summary>
    /// 1707: the hook in a running contest on its spot, on record as 1305 puts it (the same trust
    /// rules), using up one cast; a hook sent again for the fish already on the line uses none.
    /// </summary>
    private static Reply<Recv_1707> Hook(PacketContext context, Send_1702_1707 request)
    {
        var contest = context.Options.Contests.RunningContest(request.tIndex, context.NowMs);
        if (contest is null || contest.tMapNum != request.mapNum)
        {
            return Reply.Refuse(ContestPackets.HookRefusals.NotRunning);
        }

        var id = context.RequirePlayer().Id;
        if (!PlayerStore.ContestEntered(context.Store, id, request.tIndex))
        {
            return Reply.Refuse(ContestPackets.HookRefusals.NotEntered);
        }

        var used = PlayerStore.ContestCastsUsed(context.Store, id, request.tIndex);
        var allowed = CastsAllowed(context, contest);
        var hook = new Send_1305_1306
        {
            mapNum = request.mapNum,
            fishIdx = request.fishIdx,
            fishLv = request.fishLv,
            fishLeng = request.fishLeng,
            fishWeight = request.fishWeight,
            battleTime = request.battleTime,
        };
        var cast = PlayerStore.Cast(context.Store, id);
        var repeat = cast is { Stage: CastStage.Hooked } && cast.Contest == request.tIndex && CatchHandlers.IsFishOf(cast, hook);
        if (!repeat && used >= allowed)
        {
            return Reply.Refuse(ContestPackets.HookRefusals.NoCastsLeft);
        }

        // The hook's own refusals (a fish no cast could give, a bait not paid) share this packet's codes.
        var (reply, isNew) = CatchHandlers.HookOnRecord(context, hook, request.tIndex);
        if (reply.Ret != ResultCodes.Success)
        {
            return reply;
        }

        if (isNew)
        {
            used++;
            PlayerStore.SetContestCastsUsed(context.Store, id, request.tIndex, used);
        }
        return new Recv_1707 { ret = ResultCodes.Success, castCnt = Math.Max(0, allowed - used) };
    }

    /// <summary>The contest's casts and those the player's rewarded ads added.</summary>
    private static int CastsAllowed(PacketContext context, Contest_Data contest) =>
        contest.maxCastCnt + (CastsPerAd * PlayerStore.ContestAds(context.Store, context.RequirePlayer().Id, contest.tIndex));

    private static int CastsLeft(PacketContext context, Contest_Data contest) =>
        Math.Max(0, CastsAllowed(context, contest) - PlayerStore.ContestCastsUsed(context.Store, context.RequirePlayer().Id, contest.tIndex));

    private static int AdChancesLeft(PacketContext context, Contest_Data contest) =>
        Math.Max(0, ContestRules.AdChances - PlayerStore.ContestAds(context.Store, context.RequirePlayer().Id, contest.tIndex));
}
