using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The gold and the jewel packs: six places, each the offer of its number, with the sum of its
/// amounts and its price. A bought pack changes nothing here: the balances arrive by the sync.
/// </summary>
public abstract class ShopPackItem : Component
{
    public const int Places = 6;

    public Text?[] productValue = new Text?[Places];
    public Text?[] productPrice = new Text?[Places];
    public ShopItemData?[] mData = new ShopItemData?[Places];

    /// <summary>The jewel mark beside a price paid in jewels.</summary>
    public GameObject?[] goPriceJewel = new GameObject?[Places];

    /// <summary>The offer number of place 0; place i is this plus i.</summary>
    protected abstract int FirstIndex { get; }

    protected abstract string PriceText(ShopItemData offer);

    public void SetInfo()
    {
        var shop = GameMgr.Shop;
        for (var i = 0; i < Places; i++)
        {
            var offer = shop?.GetShopItemData(FirstIndex + i);
            mData[i] = offer;
            if (offer is null)
            {
                continue;
            }
            var sum = 0;
            foreach (var v in (ReadOnlySpan<int>)[offer.productVal_1, offer.productVal_2, offer.productVal_3, offer.productVal_4])
            {
                sum += v >= 0 ? v : 0;
            }
            Write(productValue[i], VorneLocalize.Number(sum));
            Write(productPrice[i], PriceText(offer));
            goPriceJewel[i]?.SetActive(offer.curType == ShopMgr.CurJewel);
        }
    }

    public void OnClickBuy(int num)
    {
        if (num >= 0 && num < Places && mData[num] is { } offer)
        {
            GameMgr.Shop?.BuyItem(offer.sIndex, onReturnBuy);
        }
    }

    public void onReturnBuy(bool bSucc)
    {
    }

    private static void Write(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
