using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>Entering a spot (1300): its bait, its box gauge and the catches per box, also while the box event runs.</summary>
internal sealed class SpotHandlers : IPacketHandlers
{
    /// <summary>The bottle-mission chance per cast, in percent, outside and during events.</summary>
    public const float BottleChance = 5f;
    public const float EventBottleChance = 8f;

    public void Map(PacketRouter router) => router.Map(FishingPackets.Enter, Enter);

    private static Reply<Recv_1300> Enter(PacketContext context, Send_1300 request)
    {
        var id = context.RequirePlayer().Id;
        var spot = context.Tables.IsSpot(request.mapNum) ? PlayerStore.Spot(context.Store, id, request.mapNum) : null;
        if (spot is null)
        {
            return Reply.Refuse(FishingPackets.EnterRefusals.SpotClosed);
        }
        var perBox = context.Tables.CatchesPerBox(request.mapNum);
        return new Recv_1300
        {
            ret = ResultCodes.Success,
            lureUse = spot.Bait,
            fishingCnt = spot.FishingCnt,
            maxFishingCnt = perBox,
            autoMissionRatio = BottleChance,
            eventMaxFishingCnt = EventRules.BoxBoostCatches(perBox),
            eventAutoMissionRatio = EventBottleChance,
        };
    }
}
