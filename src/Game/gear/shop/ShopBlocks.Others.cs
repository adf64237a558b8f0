/*
 * Builds three kinds of shop block as UI trees: the premium ticket, a daily slot and a row of
 * packs. Each method creates its component first so that click handlers can capture it, builds the
 * tree through the shared `ui` cursor, then hands the kept elements to the component's fields and
 * attaches it. The data comes later: the ticket's texts, for one, are written by its SetInfo.
 * Containers opened on `ui` have to be closed in order, because whatever follows lands in the one
 * still open. Contents of a buy button go through a second builder rooted at that button, which
 * leaves `ui` where it was.
 */
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

internal static partial class ShopBlocks
{
    /// <summary>One variant of the premium ticket's block: for sale with its price, or running with its time left.</summary>
    public static ShopItem_PremiumTicket Premium(UiBuilder ui, string name, bool running, float w, float h, UIShop page)
    {
        // Created before the tree because the info and buy handlers below capture it; its text
        // fields are filled once the elements exist.
        var b = new ShopItem_PremiumTicket { mUIShop = page };
        ui.Card(name, w, h, running ? UiTheme.Night : UiTheme.Paper).Keep(out var card)
            .Image("Glow", Sprite.Circle, UiTheme.Gold.WithAlpha(0.25f), 96, 96).Anchor(Anchor.Left).At(24, 0).Raycast(false)
            .Icon("Ticket", Icons.Medal, 72, UiTheme.Gold).Anchor(Anchor.Left).At(36, 0)
            .Title("Title", "", TitleSize.Small, running ? UiTheme.Gold : UiTheme.Ink, 420).Anchor(Anchor.TopLeft).At(140, -16)
                .With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Local("premium_title")
            // Two lines between the title and the bonus row, shrinking rather than running into the row.
            .Text("Benefit", "", UiTheme.SmallSize, running ? UiTheme.Light : UiTheme.InkSoft, TextAnchor.UpperLeft, 520, 34).Anchor(Anchor.TopLeft).At(140, -46)
                .With<Text>(t => (t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (true, true, UiTheme.MinReadableSize, UiTheme.SmallSize)).Local("premium_benefit")
            .Row("Gems", 6, TextAnchor.MiddleLeft, 200, 30).Anchor(Anchor.BottomLeft).At(140, 6)
                .Text("Label", "", UiTheme.SmallSize, running ? UiTheme.Light : UiTheme.InkSoft, TextAnchor.MiddleRight, 100, 30).Local("shop_premium_gems")
                .Icon("Jewel", Icons.Jewel, 24, UiTheme.Jewel)
                .Text("txtGemValue", "", UiTheme.BodySize, running ? UiTheme.Light : UiTheme.Ink, TextAnchor.MiddleLeft, 70, 30).Keep<Text>(out var gems)
                .With<Text>(t => t.Bold = true)
            .End()
            .IconButton(UIShop.InfoButton, Icons.Info, _ => b.OnClickInfo(), ButtonKind.Neutral, 44).Anchor(Anchor.Right).At(-270, 0);
        // The two variants fill different fields: running has a txtTimer and no txtPrice, for sale
        // the reverse. SetInfo's bUse therefore has to match `running`; with bUse false on a
        // running block, Write meets a null txtPrice and the price is silently dropped.
        if (running)
        {
            ui.Column("Running", 2, TextAnchor.MiddleCenter, 230, 70).Anchor(Anchor.Right).At(-24, 0)
                .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 230, 24).Local("premium_running")
                .Row("Time", 6, TextAnchor.MiddleCenter, 230, 36)
                    .Icon("Clock", Icons.Clock, 24, UiTheme.Gold)
                    .Text("txtTimer", "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleLeft, 170, 36).Keep<Text>(out var timer)
                .End()
            .End();
            b.txtTimer = timer;
        }
        else
        {
            ui.Button(UIShop.BuyButton, "", _ => b.OnClickBuy(), ButtonKind.Positive, 220, UiTheme.SmallButtonHeight + 4).Anchor(Anchor.Right).At(-24, 0).Keep(out var buy);
            // The price is placed inside the button by a builder of its own, so `ui` still stands
            // in the card and the End after the branches closes the card.
            new UiBuilder(buy).Text("txtPrice", "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, 200, 36).Anchor(Anchor.Center)
                .Keep<Text>(out var price).With<Text>(t => t.Bold = true);
            b.txtPrice = price;
        }
        ui.End();
        b.txtGemValue = gems;
        card.AddComponent(b);
        return b;
    }

    /// <summary>The veil over a sold-out daily slot.</summary>
    public const string SoldOutVeil = "Veil";

    /// <summary>One daily slot: the product's art by its kind, its name and amount, the price by its type, sold out or buyable.</summary>
    public static DailySlot Daily(UiBuilder ui, int index, float w, float h, UIShop page)
    {
        var s = new DailySlot { mUIShop = page };
        // The chain stops with goGoods still open, so that the loop below can add its icons inside
        // it.
        ui.Card(UIShop.DailySlotName(index), w, h, UiTheme.Paper).Keep(out var card)
            .Text("txtName", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, w - 20, 30).Top(12).Keep<Text>(out var name)
                .With<Text>(t => t.Bold = true)
            .Box("goGoods", 96, 96).Top(46).Keep(out var goods)
                .Image("Back", Sprite.Circle, UiTheme.PaperDim, 96, 96).Anchor(Anchor.Center).Raycast(false);
        // One icon per goods kind, all on the same centre over the round back. The array index is
        // the kind passed to ShopArt.IconOf, and goGoodsIcon keeps that order.
        var icons = new GameObject[5];
        for (var i = 0; i < icons.Length; i++)
        {
            // IconOf has to know each index from 0 to 4; a null answer throws here, while the shop
            // is being built.
            var (icon, colour) = ShopArt.IconOf(i)!.Value;
            ui.Icon("Icon_" + i.ToString(CultureInfo.InvariantCulture), icon, 72, colour).Anchor(Anchor.Center).Keep(out icons[i]);
        }
        // Closes goGoods. goParts and goBox take the same 96 by 96 place at 46 from the top, as
        // alternatives to it rather than neighbours. The sold-out tag repeats the buy button's
        // width, height and bottom margin, so a change to one belongs in the other too.
        ui.End()
            .Box("goParts", 96, 96).Top(46).Keep(out var parts)
                .Box("imgPartsCard", DailySlot.CardSize, DailySlot.CardSize).Anchor(Anchor.Center).Keep(out var partsCard).End()
            .End()
            .Box("goBox", 96, 96).Top(46).Keep(out var box)
                .Image("Back", Sprite.Circle, UiTheme.Gold.WithAlpha(0.2f), 96, 96).Anchor(Anchor.Center).Raycast(false)
                .Icon("imgBox", Icons.Box, 80, UiTheme.Gold).Anchor(Anchor.Center).Keep<Image>(out var boxImage)
            .End()
            .Text("txtAmount", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, w - 20, 30).Top(146).Keep<Text>(out var amount)
            .Button(UIShop.BuyButton, "", _ => s.OnClickBuy(), ButtonKind.Positive, w - 32, UiTheme.SmallButtonHeight).Bottom(14).Keep(out var buy)
            // Sold out, the whole card fades under a veil and the label takes the button's place,
            // so a bought offer no longer reads as one still for sale.
            .Box("goSoldOut", 0, 0).Stretch().Keep(out var soldOut)
                .Image(SoldOutVeil, Sprite.Card, UiTheme.Paper.WithAlpha(0.7f), 0, 0).Stretch().Raycast(false)
                .Card("Tag", w - 32, UiTheme.SmallButtonHeight, UiTheme.InkSoft).Bottom(14)
                    .Text("Label", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, w - 32, UiTheme.SmallButtonHeight).Local("shop_soldout")
                .End()
            .End()
        .End();
        // The currency row, the ad label, the free label and the cash text all share the button's
        // centre, so two of them shown together would overprint. Gold and jewel prices use one row
        // and one text, with a mark for each currency.
        new UiBuilder(buy).Row("goPriceCurrency", 6, TextAnchor.MiddleCenter, w - 52, UiTheme.SmallButtonHeight).Anchor(Anchor.Center).Keep(out var currency)
                .Icon("Gold", Icons.Coin, 24, UiTheme.Gold).Keep(out var gold)
                .Icon("Jewel", Icons.Jewel, 24, UiTheme.Jewel).Keep(out var jewel)
                .Text("txtPriceCurrency", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 90, 30).Keep<Text>(out var priceCurrency)
                .With<Text>(t => t.Bold = true)
            .End()
            .Text("goPriceAD", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, w - 52, 30).Anchor(Anchor.Center).Local("shop_price_ad").Keep(out var ad)
            .Text("goPriceFree", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, w - 52, 30).Anchor(Anchor.Center).Local("ui_free").Keep(out var free)
            .Text("txtPriceCash", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, w - 52, 30).Anchor(Anchor.Center).Keep<Text>(out var cash)
                .With<Text>(t => t.Bold = true);
        (s.txtName, s.txtAmount, s.goGoods, s.goGoodsIcon) = (name, amount, goods, icons);
        (s.goParts, s.imgPartsCard, s.goBox, s.imgBox) = (parts, partsCard, box, boxImage);
        (s.goPriceCurrency, s.goCurrencyIconGold, s.goCurrencyIconJewel, s.txtPriceCurrency) = (currency, gold, jewel, priceCurrency);
        (s.goPriceAD, s.goPriceFree, s.txtPriceCash, s.goSoldOut, s.goBuyBtn) = (ad, free, cash, soldOut, buy);
        card.AddComponent(s);
        return s;
    }

    /// <summary>The gold or the jewel packs: six places, each its amount and a buy button with its price.</summary>
    public static T Packs<T>(UiBuilder ui, string name, bool gold, float w, float h) where T : ShopPackItem, new()
    {
        var b = new T();
        // Each place takes a card and a gap, less the gap after the last card: six places of width
        // 150 with a spacing of 10 would give 6 * 160 - 10 = 950.
        ui.Row(name, UiTheme.Spacing, TextAnchor.MiddleCenter, (ShopPackItem.Places * (w + UiTheme.Spacing)) - UiTheme.Spacing, h).Keep(out var row);
        for (var i = 0; i < ShopPackItem.Places; i++)
        {
            // A copy for the click handler: a for loop has one `i` for all its rounds, so a
            // handler capturing `i` would pass ShopPackItem.Places whichever card was clicked.
            var place = i;
            // Icons grow with the pack, from 58 at place 0 to 88 at place 5. The Top offset below
            // takes off half the size, which keeps each icon's centre at 64, the middle of the 100
            // high glow that starts at 14.
            var size = 58 + (i * 6);
            ui.Card(UIShop.PackName(place), w, h, UiTheme.Paper)
                .Image("Glow", Sprite.Circle, (gold ? UiTheme.Gold : UiTheme.Jewel).WithAlpha(0.18f), 100, 100).Top(14).Raycast(false)
                .Icon("Icon", gold ? Icons.Coin : Icons.Jewel, size, gold ? UiTheme.Gold : UiTheme.Jewel).Top(64 - (size / 2))
                .Text("productValue", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, w - 16, 30).Top(122).Keep<Text>(out var value)
                .With<Text>(t => t.Bold = true)
                .Button(UIShop.BuyButton, "", _ => b.OnClickBuy(place), ButtonKind.Positive, w - 24, UiTheme.SmallButtonHeight).Bottom(12).Keep(out var buy)
            .End();
            // The row stays open across the branch, so the optional mark comes before the price
            // text; the End after that text closes it.
            var price = new UiBuilder(buy).Row("Price", 4, TextAnchor.MiddleCenter, w - 36, UiTheme.SmallButtonHeight).Anchor(Anchor.Center);
            // Only gold packs get a jewel mark, as their price is a plain number. Jewel packs show
            // the store's own price text, and their goPriceJewel entries are left untouched here.
            if (gold)
            {
                price.Icon("Jewel", Icons.Jewel, 22, UiTheme.Jewel).Keep(out var mark);
                b.goPriceJewel[i] = mark;
            }
            price.Text("productPrice", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, w - 70, 30).Keep<Text>(out var priceText)
                .With<Text>(t => t.Bold = true)
            .End();
            // Stored under the same place number that the card's button passes to OnClickBuy. The
            // component's arrays are not created here, so T has to bring them with room for every
            // place.
            b.productValue[i] = value;
            b.productPrice[i] = priceText;
        }
        ui.End();
        // One component on the row serves all the cards, unlike the daily slots, which have one
        // each.
        row.AddComponent(b);
        return b;
    }
}
