using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The jewel packs, offers 800000 to 800005, sold through the platform's store.</summary>
public sealed class ShopItem_Jewel : ShopPackItem
{
    protected override int FirstIndex => 800000;

    protected override string PriceText(ShopItemData offer) => ShopPrice.Store(offer.pid);
}
