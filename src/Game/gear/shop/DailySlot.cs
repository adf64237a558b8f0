/*
 * Draws one daily shop offer and starts its purchase. SetInfo hides the slot when there is nothing
 * to offer; otherwise DrawProduct picks the art by product number, DrawPrice picks the price form
 * by curType, and the buy button gives way to the sold-out mark when needed. SetInfo also leaves
 * mData and isHaveFull behind for OnClickBuy, so it has to run before a click can buy anything.
 * The answer comes back to onReturnBuy, which has the shop redraw its daily block.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// One daily offer: its first product (a currency, a material, a box of a spot or a piece
/// card), its price in the form of its price type, and its sold-out state.
/// </summary>
public sealed class DailySlot : Component
{
    public Text? txtName;
    public Text? txtAmount;
    public GameObject? goGoods;
    public GameObject[] goGoodsIcon = [];
    public GameObject? goParts;
    public GameObject? imgPartsCard;
    public GameObject? goBox;
    public Image? imgBox;
    public GameObject? goPriceCurrency;
    public GameObject? goCurrencyIconGold;
    public GameObject? goCurrencyIconJewel;
    public Text? txtPriceCurrency;
    public GameObject? goPriceAD;
    public GameObject? goPriceFree;
    public Text? txtPriceCash;
    public GameObject? goSoldOut;
    public GameObject? goBuyBtn;

    public ShopItemData? mData;
    /// <summary>
    /// Set only for products 0 to 4, when the amount would overfill what the player holds;
    /// OnClickBuy then shows a notice instead of buying.
    /// </summary>
    public bool isHaveFull;

    /// <summary>The block that is redrawn after a purchase.</summary>
    public UIShop? mUIShop;

    public const float CardSize = 84;

    /// <summary>
    /// Indexed by product number, 0 to 4, so the order must match both the numbers and the icons in
    /// goGoodsIcon.
    /// </summary>
    private static readonly string[] GoodsKeys = ["Gold", "Jewel", "material_0", "material_1", "material_2"];

    public void SetInfo(ShopItemData? offer)
    {
        // Cleared first because only the currency and material case sets it; a slot reused for a
        // box would otherwise go on refusing the purchase.
        isHaveFull = false;
        if (offer is null)
        {
            GameObject.SetActive(false);
            return;
        }
        mData = offer;
        var product = offer.productID_1;
        var amount = offer.productVal_1;
        // Negative numbers must stop here, since the first case of DrawProduct takes everything up
        // to 4 and would use them as an index into GoodsKeys.
        if (product < 0)
        {
            GameObject.SetActive(false);
            return;
        }
        DrawProduct(offer, product, amount);
        GameObject.SetActive(true);
        DrawPrice(offer);
        var soldOut = ShopTimedItem.IsSoldOut(offer);
        goSoldOut?.SetActive(soldOut);
        goBuyBtn?.SetActive(!soldOut);
    }

    private void DrawProduct(ShopItemData offer, int product, int amount)
    {
        var number = VorneLocalize.Number(amount);
        switch (product)
        {
            // Each case that draws switches all three blocks, goods, box and parts, because the
            // slot is reused and may still show another sort of product.
            case <= 4:
                Write(txtName, VorneLocalize.GetString(GoodsKeys[product]));
                isHaveFull = ShopPrice.WouldOverfill(product, amount);
                goParts?.SetActive(false);
                goBox?.SetActive(false);
                goGoods?.SetActive(true);
                for (var i = 0; i < goGoodsIcon.Length; i++)
                {
                    goGoodsIcon[i].SetActive(i == product);
                }
                Write(txtAmount, number);
                break;
            case >= 100 and <= 107:
                goParts?.SetActive(false);
                goGoods?.SetActive(false);
                goBox?.SetActive(true);
                // Box names count from 0 while products count from 100: product 103 reads the key
                // box_kind_3 and takes the colour of look 3.
                Write(txtName, VorneLocalize.GetString("box_kind_" + (product - 100).ToString(CultureInfo.InvariantCulture)));
                if (imgBox is not null)
                {
                    imgBox.Color = BoxOpenResultPopup.LookColour(product - 100);
                }
                // A box shows its spot where other products show their amount, so the amount is
                // not drawn.
                Write(txtAmount, VorneLocalize.AreaText(offer.areaNum));
                break;
            case >= 3000:
                goGoods?.SetActive(false);
                goBox?.SetActive(false);
                goParts?.SetActive(true);
                // Numbers from 6000 on get the parts block and the amount, but the card and the
                // name stay as they were.
                if (product < 6000)
                {
                    var (kind, key) = product < 4000 ? (CardPictureKind.Reel, "reelname_")
                        : product < 5000 ? (CardPictureKind.Float, "floatname_") : (CardPictureKind.Avatar, "avatarname_");
                    // The thousands choose the kind and the rest the item: 4012 is a float with
                    // index 12, named by floatname_12.
                    var index = product % 1000;
                    DrawCard(kind, index);
                    Write(txtName, VorneLocalize.GetString(key + index.ToString(CultureInfo.InvariantCulture)));
                }
                Write(txtAmount, number);
                break;
            default:
                // Products 5 to 99 and 108 to 2999 have no art: the slot keeps what it showed.
                break;
        }
    }

    private void DrawCard(CardPictureKind kind, int index)
    {
        if (imgPartsCard is null)
        {
            return;
        }
        // The old card has to go first, or each redraw would stack another picture on it.
        foreach (var child in imgPartsCard.Transform.Children)
        {
            GameObject.Destroy(child.GameObject);
        }
        CardPictures.Draw(new UiBuilder(imgPartsCard), "Card", kind, index, CardSize);
    }

    private void DrawPrice(ShopItemData offer)
    {
        switch (offer.curType)
        {
            // Gold and jewels share one block and differ only in the icon. This case cannot go
            // through Price, which hides that block.
            case ShopMgr.CurGold or ShopMgr.CurJewel:
                goPriceCurrency?.SetActive(true);
                goCurrencyIconGold?.SetActive(offer.curType == ShopMgr.CurGold);
                goCurrencyIconJewel?.SetActive(offer.curType == ShopMgr.CurJewel);
                goPriceAD?.SetActive(false);
                goPriceFree?.SetActive(false);
                txtPriceCash?.GameObject.SetActive(false);
                Write(txtPriceCurrency, ShopPrice.Whole(offer.curVal));
                break;
            case ShopMgr.CurAd:
                Price(ad: true, free: false, cash: false);
                break;
            case ShopMgr.CurFree:
                Price(ad: false, free: true, cash: false);
                break;
            case ShopMgr.CurStore:
                Price(ad: false, free: false, cash: true);
                // The store's price is looked up by the offer's pid; curVal plays no part in it.
                Write(txtPriceCash, ShopPrice.Store(offer.pid));
                break;
            default:
                // An unknown price type leaves the price as it was.
                break;
        }
    }

    /// <summary>
    /// Switches all three forms at once, so whichever price the slot showed before is gone.
    /// </summary>
    private void Price(bool ad, bool free, bool cash)
    {
        goPriceAD?.SetActive(ad);
        goPriceFree?.SetActive(free);
        txtPriceCash?.GameObject.SetActive(cash);
        goPriceCurrency?.SetActive(false);
    }

    public void OnClickBuy()
    {
        // Checked before the request, so an offer that would overfill the player is never sent as
        // a purchase.
        if (isHaveFull)
        {
            GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("youhavefull"), BtnType.OK, TextAnchor.MiddleCenter, null, true);
            return;
        }
        if (mData is { } offer)
        {
            GameMgr.Shop?.BuyItem(offer.sIndex, onReturnBuy);
        }
    }

    /// <summary>
    /// A failed purchase leaves the slot as it is. After a success the whole daily block is
    /// redrawn, not just this slot.
    /// </summary>
    public void onReturnBuy(bool bSucc)
    {
        if (bSucc)
        {
            mUIShop?.SetDaily();
        }
    }

    /// <summary>
    /// Text that is already right is not assigned again, so redrawing an unchanged offer leaves its
    /// labels alone.
    /// </summary>
    private static void Write(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
