using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The angler on the boat: shows the equipped avatar, turns toward what it looks at, and plays
/// the cast whose clip raises "HideAvatar" and then "Casting" (the lure leaves the rod).
/// </summary>
public sealed class AvatarMgr : Component
{
    /// <summary>Degrees per second the angler turns toward its target.</summary>
    public const float TurnRate = 50f;

    public GameObject? goAvatar;
    public Transform? rodPosition;
    public Transform? CamTarget;
    public AnimationEvent? mAniEvent;
    public int currentIndex = -1;
    private Transform? transformLookTarget;

    public void LoadAvatar(int index)
    {
        currentIndex = index;
        ShowAvatar(true);
    }

    public void SetLookTarget(Transform? target) => transformLookTarget = target;

    public void ShowAvatar(bool bShow) => goAvatar?.SetActive(bShow);

    /// <summary>The cast: trigger "casting", whose clip raises the rig's events.</summary>
    public void Casting() => mAniEvent?.SetTrigger("casting");

    /// <summary>Every frame: the angler turns on the spot toward its target.</summary>
    protected override void Update()
    {
        if (transformLookTarget is null)
        {
            return;
        }
        var to = transformLookTarget.Position - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-4f)
        {
            return;
        }
        var want = Rotations.LookRotation(Vector3.Normalize(to));
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, want, MathF.Min(1f, TurnRate * Time.DeltaTime / 90f));
    }
}
