using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>A time deal: the offer of its own number, until its end.</summary>
public sealed class ShopItem_TimeDeal : ShopProductItem
{
    protected override ShopItemData? FindOffer(ShopMgr shop) => shop.GetShopItemData(sIndex);

    protected override void Redraw() => mUIShop?.SetTimeDeal();
}
