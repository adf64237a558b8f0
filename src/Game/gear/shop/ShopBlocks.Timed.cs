/*
 * Builds the blocks that run against a countdown: product grids for time deals and special offers,
 * the limit box and the grand box. Each public method creates its component, opens a card, adds
 * its own contents and lets TimedParts add the countdown, multiplier, purchase limit and buy
 * button before the card is closed and the component attached. The private helpers draw into
 * whatever container `ui` has open, so they have to be called while the card is the innermost one.
 * Blocks under 400 wide get a narrow arrangement, tested both in Products and in TimedParts.
 */
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The layouts of the shop's blocks, each placed once when the lobby is built.</summary>
internal static partial class ShopBlocks
{
    public const float ProductCell = 96;
    /// <summary>
    /// Distance kept from the card's right edge; it is negated where a part hangs from a right-hand
    /// anchor.
    /// </summary>
    private const float CornerMargin = 16;

    /// <summary>A time deal or a special offer: its products in a grid, over the shared parts of a timed block.</summary>
    public static T Products<T>(UiBuilder ui, string name, float w, float h, int columns, bool info, UIShop page)
        where T : ShopProductItem, new()
    {
        var b = new T { mUIShop = page };
        // Rounds up so that a part-filled last row counts: four places in three columns give (4 +
        // 3 - 1) / 3 = 2 rows. `columns` has to be at least 1, or this divides by zero.
        var rows = (ShopProductItem.Places + columns - 1) / columns;
        ui.Card(name, w, h, UiTheme.Paper).Keep(out var card);
        ui.Grid("Products", new Vector2(ProductCell, ProductCell), 8, columns, columns * (ProductCell + 8), rows * (ProductCell + 8));
        // The same limit as `narrow` in TimedParts, and the two have to agree: here the grid moves
        // below the top row, there the timed parts move around it.
        if (w < 400)
        {
            ui.Anchor(Anchor.Top).At(0, -58);
        }
        else
        {
            ui.Anchor(Anchor.Center).At(0, 2);
        }
        // Collected by index first because the component has four separate text fields, not an
        // array. The assignment after the loop reads entries 0 to 3, so fewer than four places
        // would throw there.
        var values = new Text?[ShopProductItem.Places];
        for (var i = 0; i < ShopProductItem.Places; i++)
        {
            ui.Box(ProductName(i), ProductCell, ProductCell).Keep(out var cell)
                .Box("Art", ShopProductItem.ArtSize + 14, ShopProductItem.ArtSize + 14).Anchor(Anchor.Top).Keep(out var art)
                    .Image("Back", Sprite.Circle, UiTheme.PaperDim, ShopProductItem.ArtSize + 14, ShopProductItem.ArtSize + 14).Anchor(Anchor.Center).Raycast(false)
                .End()
                .Text("txtProductVal", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, ProductCell, 28).Anchor(Anchor.Bottom).Keep<Text>(out var value)
                .With<Text>(t => t.Bold = true)
            .End();
            b.goProduct[i] = cell;
            b.goProductArt[i] = art;
            values[i] = value;
        }
        // Closes the grid before TimedParts runs; otherwise the timer, limit and buy button would
        // be added as further grid cells.
        ui.End();
        (b.txtProductVal1, b.txtProductVal2, b.txtProductVal3, b.txtProductVal4) = (values[0], values[1], values[2], values[3]);
        TimedParts(ui, b, w, info);
        ui.End();
        card.AddComponent(b);
        return b;
    }

    /// <summary>
    /// Turns the index from 0 into a number from 1, as in productID_1 to productID_4: place 0 gives
    /// "Product_1".
    /// </summary>
    public static string ProductName(int place) => "Product_" + (place + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The limit box: one picture per box kind from 104 on, the spot's name under it.</summary>
    public static ShopItem_LimitBox LimitBox(UiBuilder ui, float w, float h, UIShop page)
    {
        var b = new ShopItem_LimitBox { mUIShop = page };
        ui.Card(UIShop.LimitBoxName, w, h, UiTheme.Paper).Keep(out var card);
        Heading(ui, "shop_limitbox", w);
        var boxes = new GameObject[ShopItem_LimitBox.Kinds];
        for (var i = 0; i < boxes.Length; i++)
        {
            // The index is the distance from FirstKind, so picture 3 is drawn in the look of kind
            // 107.
            var look = ShopArt.BoxLook(ShopItem_LimitBox.FirstKind + i);
            // The pictures all lie on the same spot. DrawOffer leaves active just the one whose
            // kind equals the offer's productID_1, and none for a kind outside the range.
            ui.Box("goBox_" + i.ToString(CultureInfo.InvariantCulture), 220, 130).Anchor(Anchor.Left).At(28, 6).Keep(out var box)
                .Image("Glow", Sprite.Circle, UiTheme.Gold.WithAlpha(0.2f), 120, 120).Anchor(Anchor.Center).Raycast(false)
                .Icon("Box", Icons.Box, 104, BoxOpenResultPopup.LookColour(look)).Anchor(Anchor.Center)
            .End();
            boxes[i] = box;
        }
        // The order must stay that of the kinds, since DrawOffer works out each picture's kind
        // from its index.
        b.goBox = boxes;
        AreaName(ui, w, out b.txtAreaName);
        TimedParts(ui, b, w, info: true);
        ui.End();
        card.AddComponent(b);
        return b;
    }

    /// <summary>The grand box: one big box for one spot.</summary>
    public static ShopItem_GrandBox GrandBox(UiBuilder ui, float w, float h, UIShop page)
    {
        var b = new ShopItem_GrandBox { mUIShop = page };
        ui.Card(UIShop.GrandBoxName, w, h, UiTheme.Paper).Keep(out var card);
        Heading(ui, "shop_grandbox", w);
        // A fixed picture that needs no field: for this block DrawOffer changes only the spot's
        // name.
        ui.Box("Picture", 220, 130).Anchor(Anchor.Left).At(28, 6)
            .Image("Glow", Sprite.Circle, UiTheme.Gold.WithAlpha(0.3f), 130, 130).Anchor(Anchor.Center).Raycast(false)
            .Icon("Box", Icons.Box, 116, UiTheme.Gold).Anchor(Anchor.Center)
        .End();
        AreaName(ui, w, out b.txtAreaName);
        TimedParts(ui, b, w, info: true);
        ui.End();
        card.AddComponent(b);
        return b;
    }

    /// <summary>
    /// Starting at 18 and w - 230 wide, the title ends at w - 212, just short of the timer, which
    /// begins at w - 206 (190 wide, 16 from the right). Widening either one makes them meet.
    /// </summary>
    private static void Heading(UiBuilder ui, string titleKey, float w) =>
        ui.Title("Title", "", TitleSize.Small, UiTheme.Ink, w - 230).Anchor(Anchor.TopLeft).At(18, -12)
            .With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Local(titleKey);

    /// <summary>
    /// Starts at 260 to clear the box picture, which runs from 28 to 248.
    /// </summary>
    private static void AreaName(UiBuilder ui, float w, out Text? area)
    {
        ui.Text("txtAreaName", "", UiTheme.BodySize, UiTheme.Sea, TextAnchor.MiddleLeft, w - 300, 30).Anchor(Anchor.TopLeft).At(260, -70).Keep<Text>(out var text)
            .With<Text>(t => t.Bold = true);
        area = text;
    }

    /// <summary>
    /// The parts every timed block has: the countdown at the top right, the multiplier, the
    /// purchases left, the contents button of box offers and the buy button with the price.
    /// </summary>
    private static void TimedParts(UiBuilder ui, ShopTimedItem b, float w, bool info)
    {
        var narrow = w < 400;
        // The top offsets depend on each other. In a wide block the timer spans 14 to 44 and the
        // info button starts at 50 below it; in a narrow one the info button spans 8 to 52 at the
        // left and the multiplier starts at 56.
        ui.Row("Timer", 6, TextAnchor.MiddleRight, 190, 30).Anchor(Anchor.TopRight).At(-CornerMargin, -14)
                .Icon("Clock", Icons.Clock, 22, UiTheme.Negative)
                .Text("txtTimer", "", UiTheme.SmallSize, UiTheme.Negative, TextAnchor.MiddleLeft, 104, 30).Keep<Text>(out var timer)
                .With<Text>(t => t.Bold = true)
            .End()
            .Card("goMulti", 72, 34, UiTheme.Alert).Anchor(Anchor.TopLeft).At(narrow ? 8 : 14, narrow ? -56 : -50)
                .Text("txtMultyVal", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 72, 34).Keep<Text>(out var multi)
                .With<Text>(t => t.Bold = true)
            .End()
            .Row("goLimit", 6, narrow ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft, narrow ? w - 32 : 220, 28)
                .Anchor(narrow ? Anchor.Bottom : Anchor.BottomLeft).At(narrow ? 0 : 18, narrow ? 76 : 30)
                .Text("Label", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleRight, 100, 28).Local("shop_limit_left")
                .Text("txtLimitCnt", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 60, 28).Keep<Text>(out var limit)
                .With<Text>(t => t.Bold = true)
            .End();
        if (info)
        {
            // Narrow blocks keep it in their top row, clear of the products.
            ui.IconButton(UIShop.InfoButton, Icons.Info, _ => b.OnClickInfo(), ButtonKind.Neutral, 44)
                .Anchor(narrow ? Anchor.TopLeft : Anchor.TopRight).At(narrow ? 12 : -CornerMargin, narrow ? -8 : -50);
        }
        // A narrow block's button fills the card but for 16 on each side: a width of 300 gives
        // 268. PriceRow needs the same number to fit its row inside.
        var buyWidth = narrow ? w - 32 : 220;
        ui.Button(UIShop.BuyButton, "", _ => b.OnClickBuy(), ButtonKind.Positive, buyWidth, UiTheme.SmallButtonHeight + 4)
            .Anchor(narrow ? Anchor.Bottom : Anchor.BottomRight).At(narrow ? 0 : -CornerMargin, 16).Keep(out var buy);
        PriceRow(buy, buyWidth, out var gold, out var jewel, out var price);
        (b.txtTimer, b.txtMultyVal, b.txtLimitCnt, b.txtPrice) = (timer, multi, limit, price);
        (b.goPriceGold, b.goPriceJewel) = (gold, jewel);
    }

    /// <summary>The price on a buy button: a gold or jewel mark and the price text.</summary>
    private static void PriceRow(GameObject button, float width, out GameObject gold, out GameObject jewel, out Text price)
    {
        // Both currency marks are made and handed back, so the block can switch them to suit its
        // offer without rebuilding the button.
        new UiBuilder(button).Row("Price", 6, TextAnchor.MiddleCenter, width - 20, UiTheme.SmallButtonHeight).Anchor(Anchor.Center)
            .Icon("Gold", Icons.Coin, 26, UiTheme.Gold).Keep(out gold)
            .Icon("Jewel", Icons.Jewel, 26, UiTheme.Jewel).Keep(out jewel)
            .Text("txtPrice", "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, 130, 36).Keep<Text>(out price)
            .With<Text>(t => t.Bold = true)
        .End();
    }
}
