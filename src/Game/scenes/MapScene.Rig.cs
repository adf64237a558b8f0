using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>The spot's angler rig: the angler on the boat with the rod in its hands, the rod point before the camera, the reel.</summary>
public static partial class MapScene
{
    public const string AvatarName = "AvatarMgr";
    public const string RodName = "RodMgr";
    public const string ReelName = "ReelMgr";

    /// <summary>Where the rod is held before the camera while the angler is hidden: low on the right, raised.</summary>
    public static readonly Vector3 RodHold = new(0.35f, -0.45f, 0.9f);
    public static readonly Vector3 RodPointTilt = new(-28f, 0, 0);

    /// <summary>The rod's rise in the angler's hands.</summary>
    public static readonly Vector3 RodInHands = new(-35f, 0, 0);

    private static (AvatarMgr Avatar, RodManager Rod, ReelManager Reel) BuildRig(World world, Scenery scenery, GameObject cam)
    {
        var avatarObj = new GameObject(world, AvatarName, scenery.Boat.Transform);
        avatarObj.Transform.LocalPosition = SceneryBuilder.AnglerSeat;
        var angler = scenery.Angler;
        angler.Transform.SetParent(avatarObj.Transform, worldPositionStays: false);
        angler.Transform.LocalPosition = Vector3.Zero;
        avatarObj.AddComponent(new Animator { Controller = AnglerModels.AvatarClips });
        avatarObj.AddComponent<AnimationEvent>();
        var hands = angler.Transform.Find(ModelPoints.RodPosition)!;
        hands.LocalRotation = Rotations.Euler(RodInHands);
        var avatar = (AvatarMgr)avatarObj.AddComponent(new AvatarMgr
        {
            goAvatar = angler,
            rodPosition = hands,
            goRod = hands.Find(AnglerModels.RodName)!.GameObject,
            CamTarget = angler.Transform.Find(ModelPoints.CamTarget),
        });

        var rodObj = new GameObject(world, RodName, cam.Transform);
        rodObj.Transform.LocalPosition = RodHold;
        var rodPoint = new GameObject(world, RodPoint, rodObj.Transform);
        rodPoint.Transform.LocalRotation = Rotations.Euler(RodPointTilt);
        var rod = (RodManager)rodObj.AddComponent(new RodManager { mRodPoint = rodPoint.Transform });
        var reel = new GameObject(world, ReelName).AddComponent<ReelManager>();
        return (avatar, rod, reel);
    }
}
