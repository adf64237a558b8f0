using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;

namespace Shoal.App.Gallery;

/// <summary>The lobby on its start page for a sample player with the first three spots open, without a server.</summary>
public static class LobbyGallery
{
    public const string Name = "lobby-gallery";

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    private static void Build(World world)
    {
        InitScene.BuildRoots(world);
        // Created before the lobby's manager, so the sample player is in place when it starts.
        new GameObject(world, "LobbyGallerySample").AddComponent<Sample>();
        LobbyScene.Build(world);
    }

    private sealed class Sample : Component
    {
        public const int OpenSpots = 3;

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
    }
}
