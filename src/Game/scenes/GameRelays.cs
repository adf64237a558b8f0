using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Where the clip events relayed straight to a feature go, set once at start.</summary>
public static class GameRelays
{
    public static void Register()
    {
        AnimationEvent.RegisterTarget("OnFinishLogoAni", a => a.World.FindObjectOfType<TitleSceneMgr>()?.StartTitle());
        FishingRelays.Register();
        BoxOpenResultPopup.RegisterRelays();
        AnimationEvent.RegisterTarget("FakeBiteVibreation", _ => GameMgr.Vibration?.PlayVibration(VibrationTypes.FakeBite, false));
    }
}
