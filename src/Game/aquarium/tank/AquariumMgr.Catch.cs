using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>What the end of a cast hands the aquarium: the landed fish the server kept.</summary>
public sealed partial class AquariumMgr
{
    /// <summary>The landed fish joins the aquarium in the slot the server chose: the list, its swimmer, its tile and the points.</summary>
    public void FishToAqua(Recv_1601 reply)
    {
        if (myAquaData is null)
        {
            return;
        }
        Fish.Add(new AquaFishData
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
        if (IsInit)
        {
            AddFish(reply.fIndex, reply.aquaOrder);
        }
        uiAqua?.AddFish(reply.aquaOrder);
        myAquaData.aquaPt = reply.totalAquaPt;
        uiAqua?.SetAquaPoint();
    }
}
