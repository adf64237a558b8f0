/*
 * Builds the popup that lists what the boxes of a shop offer may hold: the spot's name and number,
 * a legend of icons, and a card per box product. Build lays out the frame first, then fills the
 * kept Rows column through a second builder and gathers each card's parts into a ShopBoxGrp.
 * ShowBoxInfo later fills the groups by position, so card i stands for the offer's product i + 1.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class BoxInfoShop
{
    public const string CloseButton = "btn_close";
    /// <summary>
    /// Matches the four product numbers of an offer, productID_1 to productID_4; with fewer rows
    /// ShowBoxInfo would leave out the last ones.
    /// </summary>
    public const int Rows = 4;
    public const float Width = 820;
    public const float Height = 560;
    /// <summary>
    /// Four rows of 90 with three gaps of 8 take 384, so from a top of 170 the last card ends at
    /// 554, just inside the popup's height of 560. A taller row needs a taller popup.
    /// </summary>
    private const float RowHeight = 90;
    private const float RowWidth = Width - 80;

    public static string RowName(int i) => "boxGrp_" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The path of a child of the popup's panel, as tests find it.</summary>
    public static string On(string child) => PopupNames.On(CommonNames.BoxInfoShop, child);

    /// <summary>Places the popup (hidden) on the common canvas: the spot, then a row per box product.</summary>
    public static BoxInfoShop Build(UiBuilder ui)
    {
        var p = new BoxInfoShop();
        // The legend's widths follow the cards' value columns: 330 of space before the coin, then
        // 26 of icon and 110 of gap make 136 per step, which gives the 330, 466 and 602 used for
        // the values below. Change both together.
        ui.Popup(CommonNames.BoxInfoShop, Width, Height, Clips)
            .IconButton(CloseButton, Icons.Cross, _ => p.OnClickClose(), ButtonKind.Negative).Top(18).Right(18)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 200).Top(28).Local("shop_contents_title")
            .Text("txtSpotName", "", UiTheme.BodySize, UiTheme.Sea, TextAnchor.MiddleCenter, Width - 200).Top(76).Local("MapName_0", out var spotName)
            .Text("txtSpotNumber", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 200).Top(104).Keep<Text>(out var spotNumber)
            .Row("Legend", 0, TextAnchor.MiddleLeft, RowWidth, 30).Top(134)
                .Space("Box", 330, 30)
                .Icon("Coin", Icons.Coin, 26, UiTheme.Gold).Space("Gap1", 110, 30)
                .Icon("Material", Icons.Material, 26, UiTheme.Material).Space("Gap2", 110, 30)
                .Icon("Piece", Icons.Gear, 26, UiTheme.Neutral)
            .End()
            .Column("Rows", 8, TextAnchor.UpperCenter, RowWidth, Rows * (RowHeight + 8)).Top(170).Keep(out var rows)
            .End()
            .End()
            .Hidden().Keep(out var root);
        var groups = new ShopBoxGrp[Rows];
        // Starting a new builder at the column lets the cards be added in a loop, each closed by
        // its own End.
        var r = new UiBuilder(rows);
        for (var i = 0; i < Rows; i++)
        {
            r.Card(RowName(i), RowWidth, RowHeight, UiTheme.PaperDim).Keep(out var row)
                .Icon("imgBox", Icons.Box, 64, UiTheme.Gold).Anchor(Anchor.Left).At(20, 0).Keep<Image>(out var box)
                .Text("txtBoxName", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 220, 40).Anchor(Anchor.Left).At(100, 0).Keep<Text>(out var name)
                .With<Text>(t => t.Bold = true)
                .Text("txtCoinValue", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 130, 40).Anchor(Anchor.Left).At(330, 0).Keep<Text>(out var coin)
                .Text("txtMaterialValue", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 130, 40).Anchor(Anchor.Left).At(466, 0).Keep<Text>(out var material)
                .Text("txtPieceValue", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 130, 40).Anchor(Anchor.Left).At(602, 0).Keep<Text>(out var piece)
            .End();
            // The variables are declared inside the loop body, so each group keeps the parts of
            // its own card.
            groups[i] = new ShopBoxGrp { root = row, imgBox = box, txtBoxName = name, txtCoinValue = coin, txtMaterialValue = material, txtPieceValue = piece };
        }
        p.txtSpotName = spotName;
        p.txtSpotNumber = spotNumber;
        p.boxGrp = groups;
        return Finish(root, p);
    }
}
