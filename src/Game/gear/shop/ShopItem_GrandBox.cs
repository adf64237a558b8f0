/*
 * Gives the timed block its grand box parts: the offer comes from ShopMgr, DrawOffer keeps its
 * number and writes the spot's name from areaNum, and Redraw goes through the page.
 */
using System.Globalization;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The grand box: one big box offer for one spot.</summary>
public sealed class ShopItem_GrandBox : ShopTimedItem
{
    public Text? txtAreaName;
    public int sIndex;

    protected override ShopItemData? FindOffer(ShopMgr shop) => shop.GetShopItemGrandBox();

    protected override void DrawOffer(ShopItemData offer)
    {
        sIndex = offer.sIndex;
        Write(txtAreaName, VorneLocalize.GetString("MapName_" + offer.areaNum.ToString(CultureInfo.InvariantCulture)));
    }

    protected override void Redraw() => mUIShop?.SetGrandBox();
}
