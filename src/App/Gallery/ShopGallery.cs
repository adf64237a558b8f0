using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Services.Store;
using Shoal.Protocol.Rules;

namespace Shoal.App.Gallery;

/// <summary>
/// The lobby's shop page on a sample catalogue of every block, with the authored tables, in
/// English or Korean, without a server: the page, a bought box's reveal, the premium ticket,
/// a box offer's contents and the store's payment sheet.
/// </summary>
public static class ShopGallery
{
    public const string Name = "shop-gallery";

    /// <summary>What each gallery shows over the page, by its name after the prefix ("" for the page alone).</summary>
    public static readonly string[] Views = ["", "-buy", "-premium", "-contents", "-confirm", "-middle", "-daily", "-bottom", "-running"];

    public static void Register(SceneRegistry scenes)
    {
        foreach (var view in Views)
        {
            var v = view;
            GallerySample.RegisterInLanguages(scenes, Name + v, (w, language) => Build(w, v, language));
        }
    }

    /// <summary>The store's price texts of the sample's store products.</summary>
    public static StoreSettings SampleStore() => new()
    {
        Prices = new Dictionary<string, string>
        {
            [StoreSettings.Default.PremiumTicketProduct] = "$4.99",
            ["shoal.deal_starter"] = "$1.99",
            ["shoal.special_reel"] = "$9.99",
            ["shoal.jewel_0"] = "$0.99",
            ["shoal.jewel_1"] = "$4.99",
            ["shoal.jewel_2"] = "$9.99",
            ["shoal.jewel_3"] = "$19.99",
            ["shoal.jewel_4"] = "$39.99",
            ["shoal.jewel_5"] = "$79.99",
        },
    };

    private static void Build(World world, string view, string language)
    {
        ShopMgr.Install(world, new StoreStandIn(SampleStore(), askPlayer: true));
        InitScene.BuildRoots(world);
        new GameObject(world, "ShopGallerySample").AddComponent(new Sample { View = view, Language = language });
        LobbyScene.Build(world);
    }

    /// <summary>One offer of the sample catalogue.</summary>
    private static ShopItemData Offer(int sIndex, int curType, float curVal, long limitDay, params int[] products)
    {
        var o = new ShopItemData { sIndex = sIndex, curType = curType, curVal = curVal, limitDay = limitDay, limitCnt = -1, viewStoreList = 1 };
        int[] p = [.. products, -1, -1, -1, -1, -1, -1, -1, -1];
        (o.productID_1, o.productVal_1, o.productID_2, o.productVal_2) = (p[0], p[1], p[2], p[3]);
        (o.productID_3, o.productVal_3, o.productID_4, o.productVal_4) = (p[4], p[5], p[6], p[7]);
        return o;
    }

    /// <summary>A catalogue with every block of the page: deals, boxes, special offers, daily offers and packs.</summary>
    public static Recv_1407 SampleCatalogue(long now)
    {
        var list = new List<ShopItemData>
        {
            Offer(100000, ShopMgr.CurStore, 0, 0, 1, 300),
            Offer(200001, ShopMgr.CurJewel, 120, now + (5 * DayRules.HourMs) + 754_000, 0, 20000, 2, 300, 4, 150, 105, 1),
            Offer(200002, ShopMgr.CurStore, 0, now + (26 * DayRules.HourMs), 1, 500, 3000, 20, 5002, 10, -1, -1),
            Offer(300401, ShopMgr.CurJewel, 250, now + (2 * DayRules.HourMs) + 30_000, 105, 1),
            Offer(400001, ShopMgr.CurJewel, 80, now + (9 * DayRules.HourMs), 105, 1, 0, 5000),
            Offer(400101, ShopMgr.CurGold, 9000, now + (3 * DayRules.HourMs), 2, 200, 3, 200),
            Offer(400301, ShopMgr.CurStore, 0, now + (30 * DayRules.HourMs), 1, 1200, 106, 1, 4001, 15),
            Offer(400401, ShopMgr.CurJewel, 40, now + (48 * DayRules.HourMs), 4, 500),
            Offer(500001, ShopMgr.CurJewel, 900, now + (72 * DayRules.HourMs), 107, 1, 107, 1),
            Offer(600001, ShopMgr.CurGold, 2500, now + (7 * DayRules.HourMs) + 61_000, 2, 50),
            Offer(600002, ShopMgr.CurJewel, 12.5f, now + (7 * DayRules.HourMs) + 61_000, 103, 1),
            Offer(600003, ShopMgr.CurAd, 0, now + (7 * DayRules.HourMs) + 61_000, 3004, 5),
            Offer(600004, ShopMgr.CurFree, 0, now + (7 * DayRules.HourMs) + 61_000, 0, 300),
        };
        list[1].multiVal = 2;
        list[1].limitCnt = 3;
        list[1].buyCnt = 1;
        list[3].areaNum = 2;
        list[3].limitCnt = 5;
        list[4].areaNum = 1;
        list[4].multiVal = 3;
        list[8].areaNum = 4;
        list[10].areaNum = 2;
        list[12].limitCnt = 1;
        list[12].buyCnt = 1;
        list[2].pid = "shoal.deal_starter";
        list[6].pid = "shoal.special_reel";
        int[] gold = [1000, 5500, 12000, 30000, 65000, 140000];
        int[] goldCost = [10, 50, 100, 240, 500, 1000];
        int[] jewels = [60, 330, 700, 1500, 3200, 7000];
        for (var i = 0; i < 6; i++)
        {
            list.Add(Offer(700000 + i, ShopMgr.CurJewel, goldCost[i], 0, 0, gold[i]));
            var pack = Offer(800000 + i, ShopMgr.CurStore, 0, 0, 1, jewels[i]);
            pack.pid = "shoal.jewel_" + i;
            list.Add(pack);
        }
        return new Recv_1407 { ret = ResultCodes.Success, storeList = list };
    }

    private sealed class Sample : Component
    {
        public string View { get; init; } = "";

        public string Language { get; init; } = "EN";

        private const int SettleFrames = 10;

        private bool _opened;
        private int _frames;
        private float _scrollTo = -1;

        protected override void Start()
        {
            GallerySample.Load(Language);
            GameMgr.Shop!.shopData = SampleCatalogue(Util.CurrentTime());
        }

        protected override void Update()
        {
            if (_scrollTo >= 0 && UIMgr.Instance.GetUILobby()?.mUIShop is { } page)
            {
                // Held each frame: the page's own layout settles after the first one.
                var list = page.GameObject.Transform.Find(UIShop.ListName)!.GameObject.GetComponent<ScrollRect>()!;
                list.NormalizedPosition = new System.Numerics.Vector2(0, _scrollTo);
            }
            if (_opened || UIMgr.Instance.GetUILobby() is not { IsInit: true } lobby)
            {
                return;
            }
            // The pager lays its pages out in its first frames; turned before that, it would go back to the start page.
            if (++_frames < SettleFrames)
            {
                return;
            }
            if (lobby.currentPage != UILobby.Shop_Page)
            {
                lobby.SetPage(UILobby.Shop_Page, true);
                return;
            }
            _opened = true;
            lobby.mUIShop!.SetInfo();
            var shop = GameMgr.Shop!;
            switch (View)
            {
                case "-middle" or "-daily" or "-bottom":
                    // The list lower down, where its later blocks are.
                    _scrollTo = View == "-middle" ? 0.5f : View == "-daily" ? 0.25f : 0f;
                    break;
                case "-buy":
                    var bought = BoughtBox();
                    GameMgr.Popup!.boxOpenResultPopup!.ShowPopup(bought, 105, null, GameMgr.GameData!.ApplyBoxReward(bought));
                    break;
                case "-running":
                    // A ticket bought three days ago, with four days to run: the block and the popup count it down.
                    var end = Util.CurrentTime() + (4 * DayRules.DayMs) + 7_200_000;
                    shop.GetShopItemData(ShopMgr.PremiumTicketIndex)!.limitDay = end;
                    GameMgr.GameData!.userData!.premiumTime = end;
                    lobby.mUIShop.SetPremiumTicket();
                    GameMgr.Popup!.premiumTicketPopup!.ShowPopup(null);
                    break;
                case "-premium":
                    GameMgr.Popup!.premiumTicketPopup!.ShowPopup(null);
                    break;
                case "-contents":
                    UIMgr.Instance.uiCommon!.boxInfoShop!.ShowBoxInfo(shop.GetShopItemGrandBox()!);
                    break;
                case "-confirm":
                    shop.BuyItem(800002, null);
                    break;
            }
        }

        /// <summary>What a bought box of kind 105 gave.</summary>
        private static Recv_1402 BoughtBox() => new()
        {
            ret = 1,
            getGold = 1800,
            getJewel = 12,
            myGold = 14300,
            myJewel = 352,
            ingList = [new Box_Material_Data { type = 1, getTotal = 40, realGet = 40, myCnt = 52 }],
            equipList = [new Box_Part_Data { type = 1, gearIdx = 3, getTotalPart = 6, realGetPart = 6, myPartCnt = 9, gearLv = 1 }],
        };
    }
}
