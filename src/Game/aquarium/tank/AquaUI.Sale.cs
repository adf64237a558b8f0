using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The screen's own requests: one fish sold (1604) or locked (1605), with the tile and the fish's popup told the result.</summary>
public partial class AquaUI
{
    /// <summary>
    /// Sells the slot's fish; a refusal or failure shows its message and the buttons work again.
    /// A fish the server will not sell is not the fish the device shows: the aquarium is read back.
    /// </summary>
    public void SellFish(int slotIndex)
    {
        send_index = slotIndex;
        GameMgr.Network!.Request(AquariumPackets.Sell, () => new Send_1604(slotIndex)).Quiet()
            .Refusing(_ =>
            {
                onSellFailed("error_sellnofish");
                GameMgr.GameData?.Reread(AquariumMgr.Paid);
            }, AquariumPackets.SellRefusals.NotSellable)
            .ReadingBack(AquariumMgr.Paid)
            .Send(onReturnSell, () => onSellFailed("error_network"));
    }

    /// <summary>Locks the slot's fish against selling (1) or frees it (0); a refusal or failure shows the network popup.</summary>
    public void LockAquaSlot(int slotIndex, int sellLock)
    {
        send_index = slotIndex;
        GameMgr.Network!.Request(AquariumPackets.Lock, () => new Send_1605(slotIndex, sellLock)).Quiet()
            .Refusing(_ => onLockFailed(), AquariumPackets.LockRefusals.NoFish, AquariumPackets.LockRefusals.NotAFlag)
            .ReadingBack(ReadBack.Aquarium)
            .Send(onReturnLock, onLockFailed);
    }

    private static AquaFishInfo? OpenFishInfo => UIMgr.Instance.uiCommon?.uiAqua?.aquaFishInfo is { IsShown: true } info ? info : null;

    private void onReturnSell(Recv_1604 reply)
    {
        var slot = send_index;
        var popup = OpenFishInfo;
        DataMgr.RequireAquaSale(reply.myGold, reply.myNut, reply.myFiber, reply.aquaPt);
        GameMgr.GameData?.ApplyAquaSale(reply.myGold, reply.myNut, reply.myFiber);
        if (Mgr.myAquaData is { } aqua)
        {
            aqua.aquaPt = reply.aquaPt;
        }
        SetAquaPoint();
        Mgr.RemoveFish(slot);
        Tile(slot)?.SellResult(true);
        popup?.SellResult(true);
        GameMgr.Instance.missionMgr?.CheckNewBadge();
        GameMgr.Popup?.ShowCoinGetEffect();
    }

    private void onSellFailed(string key)
    {
        AquariumMgr.ShowMessage(key);
        Tile(send_index)?.SellResult(false);
        OpenFishInfo?.SellResult(false);
    }

    private void onReturnLock(ReceiveData_Base reply)
    {
        if (Mgr.GetAquaFishData(send_index) is not { } fish)
        {
            return;
        }
        fish.sellLock = 1 - fish.sellLock;
        Tile(send_index)?.SetLock();
        OpenFishInfo?.LockResult(true);
    }

    private void onLockFailed()
    {
        OpenFishInfo?.LockResult(false);
        AquariumMgr.ShowMessage("error_network");
    }

    private AquaItem? Tile(int slot) => slot >= 0 && slot < mAquaItems.Length ? mAquaItems[slot] : null;
}
