/*
 * Binds the names fired by animation clips and by messages to handlers in the fishing scene. The
 * clip handlers are static and look their receiver up at each firing, so they hold no reference to
 * a scene object, and a receiver that isn't found makes the event do nothing. The message handlers
 * are instead given the receiving component itself.
 */
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Where the fishing scene's clip events go.</summary>
public static class FishingRelays
{
    public static void Register()
    {
        AnimationEvent.RegisterTarget("HideAvatar", static a => a.World.FindObjectOfType<MapSceneMgr>()?.HideAvatar());
        AnimationEvent.RegisterTarget("Casting", static a => a.World.FindObjectOfType<MapSceneMgr>()?.CastingLure());
        // MakeBaitFish sets IsEndBaitAni, so without this event a cast that spent bait would keep
        // waiting for the throw to end.
        AnimationEvent.RegisterTarget("UseBait", static a => a.World.FindObjectOfType<MapSceneMgr>()?.MakeBaitFish());
        AnimationEvent.RegisterTarget("FinishBiteTime", static a => a.World.FindObjectOfType<TargetManager>()?.BiteTimeOver());
        AnimationEvent.RegisterTarget("OnFinishOpeningSpot", static a => UIMgr.Instance.GetUIMap()?.mUiCasting?.OnCloseOpeingSpot());
        Shoal.Engine.MessageRegistry.Register<MapSceneMgr>("ChangeScene", static m => m.ChangeScene());
        AnimationEvent.RegisterTarget("FinishLostFishAni", static a => a.World.FindObjectOfType<MapSceneMgr>()?.EndLostAni());
        // Passes the position of the object that carries the clip, not the manager's own.
        AnimationEvent.RegisterTarget("FishEnterWater", static a => a.World.FindObjectOfType<MapSceneMgr>()?.FishEnterWater(a.Transform.Position));
        AnimationEvent.RegisterTarget("FishAttack", static a => a.World.FindObjectOfType<MapSceneMgr>()?.FishAttack());
        AnimationEvent.RegisterTarget("FishBigAttack", static a => a.World.FindObjectOfType<MapSceneMgr>()?.FishBigAttack());
        AnimationEvent.RegisterTarget("BubbleEffect", static a => a.World.FindObjectOfType<LureManager>()?.ShowBubbleEffect());
        AnimationEvent.RegisterTarget("OnFinishDiveDamage", static a => a.World.FindObjectOfType<LureManager>()?.OnFinishDiveDamage());
        AnimationEvent.RegisterTarget("EndAttackGuard", static a => a.World.FindObjectOfType<LureManager>()?.SetAttackGuardEffect(false));
        // A payload that is not an int, null included, is passed on as -1.
        MessageRegistry.Register<FishIndicator>("FinishIndicateIcon", static (indicator, index) => indicator.FinishIndicateIcon(index is int i ? i : -1));
    }
}
