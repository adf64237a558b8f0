using System.Numerics;

namespace Shoal.Engine.Animation;

/// <summary>
/// The clips every popup shares: it scales in (with a small overshoot) and fades in when shown,
/// and scales out and fades out on the "Close" trigger. The scale tracks move the child named
/// <see cref="PanelName"/>; the fade moves the popup's own canvas group.
/// </summary>
public static class UiClips
{
    public const string Open = "Open";
    public const string Close = "Close";
    public const string PanelName = "Panel";
    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.18f;

    /// <summary>The popup controller; each clip may end with the named event (the game's completion events).</summary>
    public static AnimatorController Popup(string? openedEvent = null, string? closedEvent = null)
    {
        var open = new AnimationClip(Open, OpenSeconds)
            .Scale(0, new Vector3(0.8f, 0.8f, 1), PanelName)
            .Scale(OpenSeconds * 0.7f, new Vector3(1.04f, 1.04f, 1), PanelName)
            .Scale(OpenSeconds, Vector3.One, PanelName)
            .Alpha(0, 0).Alpha(OpenSeconds * 0.5f, 1);
        var close = new AnimationClip(Close, CloseSeconds)
            .Scale(0, Vector3.One, PanelName)
            .Scale(CloseSeconds, new Vector3(0.8f, 0.8f, 1), PanelName)
            .Alpha(0, 1).Alpha(CloseSeconds, 0);
        if (openedEvent is not null)
        {
            open.EventAtEnd(openedEvent);
        }
        if (closedEvent is not null)
        {
            close.EventAtEnd(closedEvent);
        }
        return new AnimatorController().State(Open, open).State(Close, close).Default(Open);
    }
}
