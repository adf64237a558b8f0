using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The first scene: the application root with its managers and global popups, and the screen
/// root with the full-screen panels, the shared canvas and the network lock. Both stay for the
/// whole run.
/// </summary>
public static class InitScene
{
    public const string Root = "GameMgr";
    public const string ScreenRoot = "UIMgr";
    public const string PopupCanvas = "PopupCanvas";
    public const string PanelCanvas = "PanelCanvas";
    public const string CommonCanvas = "CommonCanvas";
    public const string LockCanvas = "LockCanvas";
    public const string TutorialCanvas = "TutorialCanvas";
    public const string SceneMgr = "InitSceneMgr";
    public const string MissionMgr = "MissionMgr";
    public const string NetworkLock = "NetworkLock";

    public const int PanelOrder = 0;
    public const int CommonOrder = 10;
    public const int TutorialOrder = 25;
    public const int PopupOrder = 20;
    public const int LockOrder = 30;

    /// <summary>
    /// The roots with their managers, their canvases and the network lock. The first frame shows no
    /// screen yet: the screens and the popups are built at that frame's end, once it is drawn, so
    /// building them does not hold the first frame back.
    /// </summary>
    public static void Build(World world)
    {
        var roots = BuildFirst(world);
        new GameObject(world, SceneMgr).AddComponent(new InitSceneMgr { BuildRest = () => BuildRest(roots) });
    }

    /// <summary>The two roots with every screen and popup at once, without sending the game on to the title.</summary>
    public static void BuildRoots(World world) => BuildRest(BuildFirst(world));

    private readonly record struct Roots(GameObject Screen, GameObject Application);

    private static Roots BuildFirst(World world) => new(BuildScreenRoot(world), BuildApplicationRoot(world));

    private static void BuildRest(Roots roots)
    {
        // Every effect is made with the screens; the tunes beside the game until their scenes want them.
        GameSounds.Require();
        // Built as a scene is: every object of them exists before any of them wakes.
        using (roots.Screen.World.HoldActivation())
        {
            BuildScreens(roots.Screen);
            BuildPopups(roots.Application);
        }
        ButtonSound.Fit(roots.Screen);
        ButtonSound.Fit(roots.Application);
    }

    private static GameObject BuildApplicationRoot(World world)
    {
        var root = new GameObject(world, Root);
        var game = root.AddComponent<GameMgr>();
        game.IsTestServer = BuildConfig.Current.UseTestServer;
        game.EnableDebugMsg = BuildConfig.Current.EnableDebugMsg;
        root.AddComponent<SoundMgr>();
        root.AddComponent<VibManager>();
        root.AddComponent<DataMgr>();
        root.AddComponent<PopupMgr>();
        root.AddComponent<NetworkMgr>();
        root.AddComponent<FriendsMgr>();
        root.AddComponent<ContestMgr>();
        var events = root.AddComponent<EventMgr>();
        events.openBoxSprites = [.. Enumerable.Repeat(Sprite.Icon(Icons.Box), BoxOpenResultPopup.BoxLooks)];
        root.AddComponent<ShopMgr>();
        StoreSheetView.Create(root.Transform);
        game.missionMgr = new GameObject(world, MissionMgr, root.Transform).AddComponent<MissionMgr>();
        // The platform managers start with the game: the ads load and the alarms follow the focus from the first frame.
        _ = NotifyManager.Instance;
        _ = AnalyticsMgr.Instance;
        _ = AdMgr.Instance;

        var canvas = new GameObject(world, PopupCanvas, root.Transform);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortOrder = PopupOrder;
        return root;
    }

    private static void BuildPopups(GameObject root)
    {
        var popups = root.GetComponent<PopupMgr>()!;
        var ui = new UiBuilder(root.Transform.Find(PopupCanvas)!.GameObject);
        // Lowest of the popups: the nickname, message and link popups it opens show over it.
        popups.settingPopup = PopupSetting.Build(ui);
        // Under the shop's messages: a ticket bought from it shows its purchase's message over it.
        popups.premiumTicketPopup = PremiumTicketPopup.Build(ui);
        // Under the messages and the reward reveal its claims open.
        popups.eventPopup = EventPopup.Build(ui);
        popups.shopPopup = CommonPopup.Build(ui, PopupNames.Shop);
        popups.commonPopup = CommonPopup.Build(ui, PopupNames.Common);
        popups.upgradePopup = UpgradePopup.Build(ui);
        popups.upgradeBaitPopup = UpgradeBaitPopup.Build(ui);
        popups.buyGearPopup = BuyGearPopup.Build(ui);
        popups.nickNamePopup = NickNamePopup.Build(ui);
        popups.boxOpenResultPopup = BoxOpenResultPopup.Build(ui, PopupNames.BoxOpenResult);
        popups.mapOpenPopup = MapOpenPopup.Build(ui);
        popups.badgeOpenPopup = BadgeInfoPopup.Build(ui, PopupNames.BadgeInfo);
        popups.newBadgeRecipePopup = NewBadgeRecipePopup.Build(ui);
        popups.goldObtainPopup = GoldObtainPopup.Build(ui);
        popups.serverMsgPopup = ServerMsgPopup.Build(ui, PopupNames.ServerMsg);
        popups.badgeInfoBattlePopup = BadgeInfoBattlePopup.Build(ui);
        popups.gameFlowPopup = GameFlowPopup.Build(ui);
        popups.linkAccountPopup = LinkAccountPopup.Build(ui);
        popups.loginCautionPopup = LoginCautionPopup.Build(ui);
        popups.gameCenterPopup = GameCenterPopup.Build(ui);
        popups.howToPopup = HowToPopup.Build(ui);
        popups.termPopup = PopupTerm.Build(ui);
        PopupEffects.Build(ui, popups);
    }

    private static GameObject BuildScreenRoot(World world)
    {
        var screenRoot = new GameObject(world, ScreenRoot);
        screenRoot.AddComponent<DontDestoryObject>();
        var mgr = screenRoot.AddComponent<UIMgr>();

        // The canvases stand in their places now; the screens on them are built after the first frame.
        Canvas(world, PanelCanvas, screenRoot, PanelOrder);
        mgr.uiCommon = Canvas(world, CommonCanvas, screenRoot, CommonOrder).AddComponent<UICommon>();
        Canvas(world, TutorialCanvas, screenRoot, TutorialOrder);

        var lockCanvas = Canvas(world, LockCanvas, screenRoot, LockOrder);
        var ui = new UiBuilder(lockCanvas);
        ui.Blocker(NetworkLock, dim: false).Hidden().Keep(out var networkLock);
        mgr.NetworkLock = networkLock;
        return screenRoot;
    }

    /// <summary>The panels, the shared canvas's screens and the lessons.</summary>
    private static void BuildScreens(GameObject screenRoot)
    {
        var mgr = screenRoot.GetComponent<UIMgr>()!;
        var panels = screenRoot.Transform.Find(PanelCanvas)!.GameObject;
        mgr.uiItems[(int)UI_KIND.Title] = UITitle.Build(new UiBuilder(panels));
        mgr.uiItems[(int)UI_KIND.Map] = UIMap.Build(new UiBuilder(panels));
        mgr.uiItems[(int)UI_KIND.Lobby] = UILobby.Build(new UiBuilder(panels));
        // The aquarium over a spot: full screen under the shared canvas's top bar.
        mgr.aquaUIMap = AquaUI.Build(new UiBuilder(panels), AquaUI.MapName, overlay: true);
        // A visited aquarium: over every panel, under the shared canvas's popups (its fish, its points).
        mgr.friendAquaUI = FriendAquaUI.Build(new UiBuilder(panels));
        mgr.badgeBoard = ((UILobby)mgr.uiItems[(int)UI_KIND.Lobby]!).mUIMyRoom?.badgeBoard;

        var c = mgr.uiCommon!;
        var ui = new UiBuilder(c.GameObject);
        c.topInfo = TopInfo.Build(new UiBuilder(c.GameObject)).GameObject;
        // Where the aquarium's full view moves the top bar to, and back: placed as the bar is.
        ui.Box("trTopInfoOrg", 0, TopInfo.BarHeight).StretchEdge(Anchor.Top, TopInfo.BarHeight).Keep(out var barOrg).End()
            .Box("trTopInfoHide", 0, TopInfo.BarHeight).StretchEdge(Anchor.Top, TopInfo.BarHeight, -(TopInfo.BarHeight + 16)).Keep(out var barHide).End();
        (c.trTopInfoOrg, c.trTopInfoHide) = (barOrg.Transform, barHide.Transform);
        c.uiBait = UIBait.Build(ui, SceneNames.SpotCount);
        c.uiFishIndex = UIFishIndex.Build(ui, SceneNames.SpotCount);
        c.uiFishInfo = FishInfo.Build(ui);
        // Under the box details: a mission's box opens its detail over the mission popup.
        c.uiMission = UIMission.Build(ui);
        c.boxInfo = BoxInfo.Build(ui, CommonNames.BoxInfo);
        c.missionBoxInfo = BoxInfo.Build(ui, CommonNames.MissionBoxInfo);
        c.contestRewardBoxInfo = BoxInfo.Build(ui, CommonNames.ContestRewardBoxInfo);
        c.uiAqua = AquaCommon.Build(ui);
        c.pointRankPopup = PointRankPopup.Build(ui);
        c.contestRankPopup = ContestRankPopup.Build(ui);
        c.albumRankPopup = AlbumRankingPopup.Build(ui);
        // Over the rankings, whose rows open a player's profile.
        c.uiFriends = UIFriends.Build(ui);
        c.boxInfoShop = BoxInfoShop.Build(ui);
        c.uiMail = UIMail.Build(ui);
        c.uiMission.badgeMissionUI = BadgeMissionUI.Build(ui);
        c.uiMission.badgeCombinationInfo = BadgeCombinationInfo.Build(ui);
        // Over every panel: a dragged badge moves above them all.
        BadgeBoard.BuildMoveArea(ui, c);

        // Over the screens and the popups (a replay starts from one), under the network lock.
        TutorialMgr.BuildLayer(new UiBuilder(screenRoot.Transform.Find(TutorialCanvas)!.GameObject), TutorialMgr.Instance);
        TutorialLessons.Author(TutorialMgr.Instance, screenRoot);
    }

    private static GameObject Canvas(World world, string name, GameObject parent, int order)
    {
        var obj = new GameObject(world, name, parent.Transform) { Layer = Layers.UI };
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = order;
        return obj;
    }
}
