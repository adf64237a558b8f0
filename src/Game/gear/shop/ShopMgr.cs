using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The shop's controller on the root: the catalogue the server sends (1407), the lobby's
/// new-item mark, a refresh on the earliest offer end, the report that the shop was seen
/// (1408), the daily offers bought anew for jewels (1410), and the purchases (1409, then each
/// bought box through 1402 and the balances and pieces through 1201). Bought boxes a purchase
/// left unopened are opened with the next catalogue.
/// </summary>
public sealed partial class ShopMgr : Component
{
    /// <summary>Jewels for a new set of daily offers, the server's price; the daily block checks them first.</summary>
    public const int Daily_Refresh_Cost = ShopRules.DailyRefreshCost;

    public const int PremiumTicketIndex = 100000;

    /// <summary>The catalogue; null until the first accepted 1407, and every lookup then finds nothing.</summary>
    public Recv_1407? shopData;

    /// <summary>Raised where the shop page is to be drawn again: a catalogue or a daily refresh arrived.</summary>
    public event Action? ShopRedraw;

    private Coroutine? refreshTimer;

    /// <summary>The wait of the refresh timer last set, in seconds; -1 when none runs.</summary>
    public long RefreshWaitSeconds { get; private set; } = -1;

    private List<ShopItemData> Offers => shopData?.storeList ?? [];

    /// <summary>Asks for the catalogue: the lobby's start page, a changed language, the refresh timer.</summary>
    public void CheckShop() =>
        GameMgr.Network!.Request(ShopPackets.Catalogue).Refusing(static _ => { }, ShopPackets.CatalogueRefusals.Unchanged).Send(onReturnCheckShop);

    private void onReturnCheckShop(Recv_1407 reply)
    {
        DataMgr.RequireListed(reply.storeList, DataMgr.MaxTableRows, "offers");
        reply.storeList ??= [];
        shopData = reply;
        ShopRedraw?.Invoke();
        CheckNewItem(false, false);
        SetRefreshTime();
        if (!ResendKeptPayment())
        {
            DeliverBoughtBoxes(reply.boughtBoxes);
        }
    }

    /// <summary>Reports that the shop page was opened; an accepted report marks every offer seen.</summary>
    public void EnterShop() =>
        GameMgr.Network!.Request(ShopPackets.Seen).Quiet().Send(onReturnEnterShop);

    private void onReturnEnterShop(ReceiveData_Base reply)
    {
        foreach (var offer in Offers)
        {
            offer.viewStoreList = 1;
        }
        CheckNewItem(true, false);
    }

    /// <summary>Buys a new set of daily offers for jewels; the daily block has checked the jewels.</summary>
    public void RefreshShop() =>
        // Whether or not the day's offers changed, a refresh without an answer asks for the catalogue as it stands.
        GameMgr.Network!.Request(ShopPackets.RefreshDaily).Send(onReturnRefreshShop, CheckShop);

    private void onReturnRefreshShop(Recv_1410 reply)
    {
        DataMgr.RequireListed(reply.storeList, DataMgr.MaxTableRows, "offers");
        GameMgr.GameData?.ApplyJewels(reply.myJewel);
        shopData ??= new Recv_1407 { ret = ResultCodes.Success, storeList = [] };
        var offers = shopData.storeList ??= [];
        offers.Clear();
        offers.AddRange(reply.storeList ?? []);
        ShopRedraw?.Invoke();
        CheckNewItem(false, false);
    }

    /// <summary>The lobby's new-item mark: forced to <paramref name="bForceValue"/>, or shown exactly while an offer is unseen.</summary>
    public void CheckNewItem(bool bForce, bool bForceValue)
    {
        var show = bForceValue;
        if (!bForce)
        {
            show = false;
            foreach (var offer in Offers)
            {
                show |= offer.viewStoreList == 0;
            }
        }
        UIMgr.Instance.GetUILobby()?.goNewShopItem?.SetActive(show);
    }

    /// <summary>The first offer of that number, in catalogue order.</summary>
    public ShopItemData? GetShopItemData(int sIndex)
    {
        foreach (var offer in Offers)
        {
            if (offer.sIndex == sIndex)
            {
                return offer;
            }
        }
        return null;
    }

    public ShopItemData? GetShopItemLimitBox() => FirstBetween(300399, 300712);

    public ShopItemData? GetShopItemSpecialOffer(SpecialOfferKInd kind) => kind switch
    {
        SpecialOfferKInd.Kind_0 => FirstBetween(399999, 400100),
        SpecialOfferKInd.Kind_1 => FirstBetween(400099, 400200),
        SpecialOfferKInd.Kind_2 => FirstBetween(400299, 400400),
        SpecialOfferKInd.Kind_3 => FirstBetween(400399, 400501),
        _ => null,
    };

    public ShopItemData? GetShopItemGrandBox() => FirstBetween(499999, 500100);

    /// <summary>A new list of the daily offers, in catalogue order.</summary>
    public List<ShopItemData> GetDailyList()
    {
        var list = new List<ShopItemData>();
        foreach (var offer in Offers)
        {
            if (ShopRules.IsDaily(offer.sIndex))
            {
                list.Add(offer);
            }
        }
        return list;
    }

    /// <summary>The first offer whose number lies strictly between the two bounds.</summary>
    private ShopItemData? FirstBetween(int above, int below)
    {
        foreach (var offer in Offers)
        {
            if (offer.sIndex > above && offer.sIndex < below)
            {
                return offer;
            }
        }
        return null;
    }
}
