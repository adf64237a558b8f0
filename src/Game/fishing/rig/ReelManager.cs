using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>The equipped reel on the rod: it spins while the line is reeled, turns back slowly while it runs out, and stops.</summary>
public sealed class ReelManager : Component
{
    public const float speed_reverse = 0.2f;

    public int reelID;
    public GameObject? mReelObject;
    public Animator? mAnimator;
    public AnimationEvent? mAnimationEvent;

    /// <summary>0 stopped, 1 spinning, 2 turning back.</summary>
    public int reelingState;

    public GameObject? mHand;

    /// <summary>The model path of a reel: its index written with at least two digits.</summary>
    public static string ReelPath(int index) => GameModels.ReelPrefix + index.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>At scene start: the equipped reel's model under this object, with the equipped glove on its hand.</summary>
    public void LoadReel()
    {
        if (mReelObject.IsAlive())
        {
            GameObject.DestroyImmediate(mReelObject!);
        }
        mReelObject = null;
        var user = GameMgr.GameData?.userData;
        reelID = user?.reel_equip_index ?? 0;
        mReelObject = Util.LoadGameObject(ReelPath(reelID), Transform);
        if (mReelObject is null)
        {
            return;
        }
        mAnimator = mReelObject.GetComponent<Animator>();
        mAnimationEvent = mReelObject.GetComponent<AnimationEvent>();
        if (mReelObject.GetComponent<Hand>() is { } hand)
        {
            hand.SetHand(user?.gloveIndex ?? 0);
            mHand = hand.objHand;
            mHand?.SetActive(false);
        }
    }

    /// <summary>Hangs the reel on the rod's reel seat.</summary>
    public void AttachToRod(Transform reelPoint)
    {
        if (mReelObject is null)
        {
            return;
        }
        var t = mReelObject.Transform;
        t.SetParent(reelPoint, worldPositionStays: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    public void ShowHand(bool bShow) => mHand?.SetActive(bShow);

    /// <summary>The throw pays the line out; the reel's state is left as it was.</summary>
    public void Casting() => Play("Casting", 1f);

    public void SetReeling(bool bReeling)
    {
        if (bReeling && reelingState != 1)
        {
            reelingState = 1;
            Play("Spin", 1f);
        }
        else if (!bReeling && reelingState != 2)
        {
            reelingState = 2;
            Play("Reverse", speed_reverse);
        }
    }

    public void StopReeling()
    {
        if (reelingState is 1 or 2)
        {
            reelingState = 0;
            mAnimator?.SetTrigger("Stop");
        }
    }

    /// <summary>The fight's last reel-in winds faster, then back to the normal speed.</summary>
    public void StartCatch() => SetSpeed(1.3f);

    public void EndCatch() => SetSpeed(1f);

    private void Play(string trigger, float speed)
    {
        SetSpeed(speed);
        mAnimator?.SetTrigger(trigger);
    }

    private void SetSpeed(float speed)
    {
        if (mAnimator is not null)
        {
            mAnimator.Speed = speed;
        }
    }
}
