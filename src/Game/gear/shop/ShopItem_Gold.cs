using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The gold packs, offers 700000 to 700005, priced in their own currency.</summary>
public sealed class ShopItem_Gold : ShopPackItem
{
    protected override int FirstIndex => 700000;

    protected override string PriceText(ShopItemData offer) => ShopPrice.Number(offer.curVal);
}
