using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>What the end of a cast asks of the aquarium: is it full, and take the landed fish.</summary>
public sealed partial class AquariumMgr
{
    /// <summary>Every slot holds a fish.</summary>
    public bool IsFullAqua() => aquaInfo is { } info && (info.fishList?.Count ?? 0) >= info.aquaCount;

    /// <summary>The landed fish joins the aquarium as the server placed it.</summary>
    public void FishToAqua(Recv_1601 reply)
    {
        if (aquaInfo is null)
        {
            return;
        }
        aquaInfo.fishList ??= [];
        aquaInfo.fishList.Add(new AquaFishData
        {
            aquaOrder = reply.aquaOrder,
            fIndex = reply.fIndex,
            fLv = reply.fLv,
            fLeng = reply.fLeng,
            fWgt = reply.fWgt,
            fPrice = reply.fPrice,
            sellLock = reply.sellLock,
            goldGen = reply.goldGen,
            mateTime = reply.mateTime,
            mateIng = reply.mateIng,
            aquaPt = reply.aquaPt,
            adGoldTime = reply.adGoldTime,
        });
        aquaInfo.aquaPt = reply.totalAquaPt;
    }

    /// <summary>The lock of the kept fish in the slot turns over; nothing changes when the slot holds none.</summary>
    public void FlipSellLock(int aquaOrder)
    {
        if (aquaInfo?.fishList is not { } fish)
        {
            return;
        }
        foreach (var kept in fish)
        {
            if (kept.aquaOrder == aquaOrder)
            {
                kept.sellLock = 1 - kept.sellLock;
                return;
            }
        }
    }
}
