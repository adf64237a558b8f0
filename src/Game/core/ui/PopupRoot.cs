using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// What every popup laid out by the builder's Popup has on its root: the shared clips, their
/// relay, and <see cref="Finish"/>, which sets the popup there.
/// </summary>
public abstract class PopupRoot : Component
{
    /// <summary>The shared popup clips: "Open" plays on show, "Close" ends with the completion event.</summary>
    public static readonly AnimatorController Clips = UiClips.Popup(closedEvent: "FinishAni");

    /// <summary>Plays the popup's clips (its opening clip is the default one, shown on open).</summary>
    public AnimationEvent? mPopupuAni;

    /// <summary>
    /// Sets the popup on its root, the object the builder's Popup makes (its widget once the
    /// popup's End closes it): hidden, with its clips' relay and then the popup, which wakes at
    /// its first opening. Called last, once everything the popup keeps is built.
    /// </summary>
    public static T Finish<T>(GameObject root, T popup) where T : PopupRoot
    {
        root.SetActive(false);
        // Its canvas keeps room to draw it from the build: a popup first opened in play (a
        // badge's new level after a catch) grows no list in that frame.
        root.GetComponentInParent<Canvas>()?.ReserveDraws(root.GetComponentsInChildren<Graphic>(includeInactive: true).Count);
        popup.mPopupuAni = root.AddComponent<AnimationEvent>();
        root.AddComponent(popup);
        return popup;
    }
}
