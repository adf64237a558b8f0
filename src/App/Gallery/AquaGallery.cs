using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.App.Gallery;

/// <summary>
/// The aquarium for the sample player, without a server, as "aqua-gallery-VIEW" with a "-ko"
/// form: the lobby's page with kept fish of several kinds ("page"), full view ("full"), the
/// overlay over the first spot ("overlay"), a fish's popup ("info"), the gold generation running
/// ("gold") and over ("gold-ready"), the slot popup ("slot"), the theme shop ("theme") and
/// sell-all ("sellall").
/// </summary>
public static class AquaGallery
{
    public const string Prefix = "aqua-gallery-";

    public static readonly string[] Views = ["page", "full", "overlay", "info", "gold", "gold-ready", "slot", "theme", "sellall"];

    /// <summary>Frames from the page in view (or the spot's checks ended) to the view opening.</summary>
    private const int ViewAfter = 40;

    public static void Register(SceneRegistry scenes) => GallerySample.RegisterViews(scenes, Prefix, Views, Build);

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "AquaGalleryTables").AddComponent(new Tables { Language = language });
        if (view == "overlay")
        {
            MapScene.Build(world, 0);
        }
        else
        {
            LobbyScene.Build(world);
        }
        new GameObject(world, "AquaGallerySample").AddComponent(new Sample { View = view });
    }

    /// <summary>The sample aquarium: eight slots, five fish of five grades (one locked, one with its material ready), the reef in use.</summary>
    public static Recv_1600 SampleAquarium(string view)
    {
        var now = Util.CurrentTime();
        var gold = view is "gold" or "gold-ready";
        var start = view == "gold-ready" ? now - 3_700_000 : now - 1_234_000;
        AquaFishData Fish(int slot, int id, int level, float length, float weight, int price, int locked = 0, long mate = DayRules.HourMs, int bound = 0) => new()
        {
            aquaOrder = slot, fIndex = id, fLv = level, fLeng = length, fWgt = weight, fPrice = price, sellLock = locked,
            mateTime = now + mate, mateIng = id % 2, aquaPt = 2 + slot, goldGen = bound, adGoldTime = bound == 1 ? start + DayRules.HourMs : 0,
        };
        var b = gold ? 1 : 0;
        return new Recv_1600
        {
            ret = 1, aquaCount = 8, aquaBgIdx = 1, aquaLikeTotal = 12, aquaPt = 37,
            goldGenStart = gold ? start : 0, goldGenEnd = gold ? start + DayRules.HourMs : 0, goldGenSec = gold ? 0.65f : 0,
            fishList = [Fish(0, 0, 4, 31.2f, 0.61f, 128, bound: b), Fish(1, 4, 9, 52.8f, 2.4f, 410, locked: 1), Fish(2, 7, 12, 74.5f, 5.2f, 880, mate: -1, bound: b), Fish(3, 9, 3, 95.1f, 9.8f, 1540, bound: b), Fish(4, 14, 6, 40.3f, 1.1f, 210, mate: 42_000, bound: b)],
            bgList = [new() { aquaBgIdx = 0 }, new() { aquaBgIdx = 1 }],
        };
    }

    private sealed class Tables : Component
    {
        public string Language { get; init; } = "EN";

        protected override void Awake()
        {
            GallerySample.Load(Language);
            GameMgr.Instance.selectedMapNumber = 0;
            GallerySample.FinishLessons();
        }
    }

    private sealed class Sample : Component
    {
        public string View { get; init; } = "";

        private int _frame;
        private int _ready = -1;

        protected override void Update()
        {
            // Without a login the requests are refused; their popup is not what this shows.
            GameMgr.Popup?.commonPopup?.GameObject.SetActive(false);
            _frame++;
            if (_ready < 0)
            {
                _ready = View == "overlay" ? OverlayReady() : PageReady();
                return;
            }
            if (_frame - _ready != ViewAfter)
            {
                return;
            }
            var mgr = AquariumMgr.Instance;
            var screen = mgr.uiAqua!;
            mgr.SetAquaInfo(SampleAquarium(View));
            if (View == "overlay")
            {
                mgr.OpenAquarium();
            }
            screen.SetAquriumInfo(false);
            screen.StartBubbles();
            switch (View)
            {
                case "full":
                    screen.OnClickFull();
                    break;
                case "info":
                    UIMgr.Instance.uiCommon?.uiAqua?.OpenAquaFishInfo(2);
                    break;
                case "slot":
                    screen.OnClickAdd();
                    break;
                case "theme":
                    screen.OnClickTheme();
                    break;
                case "sellall":
                    screen.OnClickSell();
                    break;
            }
        }

        /// <summary>The lobby turned to its aquarium page: the frame it came into view, or -1 before.</summary>
        private int PageReady()
        {
            if (UIMgr.Instance.GetUILobby() is not { IsInit: true } lobby)
            {
                return -1;
            }
            if (lobby.currentPage != UILobby.Aqua_Page)
            {
                lobby.SetPage(UILobby.Aqua_Page, true);
                return -1;
            }
            return AquariumMgr.Instance.CameraX < 0.01f ? _frame : -1;
        }

        /// <summary>The spot's checks ended by hand: the frame they did, or -1 before.</summary>
        private int OverlayReady()
        {
            if (UIMgr.Instance.GetUIMap() is not { } screen || MapSceneMgr.Current is null || _frame < 90)
            {
                return -1;
            }
            if (_frame == 90)
            {
                GallerySample.EndChecks(screen.mUiCasting!, 0);
            }
            return screen.mUiCasting!.goBlockUI is { ActiveSelf: true } ? -1 : _frame;
        }
    }
}
