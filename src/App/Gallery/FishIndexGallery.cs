using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;

namespace Shoal.App.Gallery;

/// <summary>
/// The lobby with the authored tables and a sample player who has caught part of the second
/// area, opened on the fish index, the fish viewer or a fish's record ranking (a sample reply
/// among a few anglers), in English or Korean, without a server: requests are held.
/// </summary>
public static class FishIndexGallery
{
    public const string Prefix = "fishindex-gallery-";

    public static readonly string[] Views = ["index", "viewer", "viewer-new", "ranking", "ranking-empty"];

    /// <summary>The area shown, and how many of its species the sample caught, at which best levels.</summary>
    private const int Area = 1;

    private static readonly int[] Levels = [95, 60, 30, 12, 80, 0, 0, 0, 0, 0, 0, 0];

    public static void Register(SceneRegistry scenes) => GallerySample.RegisterViews(scenes, Prefix, Views, Build);

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "FishIndexGallerySample").AddComponent(new Sample { View = view, Language = language });
        LobbyScene.Build(world);
    }

    private sealed class Sample : Component
    {
        public string View { get; init; } = "";

        public string Language { get; init; } = "EN";

        private bool _opened;

        // The ranking's own request finds no server: its sample reply comes once that request has
        // failed and said so (however long the failure takes), or after a while at most.
        private const int ReplyWithin = 600;

        private int _waited = -1;

        protected override void Start()
        {
            var data = GallerySample.Load(Language);
            var spots = data.mapInfoDataList!.data!;
            for (var s = 0; s <= Area; s++)
            {
                spots[s].IsOpen = true;
            }
            var fish = data.mapFishList[Area];
            for (var i = 0; i < fish.Count && i < Levels.Length; i++)
            {
                if (Levels[i] > 0 && fish[i] < data.catchFishRecord.Length)
                {
                    var r = data.catchFishRecord[fish[i]];
                    (r.catchCount, r.bestLv, r.bestLength, r.bestWeight) = (3 + i, Levels[i], 24.5f + (i * 6.25f), 0.35f + (i * 0.4f));
                }
            }
        }

        protected override void Update()
        {
            if (_waited >= 0 && (++_waited >= ReplyWithin || GameMgr.Popup?.commonPopup is { IsShown: true }))
            {
                _waited = -1;
                GameMgr.Popup?.commonPopup?.Close();
                UIMgr.Instance.uiCommon!.albumRankPopup!.onReturnRanking(View == "ranking" ? SampleRanking() : new Recv_1206 { ret = 1, myRank = -1, rankList = [] });
            }
            if (_opened || UIMgr.Instance.GetUILobby() is not { IsInit: true })
            {
                return;
            }
            _opened = true;
            var common = UIMgr.Instance.uiCommon!;
            var fish = GameMgr.GameData!.mapFishList[Area];
            common.OpenFishIndex(Area, true);
            switch (View)
            {
                case "viewer":
                    common.uiFishInfo!.ShowFishInfo(fish[0]);
                    break;
                case "viewer-new":
                    common.uiFishInfo!.ShowFishInfo(fish[6]);
                    break;
                case "ranking" or "ranking-empty":
                    common.uiFishInfo!.ShowFishInfo(fish[0]);
                    common.albumRankPopup!.Open(fish[0]);
                    _waited = 0;
                    break;
            }
        }

        private static Recv_1206 SampleRanking()
        {
            string[] names = ["Pike", "Tideline", GallerySample.NickName, "바다낚시", "Reel Ana", "Harbour", "Minnow"];
            var rows = new List<Album_Rank_Data>();
            for (var i = 0; i < names.Length; i++)
            {
                rows.Add(new Album_Rank_Data { rank = i + 1, nickName = names[i], userString = names[i] == GallerySample.NickName ? GameMgr.GameData!.userString : "p" + i, socialType = -1, socialIdx = "-1", profileUrl = "-1", bestScore = 61.2f - (i * 5.3f) });
            }
            return new Recv_1206 { ret = 1, myRank = 3, myScore = rows[2].bestScore, rankList = rows };
        }
    }
}
