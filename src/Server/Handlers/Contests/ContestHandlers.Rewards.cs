using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class ContestHandlers
{
    /// <summary>The delivery's order number of a contest's boxes: the series past the shop's own offers.</summary>
    public const int RewardDeliveryBase = 800_000;

    /// <summary>
    /// Each finished contest the player entered and scored in, not rewarded yet: the boxes of the
    /// band holding the player's rank wait among the delivered boxes, for the contest's spot, and
    /// open in the reward reveal when the game next fetches the shop's catalogue. Once per contest.
    /// </summary>
    private static void DeliverRewards(PacketContext context, IReadOnlyList<Contest_Data> finished)
    {
        var id = context.RequirePlayer().Id;
        foreach (var contest in finished)
        {
            if (!PlayerStore.ContestEntered(context.Store, id, contest.tIndex) || PlayerStore.ContestRewarded(context.Store, id, contest.tIndex))
            {
                continue;
            }
            PlayerStore.SetContestRewarded(context.Store, id, contest.tIndex);
            var (_, rank, _, _) = StandingsOf(context, contest);
            if (rank <= 0 || BandOf(ContestSchedule.Bands(contest.rType), rank) is not { } band)
            {
                continue;
            }
            var spot = context.Tables.IsSpot(contest.tMapNum) ? contest.tMapNum : 0;
            for (var i = 0; i < band.rewardCnt; i++)
            {
                PlayerStore.AddShopDelivery(context.Store, id, RewardDeliveryBase + contest.rType, band.rewardId, spot);
            }
        }
    }

    /// <summary>The first band holding the rank.</summary>
    internal static Contest_Reward_Data? BandOf(IEnumerable<Contest_Reward_Data> bands, int rank) =>
        bands.FirstOrDefault(b => b.startRank <= rank && (b.endRank == -1 || rank <= b.endRank));
}
