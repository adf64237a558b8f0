using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class ShopMgr
{
    /// <summary>The answer to the block that started a purchase: true once the whole delivery is over.</summary>
    public delegate void OnBuyReturn(bool bSucc);

    /// <summary>1402's slot for a bought box, which it names by its kind.</summary>
    private const int BoughtBox = -1;

    public const int CurGold = 0;
    public const int CurJewel = 1;
    public const int CurAd = 2;
    public const int CurFree = 3;
    public const int CurStore = 4;

    /// <summary>The place of the shop's rewarded ad.</summary>
    public const string AdPlace = AdPlacements.Shop;

    // The pending purchase: one at a time, replaced by the next BuyItem.
    public OnBuyReturn? onBuyReturn;
    public int buySIndex;
    public ShopItemData? buyResultItem;
    public int checkBuyItemBoxIndex;
    public int openBoxNum;

    /// <summary>The store order paid for the pending purchase; none for the other price types.</summary>
    private string? buyOrderId;

    /// <summary>Bought boxes a purchase left unopened, opened after the purchase's own places.</summary>
    private readonly Queue<int> boughtBoxes = new();

    /// <summary>True from the start of a delivery walk to its answer.</summary>
    private bool delivering;

    /// <summary>A delivery walk (a purchase's boxes, or those left over before) runs.</summary>
    public bool IsDelivering => delivering;

    /// <summary>The pending purchase's proof of payment: the store's receipt or the ad's reward token.</summary>
    private string? buyProof;

    /// <summary>Buys one offer, paying it by its price type; <paramref name="onReturn"/> hears the answer at most once.</summary>
    public void BuyItem(int sIndex, OnBuyReturn? onReturn)
    {
        Util.DebugLog($"Shop: buy {sIndex}");
        onBuyReturn = onReturn;
        buySIndex = sIndex;
        buyResultItem = null;
        buyOrderId = null;
        buyProof = null;
        var offer = GetShopItemData(sIndex);
        if (offer is null && shopData is null && GameMgr.Network is { } network)
        {
            // Outside the lobby (a new player's first spot) the catalogue may not have come yet: it is asked for first.
            network.Request(ShopPackets.Catalogue).Send(reply =>
            {
                onReturnCheckShop(reply);
                BuyItem(sIndex, onReturn);
            }, () => SetBuyResult(false));
            return;
        }
        if (offer is null)
        {
            SetBuyResult(false);
            return;
        }
        var popups = GameMgr.Popup;
        switch (offer.curType)
        {
            case CurGold or CurJewel:
                var data = GameMgr.GameData!;
                float balance = offer.curType == CurGold ? data.Coin : data.Jewel;
                if (offer.curVal > balance)
                {
                    popups?.commonPopup?.ShowLackPopup(false, null);
                    return;
                }
                popups?.commonPopup?.ShowPopup(VorneLocalize.GetString("Buy_msg"), BtnType.YesNo, TextAnchor.MiddleCenter, onReturnBuyQuestion, true);
                break;
            case CurAd:
                AdMgr.Instance.ShowRewardAD(AdPlace, onReturnBuyAd);
                break;
            case CurFree:
                SendBuy();
                break;
            case CurStore:
                PayInStore(offer);
                break;
        }
    }

    private void onReturnBuyQuestion(bool bYes)
    {
        if (bYes)
        {
            SendBuy();
        }
        else
        {
            SetBuyResult(false);
        }
    }

    private void onReturnBuyAd(bool bSucc)
    {
        if (bSucc)
        {
            buyProof = AdMgr.Instance.RewardToken;
            SendBuy();
        }
        else
        {
            SetBuyResult(false);
        }
    }

    /// <summary>The body of 1409 for the pending purchase.</summary>
    public Send_1409 GetBuyPacket() => new() { sIndex = buySIndex, orderId = buyOrderId, proof = buyProof };

    /// <summary>
    /// Sends the pending purchase. Its record is taken now, so a purchase started while this one
    /// is repeated cannot change what the repeat buys; <paramref name="key"/> is a paid order's own.
    /// </summary>
    private void SendBuy(string? key = null)
    {
        var record = GetBuyPacket();
        var request = GameMgr.Network!.Request(ShopPackets.Buy, () => new Send_1409 { sIndex = record.sIndex, orderId = record.orderId, proof = record.proof })
            .ReadingBack(ReadBack.Balances | ReadBack.Boxes)
            .Refusing(OnRecvBuyRefused, ShopPackets.BuyRefusals.OverCount, ShopPackets.BuyRefusals.ShortOfCurrency, ShopPackets.BuyRefusals.NotForSale);
        if (key is not null)
        {
            request.WithKey(key);
        }
        request.Send(OnRecvBuy);
    }

    private void OnRecvBuy(ShopItemData reply)
    {
        buyResultItem = reply;
        ForgetPayment(buyOrderId);
        // Pieces, gold, jewels and materials all arrive as the server's own counts with the sync at the
        // end, so an order answered a second time is never counted twice.
        // The offer the reply names: another purchase may have started since this one was sent.
        GetShopItemData(reply.sIndex)?.ClonData(reply);
        GameMgr.Popup?.shopPopup?.ShowShopPopup(VorneLocalize.GetString("purchase_complete"), onReturnBuyComplete, true);
    }

    private void OnRecvBuyRefused(ShopItemData reply)
    {
        if (reply.ret == ShopPackets.BuyRefusals.NotForSale.Code)
        {
            if (buyOrderId is not null)
            {
                // A paid order the server can never honour: settled here, never sent again.
                ForgetPayment(buyOrderId);
                GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_ordersettled"), TextAnchor.MiddleCenter);
                return;
            }
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
            return;
        }
        // A paid order is granted past its count and needs no balance, so it is never refused so;
        // one that was (an older server) stays kept and is sent again at the next start.
        if (reply.ret == ShopPackets.BuyRefusals.OverCount.Code)
        {
            // Nothing was sold, so nothing is delivered: the refusal is the answer.
            GameMgr.Popup?.shopPopup?.ShowShopPopup(VorneLocalize.GetString("error_overcount"), static _ => GameMgr.Shop?.SetBuyResult(false), true);
            return;
        }
        GameMgr.Popup?.commonPopup?.ShowLackPopup(false, null);
    }

    /// <summary>The delivery, after the purchase popup closes either way: each bought box, then the balances.</summary>
    public void onReturnBuyComplete(bool _)
    {
        delivering = true;
        checkBuyItemBoxIndex = 0;
        CheckBuyItemBox();
        GameMgr.Popup?.ShowShopBuyEffect();
    }

    /// <summary>
    /// Opens, one after the other, the bought boxes a purchase left unopened (its reveal did not
    /// finish: a failed request, a quit), then syncs the balances; nothing while a delivery runs.
    /// </summary>
    public void DeliverBoughtBoxes(IReadOnlyList<int>? kinds)
    {
        if (kinds is not { Count: > 0 } || delivering)
        {
            return;
        }
        delivering = true;
        buyResultItem = null;
        onBuyReturn = null;
        boughtBoxes.Clear();
        foreach (var kind in kinds)
        {
            if (kind is >= 100 and <= 999)
            {
                boughtBoxes.Enqueue(kind);
            }
        }
        checkBuyItemBoxIndex = 4;
        CheckBuyItemBox();
    }

    /// <summary>Goes on to the next product place that holds a box kind, then the boxes left over before; past the last, the sync.</summary>
    public void CheckBuyItemBox()
    {
        while (++checkBuyItemBoxIndex <= 4)
        {
            var product = buyResultItem is null ? -1 : ProductId(buyResultItem, checkBuyItemBoxIndex);
            if (product is >= 100 and <= 999)
            {
                OpenBox(product);
                return;
            }
        }
        if (boughtBoxes.TryDequeue(out var kind))
        {
            OpenBox(kind);
            return;
        }
        FinishCheckBuyItemBox();
    }

    private void OpenBox(int kind)
    {
        openBoxNum = kind;
        GameMgr.Network!.Request(BoxPackets.Open, () => new Send_1402(BoughtBox, kind))
            .Refusing(onReturnBoxRefused, BoxPackets.OpenRefusals.NoBox, BoxPackets.OpenRefusals.ShortOfJewels)
            .Send(onReturnBoxOpen, () => SetBuyResult(false));
    }

    private void onReturnBoxOpen(Recv_1402 reply)
    {
        var newParts = GameMgr.GameData?.ApplyBoxReward(reply) ?? [];
        if (GameMgr.Popup?.boxOpenResultPopup is { } reveal)
        {
            reveal.ShowPopup(reply, openBoxNum, onReturnOpenBox, newParts);
        }
        else
        {
            onReturnOpenBox();
        }
    }

    private void onReturnOpenBox() => CheckBuyItemBox();

    private void onReturnBoxRefused(Recv_1402 reply)
    {
        var popup = GameMgr.Popup?.commonPopup;
        if (reply.ret == BoxPackets.OpenRefusals.ShortOfJewels.Code)
        {
            popup?.ShowLackPopup(false, null);
        }
        else
        {
            popup?.ShowNetPopup(VorneLocalize.GetString("error_opennobox"), TextAnchor.MiddleCenter);
        }
        SetBuyResult(false);
    }

    /// <summary>The balances after the purchase, which bring the gold, jewels, materials and the premium period.</summary>
    public void FinishCheckBuyItemBox() =>
        GameMgr.Network!.Request(AccountPackets.UserInfo, static () => new Send_1201 { type = BalancesPart }).Send(OnRecvUserInfo, () => SetBuyResult(false));

    private const int BalancesPart = 1;

    private void OnRecvUserInfo(Recv_1201_1 reply)
    {
        var data = GameMgr.GameData;
        if (reply.data is not { Length: > 0 } rows || data is null)
        {
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
            SetBuyResult(false);
            return;
        }
        data.ApplyUserInfo(rows[0]);
        data.ApplyPieces(reply);
        SetBuyResult(true);
    }

    /// <summary>Answers the pending callback once; a success also asks for new badge levels.</summary>
    public void SetBuyResult(bool bSucc)
    {
        delivering = false;
        boughtBoxes.Clear();
        var callback = onBuyReturn;
        onBuyReturn = null;
        callback?.Invoke(bSucc);
        if (bSucc)
        {
            GameMgr.Instance.missionMgr?.CheckNewBadge();
        }
    }

    public static int ProductId(ShopItemData item, int place) => place switch
    {
        1 => item.productID_1,
        2 => item.productID_2,
        3 => item.productID_3,
        4 => item.productID_4,
        _ => -1,
    };

    public static int ProductVal(ShopItemData item, int place) => place switch
    {
        1 => item.productVal_1,
        2 => item.productVal_2,
        3 => item.productVal_3,
        4 => item.productVal_4,
        _ => -1,
    };
}
