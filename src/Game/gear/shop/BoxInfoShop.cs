using System.Globalization;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// What the boxes of one shop offer may hold: a row per box product of kind 103 on, with the
/// ranges of gold, materials and pieces a box of that kind gives on the offer's spot.
/// </summary>
public sealed partial class BoxInfoShop : PopupBase
{
    /// <summary>The first box kind the popup lists.</summary>
    public const int FirstListedKind = 103;

    public LocalLabel? txtSpotName;
    public Text? txtSpotNumber;
    public ShopBoxGrp[] boxGrp = [];
    public ShopItemData? mData;

    public void ShowBoxInfo(ShopItemData offer)
    {
        mData = offer;
        txtSpotName?.ChangeKey("MapName_" + offer.areaNum.ToString(CultureInfo.InvariantCulture));
        if (txtSpotNumber is not null)
        {
            txtSpotNumber.Value = VorneLocalize.AreaText(offer.areaNum);
        }
        ReadOnlySpan<int> products = [offer.productID_1, offer.productID_2, offer.productID_3, offer.productID_4];
        for (var i = 0; i < boxGrp.Length && i < products.Length; i++)
        {
            var kind = products[i];
            var listed = kind is >= FirstListedKind and <= 999;
            if (listed)
            {
                boxGrp[i].SetInfo(kind, offer.areaNum);
            }
            boxGrp[i].root?.SetActive(listed);
        }
        Open(true, null);
    }

    public void OnClickClose() => StartClose(false);
}
