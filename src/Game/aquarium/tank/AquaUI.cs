using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The aquarium screen of the lobby and the fishing scene.</summary>
public class AquaUI : Component
{
    /// <summary>True while the screen does its per-frame work.</summary>
    public bool IsUIOn;

    /// <summary>The slot of the sale or lock request in flight; one is pending at a time.</summary>
    public int send_index = -1;

    /// <summary>Another page became current: the screen's per-frame work stops.</summary>
    public virtual void EndUI() => IsUIOn = false;

    /// <summary>Locks the slot's fish against selling (1) or frees it (0); a refusal or failure shows the network popup.</summary>
    public void LockAquaSlot(int slotIndex, int sellLock)
    {
        send_index = slotIndex;
        GameMgr.Network!.Request(AquariumPackets.Lock, () => new Send_1605(slotIndex, sellLock)).Send(onReturnLock);
    }

    private void onReturnLock(ReceiveData_Base reply) => AquariumMgr.Instance.FlipSellLock(send_index);
}
