using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The reel on the rod: spins while the line is reeled, turns back slowly while it runs out.</summary>
public sealed class ReelManager : Component
{
    public const float speed_reverse = 0.2f;

    /// <summary>Degrees per second of a full-speed spin.</summary>
    public const float SpinRate = 720f;

    public int reelID;
    public GameObject? mReelObject;

    /// <summary>0 stopped, 1 spinning, 2 turning back.</summary>
    public int reelingState;

    private float _angle;

    /// <summary>Hangs the reel model on the rod's reel point.</summary>
    public void LoadReel(Transform reelPoint)
    {
        if (mReelObject is null)
        {
            mReelObject = GearModels.Reel(World, reelID);
        }
        mReelObject.Transform.SetParent(reelPoint, worldPositionStays: false);
        mReelObject.Transform.LocalPosition = Vector3.Zero;
    }

    public void Casting()
    {
    }

    public void SetReeling(bool bReeling) => reelingState = bReeling ? 1 : 2;

    public void StopReeling() => reelingState = 0;

    /// <summary>Every frame: the reel's handle turns with the reeling.</summary>
    protected override void Update()
    {
        if (mReelObject is null || reelingState == 0)
        {
            return;
        }
        var rate = reelingState == 1 ? SpinRate : -SpinRate * speed_reverse;
        _angle = (_angle + (rate * Time.DeltaTime)) % 360f;
        mReelObject.Transform.LocalRotation = Rotations.Euler(0, 0, _angle);
    }
}
