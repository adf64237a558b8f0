using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Handlers;

/// <summary>One authored offer: its products, how often and for how long it sells, and its price.</summary>
internal sealed record ShopOffer(
    int SIndex,
    int Area,
    string Name,
    (int Id, int Val)[] Products,
    int CurType,
    float CurVal,
    int LimitCnt = -1,
    int MultiVal = 0,
    string Pid = "",
    long WindowMs = 0);

/// <summary>
/// The shop's authored offers. Time deals, the limit box, the special offers and the grand box
/// sell their counts in repeating windows and show the window's end; the daily offers show a set of four from their pool, one set a day, and a refresh
/// moves on to the next set; the other offers have no end. Ads and free offers always have a
/// count, so they cannot be taken without bound.
/// </summary>
internal static class ShopCatalogue
{
    public const int CurGold = 0;
    public const int CurJewel = 1;
    public const int CurAd = 2;
    public const int CurFree = 3;
    public const int CurStore = 4;

    public const int PremiumTicket = 100000;
    public const long PremiumPeriod = 30 * DayRules.DayMs;
    public const int DailySlots = 4;

    private const int Gold = 0, Jewel = 1, Nut = 2, Fiber = 3, Material = 4;

    private static (int, int)[] P(params (int, int)[] products) => products;

    public static IReadOnlyList<ShopOffer> Fixed { get; } =
    [
        new(PremiumTicket, 0, "premium_ticket", P((Jewel, 300)), CurStore, 4.99f, Pid: "shoal.premium_ticket"),
        new(200001, 0, "timedeal_day", P((Jewel, 500), (Nut, 300), (105, 1)), CurStore, 2.99f, LimitCnt: 1, MultiVal: 3, Pid: "shoal.timedeal_day", WindowMs: DayRules.DayMs),
        new(200002, 0, "timedeal_quarter", P((Gold, 8000), (Fiber, 200), (3003, 10)), CurJewel, 120, LimitCnt: 2, MultiVal: 2, WindowMs: DayRules.DayMs / 4),
        new(300401, 1, "limitbox_105", P((105, 1)), CurJewel, 250, LimitCnt: 3, WindowMs: 3 * DayRules.DayMs),
        new(400001, 0, "special_starter", P((Gold, 5000), (Jewel, 300), (106, 1)), CurStore, 4.99f, LimitCnt: 1, MultiVal: 5, Pid: "shoal.special_starter", WindowMs: DayRules.WeekMs),
        new(400101, 0, "special_gear", P((Material, 300), (3001, 10), (104, 1)), CurJewel, 400, LimitCnt: 2, MultiVal: 2, WindowMs: DayRules.WeekMs),
        new(400301, 0, "special_materials", P((Nut, 500), (Fiber, 500)), CurGold, 20000, LimitCnt: 3, WindowMs: DayRules.WeekMs),
        new(400401, 2, "special_angler", P((5002, 20), (107, 1), (Jewel, 200)), CurStore, 9.99f, LimitCnt: 1, MultiVal: 4, Pid: "shoal.special_angler", WindowMs: DayRules.WeekMs),
        new(500001, 3, "grandbox", P((500, 1), (501, 1), (502, 1)), CurJewel, 1200, LimitCnt: 5, WindowMs: DayRules.WeekMs),
        new(700000, 0, "gold_1", P((Gold, 1000)), CurJewel, 10),
        new(700001, 0, "gold_2", P((Gold, 5000), (Gold, 500)), CurJewel, 50),
        new(700002, 0, "gold_3", P((Gold, 10000), (Gold, 2000)), CurJewel, 100),
        new(700003, 0, "gold_4", P((Gold, 20000), (Gold, 5000)), CurJewel, 200),
        new(700004, 0, "gold_5", P((Gold, 50000), (Gold, 15000)), CurJewel, 500),
        new(700005, 0, "gold_6", P((Gold, 100000), (Gold, 40000)), CurJewel, 1000),
        new(800000, 0, "jewel_1", P((Jewel, 60)), CurStore, 0.99f, Pid: "shoal.jewels_60"),
        new(800001, 0, "jewel_2", P((Jewel, 300), (Jewel, 30)), CurStore, 4.99f, Pid: "shoal.jewels_330"),
        new(800002, 0, "jewel_3", P((Jewel, 600), (Jewel, 100)), CurStore, 9.99f, Pid: "shoal.jewels_700"),
        new(800003, 0, "jewel_4", P((Jewel, 1200), (Jewel, 300)), CurStore, 19.99f, Pid: "shoal.jewels_1500"),
        new(800004, 0, "jewel_5", P((Jewel, 3000), (Jewel, 1000)), CurStore, 49.99f, Pid: "shoal.jewels_4000"),
        new(800005, 0, "jewel_6", P((Jewel, 6000), (Jewel, 2500)), CurStore, 99.99f, Pid: "shoal.jewels_8500"),
    ];

    /// <summary>The daily pool; a day's rounds walk through it four at a time.</summary>
    public static IReadOnlyList<ShopOffer> DailyPool { get; } =
    [
        // A free offer every four places and an ad offer after it, so each day's set of four has both.
        new(600001, 0, "daily_free_gold", P((Gold, 500)), CurFree, 0, LimitCnt: 1),
        new(600002, 0, "daily_ad_jewel", P((Jewel, 10)), CurAd, 0, LimitCnt: 3),
        new(600003, 0, "daily_nut", P((Nut, 100)), CurGold, 2000, LimitCnt: 2),
        new(600004, 0, "daily_fiber", P((Fiber, 100)), CurJewel, 30, LimitCnt: 2),
        new(600005, 0, "daily_free_jewel", P((Jewel, 5)), CurFree, 0, LimitCnt: 1),
        new(600006, 0, "daily_ad_gold", P((Gold, 800)), CurAd, 0, LimitCnt: 3),
        new(600007, 0, "daily_material", P((Material, 80)), CurGold, 3000, LimitCnt: 2),
        new(600008, 0, "daily_box_104", P((104, 1)), CurJewel, 60, LimitCnt: 1),
        new(600009, 0, "daily_free_material", P((Material, 20)), CurFree, 0, LimitCnt: 1),
        new(600010, 0, "daily_ad_nut", P((Nut, 50)), CurAd, 0, LimitCnt: 2),
        new(600011, 0, "daily_float", P((4001, 5)), CurJewel, 40, LimitCnt: 2),
        new(600012, 0, "daily_avatar", P((5001, 4)), CurGold, 2500, LimitCnt: 2),
    ];

    /// <summary>The day's set of daily offers for a round.</summary>
    public static IReadOnlyList<ShopOffer> DailySet(long day, int round)
    {
        var pool = DailyPool;
        var start = (int)(((day % pool.Count) + (long)round * DailySlots) % pool.Count);
        var set = new ShopOffer[DailySlots];
        for (var i = 0; i < DailySlots; i++)
        {
            set[i] = pool[(start + i) % pool.Count];
        }
        return set;
    }

    /// <summary>The window an offer sells in now, windows following one another from the first day's reset: its start (0 for an offer without one) and end (0 for none).</summary>
    public static (long Key, long End) Window(ShopOffer offer, long nowMs)
    {
        if (offer.WindowMs <= 0)
        {
            return (0, 0);
        }
        var first = DayRules.StartOf(0);
        var start = first + ((nowMs - first) / offer.WindowMs * offer.WindowMs);
        return (start, start + offer.WindowMs);
    }

    /// <summary>The record the client is sent for an offer, with the player's count and seen flag.</summary>
    public static ShopItemData Record(ShopOffer offer, long limitDay, int buyCnt, bool seen)
    {
        var item = new ShopItemData
        {
            ret = ResultCodes.Success,
            sIndex = offer.SIndex,
            areaNum = offer.Area,
            productName = offer.Name,
            productID_1 = -1,
            productVal_1 = -1,
            productID_2 = -1,
            productVal_2 = -1,
            productID_3 = -1,
            productVal_3 = -1,
            productID_4 = -1,
            productVal_4 = -1,
            multiVal = offer.MultiVal,
            limitDay = limitDay,
            limitCnt = offer.LimitCnt,
            buyCnt = buyCnt,
            curType = offer.CurType,
            curVal = offer.CurVal,
            viewStoreList = seen ? 1 : 0,
            pid = offer.Pid,
        };
        for (var place = 0; place < offer.Products.Length && place < 4; place++)
        {
            SetProduct(item, place + 1, offer.Products[place].Id, offer.Products[place].Val);
        }
        return item;
    }

    private static void SetProduct(ShopItemData item, int place, int id, int val)
    {
        switch (place)
        {
            case 1:
                item.productID_1 = id;
                item.productVal_1 = val;
                break;
            case 2:
                item.productID_2 = id;
                item.productVal_2 = val;
                break;
            case 3:
                item.productID_3 = id;
                item.productVal_3 = val;
                break;
            default:
                item.productID_4 = id;
                item.productVal_4 = val;
                break;
        }
    }
}
