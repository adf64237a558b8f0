using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.App.Gallery;

/// <summary>
/// The reward boxes on the lobby's start page for a sample player, without a login: the four
/// slots in their states, the detail popup on a closed or an opening box, and the reveal of a
/// sample reward list, mid-way or as its total.
/// </summary>
public static class BoxGallery
{
    public const string Slots = "box-gallery";
    public const string InfoClosed = "box-gallery-info";
    public const string InfoOpening = "box-gallery-info-opening";
    public const string InfoKorean = "box-gallery-info-ko";
    public const string Reveal = "box-gallery-reveal";
    public const string Total = "box-gallery-total";
    public const string Map = "box-gallery-map";
    public const string MapInfo = "box-gallery-map-info";

    public static void Register(SceneRegistry scenes)
    {
        GallerySample.RegisterInLanguages(scenes, Slots, (w, language) => Build(w, Shown.Slots, language));
        // The information's Korean form is "box-gallery-info-ko", as every language's.
        GallerySample.RegisterInLanguages(scenes, InfoClosed, (w, language) => Build(w, Shown.InfoClosed, language));
        GallerySample.RegisterInLanguages(scenes, InfoOpening, (w, language) => Build(w, Shown.InfoOpening, language));
        GallerySample.RegisterInLanguages(scenes, Reveal, (w, language) => Build(w, Shown.Reveal, language));
        GallerySample.RegisterInLanguages(scenes, Total, (w, language) => Build(w, Shown.Total, language));
        GallerySample.RegisterInLanguages(scenes, Map, (w, language) => BuildMap(w, Shown.Map, language));
        GallerySample.RegisterInLanguages(scenes, MapInfo, (w, language) => BuildMap(w, Shown.MapInfo, language));
    }

    private enum Shown
    {
        Slots,
        InfoClosed,
        InfoOpening,
        Reveal,
        Total,
        Map,
        MapInfo,
    }

    /// <summary>Spot 0 from the fishing view with the fishing screen's slot panel open, its gauge full; with its first box's information over it.</summary>
    private static void BuildMap(World world, Shown shown, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "BoxGallerySample").AddComponent(new Sample { What = shown, Language = language });
        SceneryBuilder.Build(world, SpotSceneries.Of(0), SceneryView.Fishing);
    }

    private static void Build(World world, Shown shown, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "BoxGallerySample").AddComponent(new Sample { What = shown, Language = language });
        LobbyScene.Build(world);
    }

    /// <summary>A reward list with gold, jewels, two materials, a reel's pieces and an avatar's.</summary>
    private static Recv_1402 SampleReward() => new()
    {
        ret = 1,
        getGold = 420,
        getJewel = 6,
        myGold = 12920,
        myJewel = 346,
        ingList = [new Box_Material_Data { type = 0, getTotal = 14, realGet = 14, myCnt = 38 }, new Box_Material_Data { type = 2, getTotal = 5, realGet = 5, myCnt = 5 }],
        equipList = [new Box_Part_Data { type = 0, gearIdx = 1, getTotalPart = 8, realGetPart = 8, myPartCnt = 8, gearLv = 1 }, new Box_Part_Data { type = 2, gearIdx = 2, getTotalPart = 3, realGetPart = 3, myPartCnt = 3 }],
    };

    private sealed class Sample : Component
    {
        public Shown What { get; init; }

        public string Language { get; init; } = "EN";

        private bool _shown;

        /// <summary>The frame of the map view at which its refused checks are ended by hand.</summary>
        private const int ChecksEndAt = 30;

        private int _mapFrames;

        /// <summary>Frames from the end of the checks to the tap on the first box.</summary>
        private const int InfoAfter = 20;

        protected override void Start()
        {
            var data = GallerySample.Load(Language);
            // Two spots: the third would bring the game-flow popup over the boxes.
            foreach (var spot in data.mapInfoDataList!.data!.Take(2))
            {
                spot.IsOpen = true;
            }
            var now = Util.CurrentTime();
            Set(data.boxSlotData[0], BOX_STATE.Closed, kind: 1, spot: 0, start: 0, end: -1);
            Set(data.boxSlotData[1], BOX_STATE.Opening, kind: 2, spot: 1, start: now - 600_000, end: now + (42 * 60_000) + 17_000);
            Set(data.boxSlotData[2], BOX_STATE.Open, kind: 3, spot: 2, start: now - 7_200_000, end: now - 60_000);
            if (What is Shown.Slots or Shown.Map or Shown.MapInfo)
            {
                Set(data.boxSlotData[3], BOX_STATE.Empty, kind: 0, spot: -1, start: 0, end: 0);
            }
            else
            {
                Set(data.boxSlotData[3], BOX_STATE.Closed, kind: 52, spot: 0, start: 0, end: -1);
            }
        }

        private void ShowMap()
        {
            if (_shown)
            {
                return;
            }
            _shown = true;
            // The slot panel, not the first lesson that a new spot would start.
            TutorialMgr.Instance.EnableTutorial = false;
            var data = GameMgr.GameData!;
            data.CountPerBox = 5;
            data.mapInfoDataList!.data![0].fishingCnt = 5;
            UIMgr.Instance.StartUI(UI_KIND.Map);
            var casting = UIMgr.Instance.GetUIMap()!.mUiCasting!;
            casting.Init(0);
            casting.OnClickBox();
        }

        private static void Set(BoxSlotData slot, BOX_STATE state, int kind, int spot, long start, long end) =>
            (slot.state, slot.kind, slot.spot, slot.startTime, slot.endTime) = (state, kind, spot, start, end);

        protected override void Update()
        {
            if (What is Shown.Map or Shown.MapInfo)
            {
                ShowMap();
                // Without a login the pre-cast checks' requests are refused: their popup is not what this shows.
                GameMgr.Popup?.commonPopup?.GameObject.SetActive(false);
                if (UIMgr.Instance.GetUIMap()?.mUiCasting is { } casting && ++_mapFrames == ChecksEndAt)
                {
                    GallerySample.EndChecks(casting, 0);
                }
                // Tapped a moment after the screen has settled, as a player would.
                if (What == Shown.MapInfo && _mapFrames == ChecksEndAt + InfoAfter)
                {
                    UIMgr.Instance.uiCommon!.boxInfo!.ShowBoxInfo(0);
                }
                return;
            }
            if (_shown || UIMgr.Instance.GetUILobby() is not { IsInit: true })
            {
                return;
            }
            _shown = true;
            var common = UIMgr.Instance.uiCommon!;
            switch (What)
            {
                case Shown.InfoClosed:
                    common.boxInfo!.ShowBoxInfo(0);
                    break;
                case Shown.InfoOpening:
                    common.boxInfo!.ShowBoxInfo(1);
                    break;
                case Shown.Reveal:
                    var reward = SampleReward();
                    GameMgr.Popup!.boxOpenResultPopup!.ShowPopup(reward, 2, null, GameMgr.GameData!.ApplyBoxReward(reward));
                    break;
                case Shown.Total:
                    var total = SampleReward();
                    GameMgr.Popup!.boxOpenResultPopup!.ShowPopup(total, GameMgr.GameData!.ApplyBoxReward(total));
                    break;
            }
        }
    }
}
