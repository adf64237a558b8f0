using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The shop catalogue and purchases.</summary>
public sealed partial class ShopMgr : Component
{
    /// <summary>1407's refusal that leaves the catalogue as it was.</summary>
    public const int CatalogueUnchanged = 2;

    /// <summary>The offers as the last accepted catalogue gave them.</summary>
    public Recv_1407? storeData;

    /// <summary>Asks for the catalogue: the lobby's start page, a changed language.</summary>
    public void CheckShop() =>
        GameMgr.Network!.Request<Recv_1407>(1407).Refusing(static _ => { }, CatalogueUnchanged).Send(onReturnCheckShop);

    private void onReturnCheckShop(Recv_1407 reply)
    {
        storeData = reply;
        CheckNewItem(false);
    }

    /// <summary>Reports that the shop page was opened; an accepted report marks every offer seen.</summary>
    public void EnterShop() =>
        GameMgr.Network!.Request<ReceiveData_Base>(1408).Quiet().Send(_ =>
        {
            foreach (var offer in storeData?.storeList ?? [])
            {
                offer.viewStoreList = 1;
            }
            CheckNewItem(true);
        });

    /// <summary>The lobby's new-item mark: shown while an offer is unseen, hidden when forced off.</summary>
    public void CheckNewItem(bool bForceOff)
    {
        var unseen = false;
        foreach (var offer in storeData?.storeList ?? [])
        {
            unseen |= offer.viewStoreList == 0;
        }
        UIMgr.Instance.GetUILobby()?.goNewShopItem?.SetActive(!bForceOff && unseen);
    }
}
