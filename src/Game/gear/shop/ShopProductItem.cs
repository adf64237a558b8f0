using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The time deal and the special offer: up to four products with their amounts, a price from
/// the store for store offers, and a refusal of a purchase that would pass a material's cap.
/// </summary>
public abstract class ShopProductItem : ShopTimedItem
{
    public int sIndex;
    public Text? txtProductVal1;
    public Text? txtProductVal2;
    public Text? txtProductVal3;
    public Text? txtProductVal4;
    public bool isHaveFull;

    public const int Places = 4;

    /// <summary>Each product place, hidden while it holds no product, and the holder of its art drawn by the product number.</summary>
    public GameObject?[] goProduct = new GameObject?[Places];
    public GameObject?[] goProductArt = new GameObject?[Places];

    public const float ArtSize = 56;

    protected override void ClearFlags() => isHaveFull = false;

    protected override void DrawOffer(ShopItemData offer)
    {
        DrawPlace(0, txtProductVal1, offer.productID_1, offer.productVal_1);
        DrawPlace(1, txtProductVal2, offer.productID_2, offer.productVal_2);
        DrawPlace(2, txtProductVal3, offer.productID_3, offer.productVal_3);
        DrawPlace(3, txtProductVal4, offer.productID_4, offer.productVal_4);
    }

    private void DrawPlace(int place, Text? text, int productId, int value)
    {
        goProduct[place]?.SetActive(productId >= 0);
        if (productId >= 0 && goProductArt[place] is { } art)
        {
            ShopArt.Draw(art, productId, ArtSize);
        }
        // Box products have no amount of their own; empty places keep their text.
        if (productId is < 0 or (>= 100 and < 1000) || value < 0)
        {
            return;
        }
        Write(text, VorneLocalize.Number(value));
        isHaveFull |= ShopPrice.WouldOverfill(productId, value);
    }

    protected override string PriceText(ShopItemData offer) =>
        offer.curType == ShopMgr.CurStore ? ShopPrice.Store(offer.pid) : ShopPrice.Number(offer.curVal);

    public override void OnClickBuy()
    {
        if (isHaveFull)
        {
            GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("youhavefull"), BtnType.OK, TextAnchor.MiddleCenter, null, true);
            return;
        }
        base.OnClickBuy();
    }
}
