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
    public const string Angler = "LobbyAngler";
    public const float FadeInSeconds = 0.8f;
    public const float GoMapSeconds = 0.8f;

    private static readonly AnimatorController CoverClips = new AnimatorController()
        .State("Covered", new AnimationClip("Covered", 0.1f).Alpha(0, 1))
        .State("FadeIn", new AnimationClip("FadeIn", FadeInSeconds).Alpha(0, 1).Alpha(FadeInSeconds, 0).EventAtEnd("FinishAni"))
        .State("GoMap", new AnimationClip("GoMap", GoMapSeconds).Alpha(0, 0).Alpha(GoMapSeconds, 1).EventAtEnd("FinishFadeOut"))
        .Default("Covered");

    public static void Build(World world)
    {
        GameSounds.Require(BGM_ID.lobby, BGM_ID.aquarium1);
        // Behind the card, the spot the player fished last.
        var scenery = SceneryBuilder.Build(world, SpotSceneries.Of(UIStart.LastSpot()), SceneryView.Lobby);
        scenery.Angler.Name = Angler;

        var ui = UiBuilder.NewCanvas("LobbyCanvas", 40);
        ui.Image(Cover, color: UiTheme.Light, width: 0, height: 0).Stretch().Raycast(false).Keep<Image>(out var white).Keep(out var cover);
        cover.AddComponent<CanvasGroup>();
        cover.AddComponent(new Animator { Controller = CoverClips });
        var relay = cover.AddComponent<AnimationEvent>();
        ui.Root.AddComponent(new LobbySceneMgr { mAniEvent = relay, img_cover_white = white });
        UIMgr.Instance.GetUILobby()?.mUIStart?.ShowAvatar(true);
    }
}
