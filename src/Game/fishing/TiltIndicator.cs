/*
 * Shows one gesture hint at a time: StartIcator picks the picture and label text by the mode
 * ChangeIndicator stored, and StopIndicator hides the whole object.
 */
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The gesture guide: a hint of what to do now, for touch or for tilt.</summary>
public sealed class TiltIndicator : Component
{
    public GameObject? goTile;
    public GameObject? goTouch;
    public LocalLabel? label;
    private bool _tilt;

    public TiltActionType Playing { get; private set; }

    /// <summary>
    /// Only stores the mode; a hint already showing keeps its picture and text until the next
    /// StartIcator.
    /// </summary>
    public void ChangeIndicator(bool bTilt) => _tilt = bTilt;

    public void StartIcator(TiltActionType type)
    {
        Playing = type;
        goTile?.SetActive(_tilt);
        goTouch?.SetActive(!_tilt);
        if (label is not null)
        {
            label.key = KeyOf(type, _tilt);
            label.OnLocalize();
        }
        GameObject.SetActive(true);
    }

    public void StopIndicator()
    {
        Playing = TiltActionType.None;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Aiming has one text for both modes; unlisted types, None included, get the reel text.
    /// </summary>
    private static string KeyOf(TiltActionType type, bool tilt) => type switch
    {
        TiltActionType.Casting or TiltActionType.TargetFish => "fishing_guide_aim",
        TiltActionType.Hook => tilt ? "fishing_guide_hook_tilt" : "fishing_guide_hook",
        _ => tilt ? "fishing_guide_reel_tilt" : "fishing_guide_reel",
    };
}
