using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>Kept fish sold, one or every sellable one, at their stored price with their ready material.</summary>
internal sealed partial class AquariumHandlers
{
    /// <summary>1604: the slot's fish, when it is there, free of its lock and of the gold generation.</summary>
    private static Reply<Recv_1604> Sell(PacketContext context, Send_1604 request)
    {
        var id = context.RequirePlayer().Id;
        var kept = PlayerStore.AquaFish(context.Store, id);
        var fish = kept.FirstOrDefault(k => k.aquaOrder == request.aquaOrder);
        if (fish is null || !AquaRules.IsSellable(fish.sellLock, fish.goldGen, fish.adGoldTime, context.NowMs))
        {
            return Reply.Refuse(AquariumPackets.SellRefusals.NotSellable);
        }

        var sale = SellFish(context, id, [fish]);
        if (sale is null)
        {
            return Reply.Refuse(AquariumPackets.SellRefusals.NotSellable);
        }

        var (profile, gold, nut, fiber) = sale.Value;
        return new Recv_1604
        {
            ret = ResultCodes.Success,
            getGold = gold,
            myGold = profile.Gold,
            getNut = nut,
            getFiber = fiber,
            myNut = profile.Nut,
            myFiber = profile.Fiber,
            aquaPt = Points(context.Tables, AquariumOf(context.Store, context.Tables, id), PlayerStore.AquaFish(context.Store, id)),
        };
    }

    /// <summary>1608: every fish the sale rule lets go, by the same rule and clock as the sell-all value the player sees.</summary>
    private static Reply<Recv_1608> SellAll(PacketContext context, PacketHeader request)
    {
        var id = context.RequirePlayer().Id;
        var sold = PlayerStore.AquaFish(context.Store, id).Where(k => AquaRules.IsSellable(k.sellLock, k.goldGen, k.adGoldTime, context.NowMs)).ToList();
        var sale = sold.Count == 0 ? null : SellFish(context, id, sold);
        if (sale is null)
        {
            return Reply.Refuse(AquariumPackets.SellRefusals.NotSellable);
        }

        var (profile, gold, nut, fiber) = sale.Value;
        var left = PlayerStore.AquaFish(context.Store, id);
        return new Recv_1608
        {
            ret = ResultCodes.Success,
            getGold = gold,
            myGold = profile.Gold,
            getNut = nut,
            getFiber = fiber,
            myNut = profile.Nut,
            myFiber = profile.Fiber,
            aquaPt = Points(context.Tables, AquariumOf(context.Store, context.Tables, id), left),
            fishList = [.. left],
        };
    }

    /// <summary>
    /// Pays the fish's price and their ready material and takes them out; null, changing
    /// nothing, when a balance would pass what it can hold.
    /// </summary>
    private static (PlayerProfile Profile, int Gold, int Nut, int Fiber)? SellFish(PacketContext context, long id, IReadOnlyList<AquaFishData> fish)
    {
        var value = AquaRules.GetSellAllValue(fish, context.NowMs, f => MateIngCount(context.Tables, f));
        var profile = PlayerStore.Profile(context.Store, id);
        if ((long)profile.Gold + value[0] > int.MaxValue || (long)profile.Nut + value[1] > int.MaxValue || (long)profile.Fiber + value[2] > int.MaxValue)
        {
            return null;
        }

        profile.Gold += value[0];
        profile.Nut += value[1];
        profile.Fiber += value[2];
        PlayerStore.Save(context.Store, id, profile);
        foreach (var f in fish)
        {
            PlayerStore.RemoveAquaFish(context.Store, id, f.aquaOrder);
        }

        return (profile, value[0], value[1], value[2]);
    }
}
