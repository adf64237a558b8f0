using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>One row of the shop's box contents: a box kind's picture, name and reward ranges on a spot.</summary>
public sealed class ShopBoxGrp
{
    public GameObject? root;
    public Image? imgBox;
    public Text? txtBoxName;
    public Text? txtCoinValue;
    public Text? txtMaterialValue;
    public Text? txtPieceValue;
    public BoxRewardData? mBoxRewardData;

    public void SetInfo(int boxKind, int area_num)
    {
        var data = GameMgr.GameData;
        var look = ShopArt.BoxLook(boxKind);
        if (txtBoxName is not null)
        {
            txtBoxName.Value = VorneLocalize.GetString("box_kind_" + look.ToString(CultureInfo.InvariantCulture));
        }
        if (imgBox is not null)
        {
            imgBox.Color = BoxOpenResultPopup.LookColour(look);
        }
        mBoxRewardData = data?.GetBoxRewardData(boxKind, area_num);
        // Every kind the shop sells has a reward row on its spot; without one the ranges read "0".
        var row = mBoxRewardData ?? new BoxRewardData();
        Write(txtCoinValue, row.goldMin, row.goldMax);
        Write(txtMaterialValue, row.ingBase, row.ingBase + row.ingBonus);
        var pieces = row.partBase + row.avaBase;
        Write(txtPieceValue, pieces, pieces + row.partBonus);
    }

    /// <summary>"lower ~ upper", or "0" when the upper number is 0 or less.</summary>
    public static string Range(int lower, int upper) =>
        upper <= 0 ? "0" : VorneLocalize.Number(lower) + " ~ " + VorneLocalize.Number(upper);

    private static void Write(Text? text, int lower, int upper)
    {
        if (text is not null)
        {
            text.Value = Range(lower, upper);
        }
    }
}
