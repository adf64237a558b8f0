using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// A claimed step's boxes: each waits among the player's delivered boxes, for the event's first
/// spot, and opens in the reward reveal when the game next fetches the shop's catalogue.
/// </summary>
internal static class EventRewards
{
    /// <summary>The delivery's order number: the event's number past the shop's own offers.</summary>
    public const int DeliveryBase = 900_000;

    public static void Deliver(PacketContext context, long accountId, TimedEvent timed, EventRewardStep step)
    {
        var spot = timed.Spots.Count > 0 && context.Tables.IsSpot(timed.Spots[0]) ? timed.Spots[0] : 0;
        for (var i = 0; i < step.RewardCount; i++)
        {
            PlayerStore.AddShopDelivery(context.Store, accountId, DeliveryBase + timed.EIndex, step.RewardId, spot);
        }
    }
}
