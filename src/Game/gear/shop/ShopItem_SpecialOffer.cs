using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>A special offer: the first offer of its kind's range of numbers.</summary>
public sealed class ShopItem_SpecialOffer : ShopProductItem
{
    public SpecialOfferKInd itemKind;

    protected override ShopItemData? FindOffer(ShopMgr shop) => shop.GetShopItemSpecialOffer(itemKind);

    protected override void Redraw() => mUIShop?.SetSpecialOffer();
}
