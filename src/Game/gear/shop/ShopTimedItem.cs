using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// What the time deals, special offers, limit box and grand box share: the offer found by its
/// number, hidden when missing or sold out, its multiplier, purchases left, price and a
/// countdown to its end that stays at "0" until the next drawing.
/// </summary>
public abstract class ShopTimedItem : Component
{
    public Text? txtMultyVal;
    public Text? txtLimitCnt;
    public Text? txtPrice;
    public Text? txtTimer;
    public ShopItemData? mData;
    public long endTime;
    public bool isTimerOn;

    /// <summary>The page that redraws this block's kind after a purchase.</summary>
    public UIShop? mUIShop;

    /// <summary>The currency mark beside the price: gold or jewels by the price type.</summary>
    public GameObject? goPriceGold;
    public GameObject? goPriceJewel;

    protected abstract ShopItemData? FindOffer(ShopMgr shop);

    /// <summary>Draws what this kind shows of the offer beyond the shared texts.</summary>
    protected abstract void DrawOffer(ShopItemData offer);

    protected virtual string PriceText(ShopItemData offer) => ShopPrice.Number(offer.curVal);

    protected virtual void ClearFlags()
    {
    }

    /// <summary>Redraws after a successful purchase.</summary>
    protected abstract void Redraw();

    public void SetInfo()
    {
        isTimerOn = false;
        ClearFlags();
        var offer = GameMgr.Shop is { } shop ? FindOffer(shop) : null;
        mData = offer;
        if (offer is null || IsSoldOut(offer))
        {
            GameObject.SetActive(false);
            return;
        }
        DrawOffer(offer);
        Write(txtMultyVal, "X" + VorneLocalize.Number(offer.multiVal));
        txtMultyVal?.Transform.Parent?.GameObject.SetActive(offer.multiVal > 0);
        if (offer.limitCnt >= 0)
        {
            Write(txtLimitCnt, VorneLocalize.Number(offer.limitCnt - offer.buyCnt));
        }
        txtLimitCnt?.Transform.Parent?.GameObject.SetActive(offer.limitCnt >= 0);
        Write(txtPrice, PriceText(offer));
        goPriceGold?.SetActive(offer.curType == ShopMgr.CurGold);
        goPriceJewel?.SetActive(offer.curType == ShopMgr.CurJewel);
        endTime = offer.limitDay;
        isTimerOn = true;
        GameObject.SetActive(true);
        UpdateTimer();
    }

    /// <summary>Sold out: a limit that the purchases have reached.</summary>
    public static bool IsSoldOut(ShopItemData offer) => offer.limitCnt >= 0 && offer.buyCnt >= offer.limitCnt;

    /// <summary>Each frame while shown with its timer on: the time left on the server's clock.</summary>
    protected override void Update()
    {
        if (isTimerOn)
        {
            UpdateTimer();
        }
    }

    private void UpdateTimer() => Util.ShowRemainTime(txtTimer, endTime);

    public virtual void OnClickBuy()
    {
        if (mData is { } offer)
        {
            GameMgr.Shop?.BuyItem(offer.sIndex, onReturnBuy);
        }
    }

    public void onReturnBuy(bool bSucc)
    {
        if (bSucc)
        {
            Redraw();
        }
    }

    /// <summary>The contents of the offer's boxes, in the shop's box popup.</summary>
    public void OnClickInfo()
    {
        if (mData is { } offer)
        {
            UIMgr.Instance.uiCommon?.boxInfoShop?.ShowBoxInfo(offer);
        }
    }

    protected static void Write(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
