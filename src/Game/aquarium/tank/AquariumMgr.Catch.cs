using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>What the end of a cast hands the aquarium: the landed fish the server kept.</summary>
public sealed partial class AquariumMgr
{
    /// <summary>
    /// The landed fish joins the aquarium in the slot the server chose: the list, its swimmer, its
    /// tile and the points. A slot the device does not know as free is read back, not refused.
    /// </summary>
    public void FishToAqua(Recv_1601 reply)
    {
        if (myAquaData is null)
        {
            return;
        }
        var fish = reply.Fish;
        // Taken whole or not at all: a slot of an aquarium, nothing negative in the fish or the points.
        DataMgr.RequireKeptFish([fish]);
        if (reply.totalAquaPt < 0)
        {
            throw new BadReplyException("The aquarium's points are out of range.");
        }
        var held = Fish.Find(f => f.aquaOrder == fish.aquaOrder);
        if (fish.aquaOrder >= myAquaData.aquaCount || (held is not null && held.fIndex != fish.fIndex))
        {
            // Another device of the account bought a slot or moved a fish since this one read the
            // aquarium: the server's slot stands, and the whole aquarium is read again to show it.
            myAquaData.aquaPt = reply.totalAquaPt;
            GameMgr.GameData?.Reread(ReadBack.Aquarium);
            return;
        }
        // A fish the aquarium's read-back already shows in its slot (the answer of a repeat) is not kept twice.
        if (held is null)
        {
            Fish.Add(fish);
            if (IsInit)
            {
                AddFish(fish.fIndex, fish.aquaOrder);
            }
            uiAqua?.AddFish(fish.aquaOrder);
        }
        myAquaData.aquaPt = reply.totalAquaPt;
        uiAqua?.SetAquaPoint();
    }
}
