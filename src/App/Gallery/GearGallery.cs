using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Server.Data;

namespace Shoal.App.Gallery;

/// <summary>
/// The lobby with the authored tables loaded and a sample player's baits and gear, opened on the
/// bait, gear or avatar screen, in English or Korean, without a server: requests are held.
/// </summary>
public static class GearGallery
{
    public const string Prefix = "gear-gallery-";

    /// <summary>What each gallery opens, by its name after the prefix.</summary>
    public static readonly string[] Views = ["bait", "bait-buy", "bait-upgrade"];

    public static void Register(SceneRegistry scenes)
    {
        foreach (var view in Views)
        {
            var v = view;
            scenes.Register(Prefix + v, w => Build(w, v, "EN"));
            scenes.Register(Prefix + v + "-ko", w => Build(w, v, "KO"));
        }
    }

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "GearGallerySample").AddComponent(new Sample { View = view, Language = language });
        LobbyScene.Build(world);
    }

    private sealed class Sample : Component
    {
        public string View { get; init; } = "";

        public string Language { get; init; } = "EN";

        private bool _opened;

        protected override void Start()
        {
            VorneLocalize.ChangeLang(Language);
            var data = GameMgr.GameData!;
            // The tables are filed straight from the authored set; the requests the check sends find no server and are ignored once filed.
            data.CheckBaseData();
            for (var n = 0; n < TableCatalog.Count; n++)
            {
                data.RecvBaseData(n, GameTables.Authored[n].ReplyJson, true);
            }
            data.MakeUserData();
            data.NickName = "Marlin";
            data.Coin = 12500;
            data.Jewel = 340;
            data.UserLevel = 7;
            SampleBaits(data);
        }

        private static void SampleBaits(DataMgr data)
        {
            var baits = data.baitDataList!.data!;
            var fish = data.mapFishList[0];
            int[] levels = [3, 10, 1, 0, 5, 2, 0, 1];
            int[] counts = [12, 99, 0, 0, 40, 7, 0, 3];
            for (var i = 0; i < fish.Count && i < levels.Length; i++)
            {
                baits[fish[i]].level = levels[i];
                baits[fish[i]].ownCount = counts[i];
                if (fish[i] < data.catchFishRecord.Length)
                {
                    data.catchFishRecord[fish[i]].catchCount = 4 + (i * 3);
                }
            }
            data.EquipBait(0, fish[0]);
        }

        protected override void Update()
        {
            if (_opened || UIMgr.Instance.GetUILobby() is not { IsInit: true })
            {
                return;
            }
            _opened = true;
            var common = UIMgr.Instance.uiCommon!;
            var fish = GameMgr.GameData!.mapFishList[0];
            switch (View)
            {
                case "bait":
                    common.OpenBait(0, true);
                    common.uiBait!.ChangeFocusItem(1);
                    break;
                case "bait-buy":
                    common.OpenBait(0, true);
                    common.uiBait!.ChangeFocusItem(1);
                    common.uiBait.baitCardList![1].OnClickBuy();
                    break;
                case "bait-upgrade":
                    common.OpenBait(0, true);
                    GameMgr.Popup!.upgradeBaitPopup!.ShowPopup(fish[0], null);
                    break;
            }
        }
    }
}
