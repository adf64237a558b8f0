using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The premium ticket's block, in one of two variants: for sale with the store's price, or
/// running with the time left, which turns the page back to the sale variant at its end.
/// </summary>
public sealed class ShopItem_PremiumTicket : Component
{
    public Text? txtPrice;
    public Text? txtGemValue;
    public Text? txtTimer;
    public ShopItemData? mData;
    public long endTime;
    public bool isTimerOn;

    public UIShop? mUIShop;

    public void SetInfo(ShopItemData offer, bool bUse)
    {
        mData = offer;
        if (bUse)
        {
            endTime = offer.limitDay;
            isTimerOn = true;
            Util.ShowRemainTimeIn(txtTimer, endTime);
        }
        else
        {
            Write(txtPrice, GameMgr.Shop is { } shop ? shop.StorePriceText(shop.PremiumTicketProductId) : "");
            isTimerOn = false;
        }
        Write(txtGemValue, VorneLocalize.Number(offer.productVal_1));
    }

    /// <summary>Each frame while running: the time left; once its end has passed the page picks the variant again.</summary>
    protected override void Update()
    {
        if (!isTimerOn)
        {
            return;
        }
        Util.ShowRemainTimeIn(txtTimer, endTime);
        if (endTime < Util.ServerTime())
        {
            isTimerOn = false;
            mUIShop?.SetPremiumTicket();
        }
    }

    public void OnClickBuy()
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
            mUIShop?.SetPremiumTicket();
        }
    }

    public void OnClickInfo() => GameMgr.Popup?.premiumTicketPopup?.ShowPopup(OnFinishBuy);

    /// <summary>The popup's close answer; the block follows the catalogue either way.</summary>
    public void OnFinishBuy(bool bYes) => mUIShop?.SetPremiumTicket();

    private static void Write(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
