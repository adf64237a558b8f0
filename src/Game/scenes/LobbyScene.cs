using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The lobby scene: the sea with the angler on the boat behind the lobby panel, and the cover
/// whose "FadeIn" and "GoMap" clips open the scene and close it before a spot. The panel itself
/// lives on the screen root.
/// </summary>
public static class LobbyScene
{
    public const string Cover = "LobbyCover";
    public const float FadeInSeconds = 0.8f;
    public const float GoMapSeconds = 0.8f;

    private static readonly AnimatorController CoverClips = new AnimatorController()
        .State("Covered", new AnimationClip("Covered", 0.1f).Alpha(0, 1))
        .State("FadeIn", new AnimationClip("FadeIn", FadeInSeconds).Alpha(0, 1).Alpha(FadeInSeconds, 0).EventAtEnd("FinishAni"))
        .State("GoMap", new AnimationClip("GoMap", GoMapSeconds).Alpha(0, 0).Alpha(GoMapSeconds, 1).EventAtEnd("FinishFadeOut"))
        .Default("Covered");

    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(-3.2f, 2.4f, -6.5f);
        cam.Transform.LookAt(new Vector3(3.4f, 1.2f, 1f));
        cam.AddComponent(new Camera
        {
            FieldOfView = 50,
            BackgroundColor = Color.FromHex("#CFE6F2"),
            SkyTopColor = Color.FromHex("#4F8FCB"),
            FogStart = 30,
            FogEnd = 140,
            FarClip = 300,
        });
        new GameObject(world, "Water").AddComponent(new WaterSurface { Size = 300, Cells = 60, WaveHeight = 0.08f, WaveLength = 5f });
        var boat = SceneryModels.Boat(world);
        boat.Transform.Position = new Vector3(0, 0.25f, 0);
        var angler = SceneryModels.Angler(world);
        angler.Name = "LobbyAngler";
        angler.Transform.SetParent(boat.Transform, worldPositionStays: false);
        angler.Transform.LocalPosition = new Vector3(0, -0.16f, -0.7f);

        var ui = UiBuilder.NewCanvas("LobbyCanvas", 40);
        ui.Image(Cover, color: UiTheme.Light, width: 0, height: 0).Stretch().Raycast(false).Keep<Image>(out var white).Keep(out var cover);
        cover.AddComponent<CanvasGroup>();
        cover.AddComponent(new Animator { Controller = CoverClips });
        var relay = cover.AddComponent<AnimationEvent>();
        ui.Root.AddComponent(new LobbySceneMgr { mAniEvent = relay, img_cover_white = white });
        UIMgr.Instance.GetUILobby()?.mUIStart?.ShowAvatar(true);
    }
}
