/*
 * Routes animation clip events by name to the MapSceneMgr in the event's own world, doing nothing
 * when none is found.
 */
namespace Shoal.Game;

/// <summary>Where the fishing scene's clip events go.</summary>
public static class FishingRelays
{
    public static void Register()
    {
        // The lookup runs when the event fires, so registration needs no scene loaded.
        AnimationEvent.RegisterTarget("HideAvatar", static a => a.World.FindObjectOfType<MapSceneMgr>()?.HideAvatar());
        AnimationEvent.RegisterTarget("Casting", static a => a.World.FindObjectOfType<MapSceneMgr>()?.CastingLure());
        AnimationEvent.RegisterTarget("UseBait", static a => a.World.FindObjectOfType<MapSceneMgr>()?.MakeBaitFish());
        AnimationEvent.RegisterTarget("FinishLostFishAni", static a => a.World.FindObjectOfType<MapSceneMgr>()?.EndLostAni());
    }
}
