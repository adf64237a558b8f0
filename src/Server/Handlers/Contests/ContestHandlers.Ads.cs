using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Proofs;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class ContestHandlers
{
    /// <summary>
    /// 1708: more casts in a running contest the player entered, once its casts are used, for a
    /// rewarded ad the ad network signed for this player at the contest's placement: each token
    /// once, and no more ads than the contest's chances.
    /// </summary>
    private static Reply<Recv_1708> AdCasts(PacketContext context, Send_1708 request)
    {
        var id = context.RequirePlayer().Id;
        var contest = context.Options.Contests.RunningContest(request.tIndex, context.NowMs);
        if (contest is null || !PlayerStore.ContestEntered(context.Store, id, contest.tIndex))
        {
            return Reply.Refuse(ContestPackets.AdCastRefusals.NotRunning);
        }
        if (CastsLeft(context, contest) > 0)
        {
            return Reply.Refuse(ContestPackets.AdCastRefusals.CastsLeft);
        }

        var ads = PlayerStore.ContestAds(context.Store, id, contest.tIndex);
        if (ads >= ContestRules.AdChances)
        {
            return Reply.Refuse(ContestPackets.AdCastRefusals.NoChancesLeft);
        }
        // Checked last: taking the token spends it.
        if (!ServiceProofs.TakeAdReward(context, request.adToken, AdPlacements.Contest))
        {
            return Reply.Refuse(ContestPackets.AdCastRefusals.NoAd);
        }

        PlayerStore.SetContestAds(context.Store, id, contest.tIndex, ads + 1);
        return new Recv_1708 { ret = ResultCodes.Success, castCnt = CastsLeft(context, contest), viewAD = AdChancesLeft(context, contest) };
    }
}
