using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>The clips every popup panel shares: it scales in when shown and out on "Close".</summary>
public static class PopupClips
{
    public const float OpenSeconds = 0.18f;
    public const float CloseSeconds = 0.14f;
    public const float SmallScale = 0.85f;

    /// <summary>Shared by every popup: "Open" plays on show; the "Close" trigger ends with the completion event.</summary>
    public static readonly AnimatorController Controller = new AnimatorController()
        .State("Open", new AnimationClip("Open", OpenSeconds)
            .Scale(0, SmallScale).Scale(OpenSeconds, 1f)
            .Alpha(0, 0f).Alpha(OpenSeconds, 1f))
        .State("Close", new AnimationClip("Close", CloseSeconds)
            .Scale(0, 1f).Scale(CloseSeconds, SmallScale)
            .Alpha(0, 1f).Alpha(CloseSeconds, 0f)
            .EventAtEnd("FinishAni"))
        .Default("Open");

    /// <summary>Gives the panel its animator with the shared clips and its animation relay.</summary>
    public static AnimationEvent Attach(GameObject panel)
    {
        if (panel.GetComponent<Animator>() is null)
        {
            panel.AddComponent(new Animator { Controller = Controller, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        }
        return panel.GetComponent<AnimationEvent>() ?? panel.AddComponent<AnimationEvent>();
    }
}
