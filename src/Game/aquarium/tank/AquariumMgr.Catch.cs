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
        var fish = reply.Fish;
        Fish.Add(fish);
        if (IsInit)
        {
            AddFish(fish.fIndex, fish.aquaOrder);
        }
        uiAqua?.AddFish(fish.aquaOrder);
        myAquaData.aquaPt = reply.totalAquaPt;
        uiAqua?.SetAquaPoint();
    }
}
