/*
 * Builds the shop page's object tree and hands its blocks to the UIShop component that later fills
 * them. Build opens a scrolling list and adds the sections in order through Section, with
 * DailySection for the daily offers; each closes what it opened, so the next one lands in the list
 * again. The blocks go into the page's fields, which SetInfo and its parts read. Sections that are
 * not kept are recorded in _sections, and ShowSections hides them while all their blocks are
 * inactive. The page joins its root object last, when the fields are filled.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIShop
{
    /// <summary>
    /// Object names in the built tree. DailyName is the whole daily section, while GoldName and
    /// JewelName are the pack blocks inside sections called "Gold" and "Jewels".
    /// </summary>
    public const string PageName = "UIShop";
    public const string ListName = "ShopList";
    public const string PremiumOnName = "PremiumTicket_On";
    public const string PremiumOffName = "PremiumTicket_Off";
    public const string LimitBoxName = "LimitBox";
    public const string GrandBoxName = "GrandBox";
    public const string DailyName = "Daily";
    public const string GoldName = "GoldPacks";
    public const string JewelName = "JewelPacks";
    public const string BuyButton = "btn_buy";
    public const string InfoButton = "btn_info";
    public const string RefreshButton = "btn_refresh";

    /// <summary>The offers the two time deals show.</summary>
    public static readonly int[] TimeDealIndexes = [200001, 200002];

    public const int DailySlots = 4;
    private const float WideBlock = 560;
    private const float BlockHeight = 250;
    /// <summary>
    /// Four narrow blocks take 4 × 268 = 1072 plus three gaps, against 1120 plus one gap for two
    /// wide blocks, so BlocksWidth stays the widest row only while the spacing is at most 24.
    /// </summary>
    private const float NarrowBlock = 268;
    private const float NarrowHeight = 370;
    private const float PackWidth = 180;
    private const float PackHeight = 210;
    private const float HeadingHeight = 44;
    private const float SideMargin = 40;

    /// <summary>The width of the widest row of blocks, which the headings line up with.</summary>
    private const float BlocksWidth = (2 * WideBlock) + UiTheme.Spacing;

    /// <summary>
    /// Named by position, not by offer: the deal for 200001 is "TimeDeal_0". Invariant digits keep
    /// the name the same in every language.
    /// </summary>
    public static string TimeDealName(int i) => "TimeDeal_" + i.ToString(CultureInfo.InvariantCulture);

    public static string SpecialOfferName(int i) => "SpecialOffer_" + i.ToString(CultureInfo.InvariantCulture);

    public static string DailySlotName(int i) => "DailySlot_" + i.ToString(CultureInfo.InvariantCulture);

    public static string PackName(int i) => "Pack_" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Places the shop page in the lobby's first page: its sections in a list that scrolls up and down.</summary>
    public static UIShop Build(UiBuilder ui)
    {
        var page = new UIShop();
        // The root kept here is the page's own box, not the list inside it; both stay open until
        // the two End calls below.
        ui.Box(PageName, 0, 0).Stretch().Keep(out var root)
            .ScrollView<ScrollScript>(ListName, vertical: true, width: 0, height: 0, spacing: 6).Stretch(SideMargin, 0, SideMargin, 0);

        // Both ticket variants are built as wide as the full row. They can share it because
        // SetPremiumTicket leaves at most one of them active.
        Section(ui, page, "Premium", null, 130, u =>
        {
            page.itemPemiumTicket_Off = ShopBlocks.Premium(u, PremiumOffName, false, (2 * WideBlock) + UiTheme.Spacing, 120, page);
            page.itemPemiumTicket_On = ShopBlocks.Premium(u, PremiumOnName, true, (2 * WideBlock) + UiTheme.Spacing, 120, page);
        });
        Section(ui, page, "TimeDeals", "shop_timedeal", BlockHeight, u =>
        {
            page.itemTimeDeal = new ShopItem_TimeDeal[TimeDealIndexes.Length];
            for (var i = 0; i < TimeDealIndexes.Length; i++)
            {
                var deal = ShopBlocks.Products<ShopItem_TimeDeal>(u, TimeDealName(i), WideBlock, BlockHeight, 4, false, page);
                // Ties the block to its offer by position: block 0 gets 200001, block 1 gets
                // 200002. A third index would add another 560 to the row and push it past
                // BlocksWidth.
                deal.sIndex = TimeDealIndexes[i];
                page.itemTimeDeal[i] = deal;
            }
        });
        Section(ui, page, "Boxes", "shop_boxes", BlockHeight, u =>
        {
            page.itemLimitBox = ShopBlocks.LimitBox(u, WideBlock, BlockHeight, page);
            page.itemGrandBox = ShopBlocks.GrandBox(u, WideBlock, BlockHeight, page);
        });
        Section(ui, page, "SpecialOffers", "shop_special", NarrowHeight, u =>
        {
            page.itemSpecialOffer = new ShopItem_SpecialOffer[4];
            for (var i = 0; i < page.itemSpecialOffer.Length; i++)
            {
                var offer = ShopBlocks.Products<ShopItem_SpecialOffer>(u, SpecialOfferName(i), NarrowBlock, NarrowHeight, 2, true, page);
                // The position itself is the kind, so the four blocks take the enum values 0 to 3
                // from left to right; renumbering the enum changes what each block offers.
                offer.itemKind = (SpecialOfferKInd)i;
                page.itemSpecialOffer[i] = offer;
            }
        });
        // Built apart from Section and not recorded in _sections, so ShowSections leaves it
        // visible.
        page.itemDaily = DailySection(ui, page);
        // Kept sections are not in _sections, which is why SetGold and SetJewel need no
        // ShowSections call after them.
        Section(ui, page, "Gold", "Gold", PackHeight, u => page.itemGold = ShopBlocks.Packs<ShopItem_Gold>(u, GoldName, true, PackWidth, PackHeight), keep: true);
        Section(ui, page, "Jewels", "Jewel", PackHeight, u => page.itemJewel = ShopBlocks.Packs<ShopItem_Jewel>(u, JewelName, false, PackWidth, PackHeight), keep: true);
        // Closes the list, then the page's box. This only balances if every section before it
        // closed its own objects.
        ui.End().End();
        root.AddComponent(page);
        return page;
    }

    /// <summary>A heading and a centred row of blocks; unless kept, it hides while none of its blocks shows.</summary>
    private static void Section(UiBuilder ui, UIShop page, string name, string? titleKey, float blockHeight, Action<UiBuilder> blocks, bool keep = false)
    {
        var heading = titleKey is null ? 0 : HeadingHeight;
        // Heading, blocks and 8 to spare: the time deals take 44 + 250 + 8 = 302, the untitled
        // premium row 0 + 130 + 8 = 138. The list element gets the same height as the box.
        ui.Box(name, 0, heading + blockHeight + 8).Element(-1, heading + blockHeight + 8).Keep(out var section);
        if (titleKey is not null)
        {
            // Over the left edge of the centred blocks, however wide the window.
            ui.Title("Heading", "", TitleSize.Small, UiTheme.Light, 500).Anchor(Anchor.Top).Pivot(0, 1).At(-BlocksWidth / 2, -6)
                .With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Local(titleKey);
        }
        ui.Row("Blocks", UiTheme.Spacing, TextAnchor.MiddleCenter, 0, blockHeight).StretchEdge(Anchor.Bottom, blockHeight, 4).Keep(out var row);
        // Runs while the row is the open object, so what the callback builds becomes the row's
        // children. The callback must leave the builder where it found it, or the End calls below
        // close the wrong objects.
        blocks(ui);
        ui.End().End();
        if (!keep)
        {
            // The row's direct children are read once, after the callback has made them; a block
            // added to the row later would not keep its section visible.
            var list = new List<GameObject>();
            foreach (var child in row.Transform.Children)
            {
                list.Add(child.GameObject);
            }
            page._sections.Add((section, [.. list]));
        }
    }

    /// <summary>The daily offers: a heading with the countdown and the refresh, then the slots. Shown also without offers.</summary>
    private static ShopItem_Daily DailySection(UiBuilder ui, UIShop page)
    {
        const float slotHeight = 270;
        // Created before the tree because the refresh button's handler captures it; it is attached
        // to the section only at the end, with its slots and timer set.
        var daily = new ShopItem_Daily();
        ui.Box(DailyName, 0, HeadingHeight + slotHeight + 16).Element(-1, HeadingHeight + slotHeight + 16).Keep(out var section)
            .Title("Heading", "", TitleSize.Small, UiTheme.Light, 400).Anchor(Anchor.Top).Pivot(0, 1).At(-BlocksWidth / 2, -6)
                .With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Local("shop_daily")
            .Row("Timer", 6, TextAnchor.MiddleLeft, 220, 34).Anchor(Anchor.Top).Pivot(0, 1).At(-BlocksWidth / 2 + 380, -6)
                .Icon("Clock", Icons.Clock, 24, UiTheme.Gold)
                .Text("txtTimer", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 180, 34).Keep<Text>(out var timer)
            .End()
            .Button(RefreshButton, "", _ => daily.OnClickRefresh(), ButtonKind.Neutral, 240, 40).Anchor(Anchor.Top).Pivot(1, 1).At(BlocksWidth / 2, -2).Keep(out var refresh)
            .Row("Blocks", UiTheme.Spacing, TextAnchor.MiddleCenter, 0, slotHeight).StretchEdge(Anchor.Bottom, slotHeight, 8);
        var slots = new DailySlot[DailySlots];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = ShopBlocks.Daily(ui, i, NarrowBlock, slotHeight, page);
        }
        ui.End().End();
        // A second builder fills the refresh button, since the first has already moved on. The
        // button's own caption is empty, and this row stands in its place: 120 + 22 + 40 and two
        // gaps of 6 make 194 of the 220 available. The price is written once, at build time.
        new UiBuilder(refresh).Row("Cost", 6, TextAnchor.MiddleCenter, 220, 40).Anchor(Anchor.Center)
            .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleRight, 120, 30).Local("shop_refresh")
            .Icon("Jewel", Icons.Jewel, 22, UiTheme.Jewel)
            .Text("Price", VorneLocalize.Number(ShopMgr.Daily_Refresh_Cost), UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 40, 30)
        .End();
        daily.itemSlot = slots;
        daily.txtTimer = timer;
        section.AddComponent(daily);
        return daily;
    }
}
