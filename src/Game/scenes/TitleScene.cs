using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The title scene: the sea with the boat at the pier, and the curtain whose "MapIn" and
/// "FadeOut" clips open and close it. The title panel itself lives on the screen root.
/// </summary>
public static class TitleScene
{
    public const string Curtain = "TitleCurtain";
    public const string Boat = "TitleBoat";
    /// <summary>How long the curtain takes to lift.</summary>
    public const float FadeInSeconds = 1.0f;

    /// <summary>
    /// The "MapIn" clip ends (and so lets the start control show) only after the title art has
    /// come in, which waits the title delay and then plays its own clip.
    /// </summary>
    public const float MapInSeconds = TitleSceneMgr.TitleDelaySeconds + UITitle.ShowSeconds;
    public const float FadeOutSeconds = 1.6f;
    public const float BoatLeaveSeconds = 2.4f;

    private static readonly AnimatorController CurtainClips = new AnimatorController()
        .State("Covered", new AnimationClip("Covered", 0.1f).Alpha(0, 1))
        .State("MapIn", new AnimationClip("MapIn", MapInSeconds).Alpha(0, 1).Alpha(FadeInSeconds, 0).Alpha(MapInSeconds, 0).EventAtEnd("FinishAni"))
        .State("FadeOut", new AnimationClip("FadeOut", FadeOutSeconds).Alpha(0, 0).Alpha(FadeOutSeconds * 0.4f, 0).Alpha(FadeOutSeconds, 1).EventAtEnd("FinishFadeOut"))
        .Default("Covered");

    private static readonly AnimatorController BoatClips = new AnimatorController()
        .State("Idle", new AnimationClip("Idle", 2f, loop: true)
            .Position(0, new Vector3(0, 0.25f, 0)).Position(1f, new Vector3(0, 0.33f, 0)).Position(2f, new Vector3(0, 0.25f, 0)))
        .State("start", new AnimationClip("start", BoatLeaveSeconds)
            .Position(0, new Vector3(0, 0.25f, 0)).Position(BoatLeaveSeconds, new Vector3(0, 0.25f, 30)))
        .Default("Idle");

    public static void Build(World world)
    {
        GameSounds.Require(BGM_ID.title);
        var scenery = SceneryBuilder.Build(world, SpotSceneries.Title, SceneryView.Title);
        var boat = scenery.Boat;
        boat.Name = Boat;
        var boatAnimator = (Animator)boat.AddComponent(new Animator { Controller = BoatClips });

        var ui = UiBuilder.NewCanvas("TitleCanvas", -1);
        ui.Image(Curtain, color: UiTheme.Backdrop, width: 0, height: 0).Stretch().Raycast(false).Keep(out var curtain);
        curtain.AddComponent<CanvasGroup>();
        curtain.AddComponent(new Animator { Controller = CurtainClips });
        var relay = curtain.AddComponent<AnimationEvent>();
        ui.Root.AddComponent(new TitleSceneMgr { aniEvent = relay, boatAnimator = boatAnimator });
    }
}
