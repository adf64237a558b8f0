using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>The spot's school: its manager on the aiming point, the member slots, the range ring and the hook window's timer.</summary>
public static partial class MapScene
{
    public const string SchoolRoot = "TargetFishRoot";
    public const string TargetRange = "TargetRange";
    public const string BiteTimer = "BiteTimer";
    public const string LureTarget = "LureTarget";

    /// <summary>The fifteen members and room for the largest bait's fish.</summary>
    public const int SchoolSlots = TargetManager.TargetFishCount + 4;

    /// <summary>Seconds the hook window stays open after a real bite.</summary>
    public const float HookWindowSeconds = 1.5f;

    private static readonly AnimatorController BiteTimerClips = new AnimatorController()
        .State("timer", new AnimationClip("timer", HookWindowSeconds).EventAtEnd("FinishBiteTime"))
        .Default("timer");

    /// <summary>The school's manager and its slots under the school's root; the path and the lure are the caller's to set.</summary>
    public static TargetManager BuildSchool(World world, GameObject root)
    {
        var slots = new TargetFish[SchoolSlots];
        for (var i = 0; i < slots.Length; i++)
        {
            var member = new GameObject(world, "TargetFish" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), root.Transform);
            var body = new GameObject(world, "Fish", member.Transform);
            var outline = body.AddComponent<Outline>();
            outline.Enabled = false;
            var target = new GameObject(world, "MoveTarget", member.Transform);
            slots[i] = (TargetFish)member.AddComponent(new TargetFish { trFish = body.Transform, trMoveTarget = target.Transform, outLineEffect = outline });
        }
        var schoolObj = new GameObject(world, School);
        var range = MarkerModels.RangeRing(world, TargetRange, TargetFish.RangeDistance);
        range.Transform.SetParent(schoolObj.Transform, worldPositionStays: false);
        // On the surface above the aiming point, which runs under the water.
        range.Transform.LocalPosition = new Vector3(0, -SchoolDepth, 0);
        range.SetActive(false);
        var timer = new GameObject(world, BiteTimer, schoolObj.Transform);
        timer.AddComponent(new Animator { Controller = BiteTimerClips });
        timer.AddComponent<AnimationEvent>();
        timer.SetActive(false);
        return (TargetManager)schoolObj.AddComponent(new TargetManager { targetFish = slots, targetRange = range, biteTimer = timer });
    }
}
