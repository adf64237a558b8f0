using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;

namespace Shoal.App.Gallery;

/// <summary>The lobby on its start page for a sample player with the first three spots open, without a server.</summary>
public static class LobbyGallery
{
    public const string Name = "lobby-gallery";
    public const string Room = "lobby-gallery-room";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Name, w => Build(w, UILobby.Start_Page));
        scenes.Register(Room, w => Build(w, UILobby.Room_Page));
    }

    private static void Build(World world, int page)
    {
        InitScene.BuildRoots(world);
        // Created before the lobby's manager, so the sample player is in place when it starts.
        new GameObject(world, "LobbyGallerySample").AddComponent(new Sample { Page = page });
        LobbyScene.Build(world);
    }

    private sealed class Sample : Component
    {
        public const int OpenSpots = 3;

        public int Page { get; init; }

        protected override void Start()
        {
            var data = GameMgr.GameData!;
            var spots = new MapInfoDataList { ret = 1, data = [] };
            for (var i = 0; i < UIStart.Total_Spot; i++)
            {
                spots.data.Add(new MapInfoData { mapIdx = i });
            }
            data.LoadMapInfoData(spots);
            for (var i = 0; i < OpenSpots; i++)
            {
                spots.data[i].IsOpen = true;
            }
            data.MakeUserData();
            data.NickName = "Marlin";
            data.Coin = 12500;
            data.Jewel = 340;
            data.UserLevel = 7;
        }

        protected override void Update()
        {
            if (Page != UILobby.Start_Page && UIMgr.Instance.GetUILobby() is { IsInit: true } lobby && lobby.currentPage == UILobby.Start_Page)
            {
                lobby.SetPage(Page, true);
            }
        }
    }
}
