using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The hooked fish's arrival: its model, its animator and bubbles, and the start of its fight.</summary>
public sealed partial class LureManager
{
    public FishIndicator? fishIndicator;

    /// <summary>The fish's animator, its relay and its bubbles: set up when a fish is loaded.</summary>
    public Animator? fishAnimator;
    public AnimationEvent? fishAnimationEvent;
    public GameObject?[] goBubble = new GameObject?[3];
    public int bubbleIndex;
    public int jumpKInd;

    /// <summary>The hooked fish is loaded at the lure and its fight starts with the hook jump.</summary>
    public void BiteFish()
    {
        _scene = MapSceneMgr.Current;
        SetAttackGuardEffect(false);
        _scene?.ShowDragGood(false);
        ShowFloat(false);
        LoadFish(_scene?.mTargetMgr?.biteFishId ?? 0);
        var data = _scene?.battleData;
        fishIndicator?.Reset(data?.fish_full_hp ?? 1f);
        fishIndicator?.SetSpray(0);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, 0, p.Z);
        SetMoveTarget();
        isBattle = true;
        FishJump(false);
        tensionStatus = 0;
        tensionStatusTimer = Util.RandomFloat(0.6f, 1.8f);
        currentFishStatus = FishStatus.basic;
        nextFishStatus = FishStatus.basic;
        fishStatusTimer = FightRules.CalmAfterHookSeconds;
        IsDive = false;
    }

    private void LoadFish(int fishId)
    {
        if (fishPosition is null)
        {
            return;
        }
        fishPosition.LocalRotation = Quaternion.Identity;
        RemoveModel();
        _scene?.SetBattleFishData(fishId);
        // Its picture for the result card, made a piece a frame while the fight runs.
        FishPictures.Of(World).PrepareFish(fishId);
        // Our fish models face along their holder already, so the model keeps the holder's rotation.
        objFish = SchoolFish.LoadModel(fishId, fishPosition, _scene?.mTargetMgr?.SpareModels);
        _fishLooks = SchoolFish.Looks(fishId);
        objFish.Transform.LocalRotation = Quaternion.Identity;
        fishAnimator = objFish.GetComponent<Animator>() ?? (Animator)objFish.AddComponent(new Animator { Controller = FishClips.Controller });
        fishAnimationEvent = objFish.GetComponent<AnimationEvent>() ?? objFish.AddComponent<AnimationEvent>();
        fishAnimationEvent.edgePoint = FishModel.Mouth(objFish);
        indicatorEdge = fishAnimationEvent.edgePoint;
        SetFishIdle();
        var effect = GameMgr.GameData?.GetFishEffectScale(fishId) ?? 1f;
        fishIndicator?.SetFishPointScale(effect > 0 ? effect : 1f);
        MakeBubbles(fishAnimationEvent.edgePoint.Parent!);
        IsFishStop = false;
        bubbleIndex = 0;
        jumpKInd = Util.RandomInt(0, 3);
    }

    /// <summary>
    /// The hooked fish's model leaves the lure at once, the sparkle and the bubbles taken off it
    /// first, and is kept hidden with the school's spare models (destroyed without a school).
    /// </summary>
    private void RemoveModel()
    {
        if (objFish.IsAlive() && objFish is { } model)
        {
            ParkSparkle();
            ParkBubbles();
            if ((_scene.IsAlive() ? _scene : Map)?.mTargetMgr is { } school)
            {
                school.SpareModels.Keep(_fishLooks, model, school.Transform);
            }
            else
            {
                GameObject.DestroyImmediate(model);
            }
        }
        objFish = null;
    }

    /// <summary>Three bubble effects under the fish's head, used round robin: made once with the rig and moved onto each hooked fish.</summary>
    private void MakeBubbles(Transform parent)
    {
        for (var i = 0; i < goBubble.Length; i++)
        {
            if (!goBubble[i].IsAlive())
            {
                goBubble[i] = EffectModels.Bubbles(World, 0.5f);
            }
            var bubble = goBubble[i]!;
            bubble.SetActive(false);
            bubble.Transform.SetParent(parent, worldPositionStays: false);
            Util.ChangeLayersRecursively(bubble.Transform, parent.GameObject.Layer);
            bubble.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>The bubbles are taken off the fish before its model goes, parked hidden under the lure.</summary>
    private void ParkBubbles()
    {
        foreach (var bubble in goBubble)
        {
            if (bubble.IsAlive() && bubble!.Transform.Parent != Transform)
            {
                bubble.SetActive(false);
                bubble.Transform.SetParent(Transform, worldPositionStays: false);
            }
        }
    }

    /// <summary>Restarts the next of the three bubble effects.</summary>
    public void ShowBubbleEffect()
    {
        if (goBubble[bubbleIndex] is { } bubble && bubble.IsAlive())
        {
            bubble.SetActive(false);
            bubble.SetActive(true);
        }
        bubbleIndex = (bubbleIndex + 1) % goBubble.Length;
    }

    /// <summary>The fish's model is gone (landed, lost or taken back): its fight side stops.</summary>
    private void EndFishFight()
    {
        StopAllCoroutines();
        fishIndicator?.Show(false);
        fishAnimator = null;
        fishAnimationEvent = null;
        IsPlayingFishAction = false;
        IsPlayingFlock = false;
        if (_dragLoop)
        {
            _dragLoop = false;
            GameMgr.SOUND?.StopLoop();
        }
    }

    // The looks of the model on the lure, under which it is kept.
    private string _fishLooks = "";

    /// <summary>The spot this fish fights in, kept at the hook so no frame has to look for it.</summary>
    private MapSceneMgr? _scene;
}
