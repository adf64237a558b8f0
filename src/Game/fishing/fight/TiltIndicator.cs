using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The gesture guide: a hint of what to do now, in a tilt or a touch variant. It plays only while
/// the guide setting is on; the type asked for is kept, so a change of variant or of the setting
/// can play it again.
/// </summary>
public sealed class TiltIndicator : Component
{
    public GameObject? goTile;
    public GameObject? goTouch;
    public LocalLabel? label;
    private bool IsTilt;
    private TiltActionType PlayingType;

    public TiltActionType Playing => PlayingType;

    private static bool GuideOn => GameMgr.GameData?.settingData?.GuideOn ?? true;

    /// <summary>The variant changes; a guide that was playing plays again in it.</summary>
    public void ChangeIndicator(bool bTilt)
    {
        IsTilt = bTilt;
        var playing = PlayingType;
        Hide();
        if (playing != TiltActionType.None)
        {
            StartIcator(playing);
        }
    }

    public void StartIcator(TiltActionType type)
    {
        PlayingType = type;
        if (!GuideOn || type == TiltActionType.None)
        {
            return;
        }
        goTile?.SetActive(IsTilt);
        goTouch?.SetActive(!IsTilt);
        if (label is not null)
        {
            label.key = KeyOf(type, IsTilt);
            label.OnLocalize();
        }
        GameObject.SetActive(true);
    }

    public void StopIndicator()
    {
        PlayingType = TiltActionType.None;
        Hide();
    }

    /// <summary>The guide asked for last plays again (the aquarium's overlay has closed over the spot).</summary>
    public void ReplayIndicate() => StartIcator(PlayingType);

    private void Hide()
    {
        goTile?.SetActive(false);
        goTouch?.SetActive(false);
        GameObject.SetActive(false);
    }

    private static string KeyOf(TiltActionType type, bool tilt) => type switch
    {
        TiltActionType.Casting or TiltActionType.TargetFish => "fishing_guide_aim",
        TiltActionType.Hook => tilt ? "fishing_guide_hook_tilt" : "fishing_guide_hook",
        _ => tilt ? "fishing_guide_reel_tilt" : "fishing_guide_reel",
    };
}
