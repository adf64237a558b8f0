using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The limit box: a box of kind 104 on, for one spot, shown by the picture of its kind.</summary>
public sealed class ShopItem_LimitBox : ShopTimedItem
{
    /// <summary>The first box kind with a picture; picture i shows kind 104 + i.</summary>
    public const int FirstKind = 104;

    /// <summary>The box kinds the block has pictures for, 104 to 107.</summary>
    public const int Kinds = 4;

    public GameObject[] goBox = [];
    public Text? txtAreaName;
    public int sIndex;

    protected override ShopItemData? FindOffer(ShopMgr shop) => shop.GetShopItemLimitBox();

    protected override void DrawOffer(ShopItemData offer)
    {
        sIndex = offer.sIndex;
        for (var i = 0; i < goBox.Length; i++)
        {
            goBox[i].SetActive(offer.productID_1 == FirstKind + i);
        }
        Write(txtAreaName, VorneLocalize.GetString("MapName_" + offer.areaNum.ToString(CultureInfo.InvariantCulture)));
    }

    protected override void Redraw() => mUIShop?.SetLimitBox();
}
