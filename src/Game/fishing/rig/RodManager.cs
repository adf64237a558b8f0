using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.Tweens;

namespace Shoal.Game;

/// <summary>
/// The rod: it turns towards what it looks at, casts, bends under a pull and quivers at full
/// load, trembles at a nibble and a bite, hooks the biting fish at the pull, and lifts after a
/// loss until it calls the lure back. It moves between the angler's hands and the scene's rod point.
/// </summary>
public sealed partial class RodManager : Component
{
    public enum ROD_STATE
    {
        Idle,
        Casting_Ani,
        Wait,
        FakeBite,
        Bite,
        Battle,
        Fail,
    }

    /// <summary>The pitch below which the failing rod calls the lure back (30 degrees up).</summary>
    public const float ReturnPitch = 330f;

    public Transform? mRodPoint;
    public AnimationEvent? mAnimationEvnet;
    public Animator? mRodActionAnimator;
    public GameObject? mRodObject;
    public Transform? mRodEdge;
    public Transform? mReelPosition;
    public ROD_STATE mStates;
    public Transform? transformLookTarget;
    public float speed = 5f;
    public float shakeValue;
    public bool isPullRod;
    public float pullValue;
    public bool IsCallReturnLure;
    public GameObject? mHand;

    private Action? _onFinishCasting;

    /// <summary>At scene start: the equipped rod shown in the angler's hands, its points, and the gloves on it.</summary>
    public void LoadRod()
    {
        var avatar = MapSceneMgr.Current?.mAvatarMgr;
        var user = GameMgr.GameData?.userData;
        avatar?.SetRod(user?.rodIndex ?? 0);
        mRodObject = avatar?.goRod;
        if (mRodObject is null)
        {
            return;
        }
        mRodActionAnimator = mRodObject.GetComponent<Animator>();
        mAnimationEvnet = mRodActionAnimator?.GameObject.GetComponent<AnimationEvent>();
        mRodEdge = mAnimationEvnet?.edgePoint;
        mReelPosition = mAnimationEvnet?.reelPoint;
        avatar!.SetHand(user?.gloveIndex ?? 0);
        if (mRodObject.GetComponent<Hand>() is { } hand)
        {
            hand.SetHand(user?.gloveIndex ?? 0);
            mHand = hand.objHand;
            mHand?.SetActive(false);
        }
    }

    public void SetLookTarget(Transform? target) => transformLookTarget = target;

    public void SetIdle()
    {
        ResetAni();
        ZeroRodPoint();
        mStates = ROD_STATE.Idle;
    }

    public void StartCasting()
    {
        mStates = ROD_STATE.Casting_Ani;
        _onFinishCasting ??= OnFinishCastingAni;
        mAnimationEvnet?.SetTrigger("Casting", _onFinishCasting);
    }

    public void OnFinishCastingAni() => SetWait();

    public void SetWait()
    {
        ResetAni();
        ZeroRodPoint();
        mStates = ROD_STATE.Wait;
    }

    public void FakeBite()
    {
        SetFloat("ActType", 0);
        mStates = ROD_STATE.FakeBite;
        shakeValue = 0;
    }

    public void Bite()
    {
        pullValue = 1;
        SetFloat("ActType", 0);
        mStates = ROD_STATE.Bite;
    }

    /// <summary>A pull: in the bite it hooks the fish; otherwise it bends the rod (and tells the fish apart in the wait).</summary>
    public void StartPull()
    {
        if (mStates == ROD_STATE.Idle)
        {
            return;
        }
        if (mStates == ROD_STATE.Bite)
        {
            SetFloat("Act2", 1);
            Hook();
        }
        else
        {
            SetFloat("ActType", 1);
            if (mStates is ROD_STATE.Wait or ROD_STATE.FakeBite)
            {
                GameMgr.SOUND?.PlayEffect(Sound_ID.distinguish);
            }
        }
        isPullRod = true;
    }

    public void EndPull() => isPullRod = false;

    /// <summary>The hook: full bend, the fight begins.</summary>
    private void Hook()
    {
        pullValue = 1;
        SetFloat("ActType", 1);
        SetFloat("Act1", 0);
        SetFloat("Act2", 1);
        mStates = ROD_STATE.Battle;
        MapSceneMgr.Current?.Hook(true);
        GameMgr.SOUND?.PlayEffect(Sound_ID.hook);
    }

    /// <summary>The lift after a loss or the return button; it calls the lure back once.</summary>
    public void Fail()
    {
        ResetAni();
        mStates = ROD_STATE.Fail;
        IsCallReturnLure = false;
    }

    /// <summary>A landed fish: the rod point pulls back out of view.</summary>
    public void CatchFish()
    {
        ResetAni();
        mRodPoint?.LocalMoveTo(new Vector3(0, 0, -15), 0.2f);
    }

    public void ShowHand(bool bShow) => mHand?.SetActive(bShow);

    public void ShowEffectAura(bool bShow) => mAnimationEvnet?.ShowAura(bShow);

    private void ResetAni()
    {
        pullValue = 0;
        isPullRod = false;
        SetFloat("ActType", 1);
        SetFloat("Act1", 0);
        SetFloat("Act2", 0);
    }

    private void ZeroRodPoint()
    {
        if (mRodPoint is not null)
        {
            mRodPoint.LocalPosition = Vector3.Zero;
        }
    }

    private void SetFloat(string name, float value) => mRodActionAnimator?.SetFloat(name, value);
}
