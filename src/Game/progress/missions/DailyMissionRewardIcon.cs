/*
 * Runs a single reward icon on the daily track through its states: locked (0), claimable (1) and
 * claimed (2). InitIcon draws a given state from scratch, while StartUnLock and StartGetReward
 * move from one state to the next with a clip. OnClickGet picks the request by rewardKind. A good
 * answer records the step and lane in missionMgr and starts the claim effect, and OnEffectEnd
 * settles the claimed look and opens the result of a box. Refusals and failures end in OnRefused
 * and OnFailed, which either mark the icon claimed or give the button back.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Claim = Shoal.Protocol.MissionPackets.ClaimRefusals;

namespace Shoal.Game;

/// <summary>
/// One lane's reward of a track step: locked until the day's points reach the step, then
/// unlocked with its clip, then claimed with a tap (1502 for gold, jewels and materials, 1503 for
/// a mission box, revealed after the claim's effect).
/// </summary>
public sealed class DailyMissionRewardIcon : Component
{
    public const string Lock = "goLockIcon";
    public const string Focus = "goFocus";
    public const string Done = "goDone";
    public const float Size = 74;

    /// <summary>How much of the background a claimed reward keeps: 165 of 255.</summary>
    public const float ClaimedAlpha = 165f / 255f;

    /// <summary>
    /// Swells to 1.3 over the first 0.2 s and has faded out by 0.4 s. The lock object stays active,
    /// though invisible, until OnUnlocked hides it.
    /// </summary>
    private static readonly AnimatorController UnlockClips = new AnimatorController()
        .State("Idle", new AnimationClip("Idle", 0.01f))
        .State("Unlock", new AnimationClip("Unlock", 0.4f).Scale(0, 1f).Scale(0.2f, 1.3f).Alpha(0, 1f).Alpha(0.4f, 0f).EventAtEnd("FinishAni"))
        .Trigger("Unlock", "Unlock")
        .Default("Idle");

    /// <summary>
    /// Grows the ring from 0.4 to 1.6 while it fades over 0.5 s, the same length as the icon's
    /// bounce in StartGetReward.
    /// </summary>
    private static readonly AnimatorController EffectClips = new AnimatorController()
        .State("Idle", new AnimationClip("Idle", 0.01f))
        .State("Get", new AnimationClip("Get", 0.5f).Scale(0, 0.4f).Scale(0.5f, 1.6f).Alpha(0, 1f).Alpha(0.5f, 0f).EventAtEnd("FinishAni"))
        .Trigger("Get", "Get")
        .Default("Idle");

    private static readonly AnimatorController RewardClips = new AnimatorController()
        .State("Idle", new AnimationClip("Idle", 0.01f))
        .State("Get", new AnimationClip("Get", 0.3f).Scale(0, 1.15f).Scale(0.3f, 1f).EventAtEnd("FinishAni"))
        .Trigger("Get", "Get")
        .Default("Idle");

    public RewardIcon? rewardIcon;
    public GameObject? goLockIcon;
    public GameObject? goFocus;
    public Image? imgIconBg;
    public GameObject? goDone;
    public Image? imgV;
    public GameObject? effectGet;
    public AnimationEvent? aniEventReward;
    public AnimationEvent? aniEventUnlock;
    public AnimationEvent? aniEventEffect;

    /// <summary>
    /// 0 locked, 1 claimable, 2 claimed, the same values InitIcon takes as its state. StartUnLock
    /// acts only on 0 and OnClickGet only on 1.
    /// </summary>
    public int iconState;
    public int rewardNumber;
    /// <summary>
    /// The lane, MissionMgr.FreeLane or MissionMgr.PremiumLane. What the reward is stands in
    /// rewardKind.
    /// </summary>
    public int rewardType;
    public int rewardKind;
    public int rewardAmount;
    /// <summary>
    /// Carries a box's contents from the reply to OnEffectEnd, which shows them after the effect.
    /// It stays null for other rewards.
    /// </summary>
    public Recv_1402? rewardBoxData;

    /// <summary>
    /// Filled by the first InitIcon; until then SetButton does nothing.
    /// </summary>
    private Button? btnGet;

    /// <summary>The daily popup this icon belongs to, for the premium-ticket popup.</summary>
    public DailyMissionUI? owner;

    /// <summary>Places one icon: its picture, lock, highlight, claimed mark and claim effect, with its three clips.</summary>
    public static DailyMissionRewardIcon Build(UiBuilder ui, string name, DailyMissionUI owner)
    {
        // Created before its game object, so that its fields and the tap callback can refer to it
        // while the tree is built. It is attached to the root at the end.
        var icon = new DailyMissionRewardIcon { owner = owner };
        ui.Box(name, Size, Size).Keep(out var root)
            .Image("imgIconBg", Sprite.Card, UiTheme.Light, Size, Size).Anchor(Anchor.Center).Keep<Image>(out var bg)
            .Image(Focus, Sprite.Card.Framed(4, UiTheme.Gold), UiTheme.Gold.WithAlpha(0.18f), Size + 8, Size + 8).Anchor(Anchor.Center).Raycast(false).Hidden().Keep(out var focus)
            .Box("Reward", Size, Size).Anchor(Anchor.Center).Keep(out var reward);
        var rewardIcon = RewardIcon.Build(ui, reward, Size * 0.5f);
        // Closes the Reward box, which was left open so that RewardIcon.Build could fill it.
        // Without this the shine, lock and marks would become children of the reward picture.
        ui.End()
            .Image("imgV", Sprite.Circle, UiTheme.Light.WithAlpha(0.5f), 14, 14).Anchor(Anchor.TopLeft).At(12, -12).Raycast(false).Keep<Image>(out var shine)
            .Box("Effect", Size, Size).Anchor(Anchor.Center).Hidden().Keep(out var effect)
                .Image("Ring", Sprite.Circle.Framed(5, UiTheme.Gold), UiTheme.Gold.WithAlpha(0.2f), Size, Size).Anchor(Anchor.Center).Raycast(false)
            .End()
            .Box(Lock, Size, Size).Anchor(Anchor.Center).Hidden().Keep(out var lockMark)
                .Image("Shade", Sprite.Card, UiTheme.Dim.WithAlpha(0.45f), Size, Size).Anchor(Anchor.Center).Raycast(false)
                .Icon("Lock", Icons.Lock, 34, UiTheme.Light).Anchor(Anchor.Center).Raycast(false)
            .End()
            .Box(Done, Size, Size).Anchor(Anchor.Center).Hidden().Keep(out var done)
                // In the corner, clear of the amount it marks as taken.
                .Icon("Check", Icons.Check, 28, UiTheme.Positive).Anchor(Anchor.TopRight).At(-2, -2).Raycast(false)
            .End()
            .End();
        icon.rewardIcon = rewardIcon;
        icon.imgIconBg = bg;
        icon.goFocus = focus;
        icon.goLockIcon = lockMark;
        icon.goDone = done;
        icon.imgV = shine;
        icon.effectGet = effect;
        icon.aniEventUnlock = Relay(lockMark, UnlockClips);
        icon.aniEventEffect = Relay(effect, EffectClips);
        icon.aniEventReward = Relay(reward, RewardClips);
        // The callback holds this very icon, unlike the mission row's, so a copied icon's button
        // would still claim for the one built here.
        root.AddComponent<Button>().OnClick.Add(_ => icon.OnClickGet());
        root.AddComponent(icon);
        return icon;
    }

    /// <summary>
    /// Unscaled time keeps the clips running while the game's time scale is 0. The animator starts
    /// disabled, so its clips do not touch the object beforehand.
    /// </summary>
    private static AnimationEvent Relay(GameObject obj, AnimatorController clips)
    {
        obj.AddComponent(new Animator { Controller = clips, UpdateMode = AnimatorUpdateMode.UnscaledTime, Enabled = false });
        return obj.AddComponent<AnimationEvent>();
    }

    /// <summary>A claim of this icon ended without an answer: the server may hold it already.</summary>
    private bool _outcomeUnknown;

    /// <summary>
    /// Resets everything a former state or a running animation may have left before drawing the new
    /// state, so it can be called at any moment and on an icon already in use.
    /// </summary>
    public void InitIcon(int _rewardNum, int _rewardType, int state, int _type, int _amount)
    {
        btnGet ??= GetComponent<Button>();
        // A claim starts at scale 0.8 and bounces back to 1. Redrawn midway, the icon would keep
        // being scaled by the old tween, so the tween is killed before the scale is set.
        GameObject.KillTweens();
        Transform.LocalScale = System.Numerics.Vector3.One;
        SetButton(false);
        SetAlpha(imgIconBg, 1f);
        SetAlpha(imgV, 1f);
        effectGet?.SetActive(false);
        goLockIcon?.SetActive(false);
        goFocus?.SetActive(false);
        goDone?.SetActive(false);
        foreach (var relay in (ReadOnlySpan<AnimationEvent?>)[aniEventReward, aniEventUnlock, aniEventEffect])
        {
            if (relay?.GetComponent<Animator>() is { } animator)
            {
                animator.Enabled = false;
            }
        }
        // Compared before the fields are overwritten. A redraw of the same step and lane keeps the
        // memory of an unanswered claim, while a different reward starts without it.
        if ((_rewardNum, _rewardType) != (rewardNumber, rewardType))
        {
            _outcomeUnknown = false;
        }
        rewardNumber = _rewardNum;
        rewardType = _rewardType;
        rewardKind = _type;
        rewardAmount = _amount;
        rewardIcon?.SetIcon(_type, _amount);
        // The button was switched off above and only state 1 turns it on. A state outside 0 to 2
        // shows no lock, highlight or check and cannot be tapped.
        switch (state)
        {
            case 0:
                goLockIcon?.SetActive(true);
                break;
            case 1:
                goFocus?.SetActive(true);
                SetButton(true);
                break;
            case 2:
                ClaimedLook();
                break;
        }
        iconState = state;
    }

    /// <summary>
    /// Shared by InitIcon for a reward claimed earlier and by OnEffectEnd for one just claimed. It
    /// leaves the highlight alone, as both paths have hidden it by then.
    /// </summary>
    private void ClaimedLook()
    {
        SetAlpha(imgIconBg, ClaimedAlpha);
        SetAlpha(imgV, 0f);
        goDone?.SetActive(true);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }

    private void SetButton(bool on)
    {
        if (btnGet is not null)
        {
            btnGet.Interactable = on;
        }
    }

    /// <summary>Acts only on a locked icon: its clip plays and at its end the icon is claimable.</summary>
    public void StartUnLock()
    {
        if (iconState != 0)
        {
            return;
        }
        // Set before the clip ends, so a second call does not restart it. Taps still wait for
        // OnUnlocked, since the button is off until then.
        iconState = 1;
        if (aniEventUnlock is null)
        {
            OnUnlocked();
            return;
        }
        aniEventUnlock.SetTrigger("Unlock", OnUnlocked);
    }

    private void OnUnlocked()
    {
        goLockIcon?.SetActive(false);
        goFocus?.SetActive(true);
        SetButton(true);
    }

    /// <summary>
    /// Tests run from the cheapest to the request itself: the state, the premium ticket, then room
    /// for the material. Each early return leaves the icon claimable, so the player can tap again
    /// after buying the ticket or making room.
    /// </summary>
    public void OnClickGet()
    {
        if (iconState != 1)
        {
            return;
        }
        // Missing game data counts as having no ticket. The lane may already look unlocked,
        // because reaching the points unlocks both lanes.
        if (rewardType == MissionMgr.PremiumLane && GameMgr.GameData?.IsUsePremiumTicket() != true)
        {
            owner?.OpenPremiumPopup();
            GameMgr.SOUND?.PlayEffect(Sound_ID.btn_positive);
            return;
        }
        if (MissionMgr.IsMaterialFull(rewardKind, rewardAmount))
        {
            GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("youhavefull"), BtnType.OK, TextAnchor.MiddleCenter, null, true);
            return;
        }
        // Drops a box left from an earlier claim; otherwise OnEffectEnd would open it after a
        // plain reward.
        rewardBoxData = null;
        // Fixes the step and lane at the tap. The lambdas build their message from this copy, so a
        // later InitIcon cannot change what is asked for.
        var request = new Send_1502_1503(rewardNumber, rewardType);
        // Kinds 500 to 502 go out as a box claim, answered by Recv_1402, and kinds 0 to 4 as a
        // plain one, answered by Recv_1502. Kind 3 takes the second branch; kind 7 takes neither
        // and sends nothing.
        if (rewardKind is >= 500 and <= 502)
        {
            SetButton(false);
            GameMgr.Network!.Request(MissionPackets.ClaimRewardBox, () => new Send_1502_1503(request.rewardNum, request.type)).Quiet()
                .Refusing(r => OnRefused(r.ret), Claim.AlreadyDone, Claim.NotDone, Claim.NoPremium, Claim.NoSuchReward)
                .ReadingBack(ReadBack.Balances | ReadBack.Missions)
                .Send(onReturnGetRewardBox, OnFailed);
        }
        else if (rewardKind is >= 0 and <= 4)
        {
            SetButton(false);
            GameMgr.Network!.Request(MissionPackets.ClaimReward, () => new Send_1502_1503(request.rewardNum, request.type)).Quiet()
                .Refusing(r => OnRefused(r.ret), Claim.AlreadyDone, Claim.NotDone, Claim.NoPremium, Claim.Full, Claim.NoSuchReward)
                .ReadingBack(ReadBack.Balances | ReadBack.Missions)
                .Send(onReturnGetReward, OnFailed);
        }
        else
        {
            // No request takes this product: the icon stays as it is, without its button.
            SetButton(false);
            return;
        }
        GameMgr.SOUND?.PlayEffect(Sound_ID.btn_rewardget);
    }

    public void onReturnGetReward(Recv_1502 reply)
    {
        // The reply is held against the step, lane and kind of this icon before anything is
        // applied. Only after the new total is accepted is the step recorded as complete, so a
        // rejected reply leaves no claimed mark.
        DataMgr.RequireTrackStep(reply, rewardNumber, rewardType, rewardKind);
        if (GameMgr.GameData?.ApplyTrackReward(reply.reType, reply.totalPoint) != true)
        {
            // Not taken: the request fails as a whole, and what the server may have granted is read back.
            throw new BadReplyException("The reward's total is out of range.");
        }
        GameMgr.Instance.missionMgr?.AddDailyRewardComplete(reply.rewardNum, reply.type);
        StartGetReward();
    }

    public void onReturnGetRewardBox(Recv_1402 reply)
    {
        // The step and lane are recorded from the icon's own fields, and the box number is filled
        // in from rewardKind. The contents are applied later, in OnEffectEnd.
        reply.useJewel = 0;
        reply.boxNum = rewardKind;
        GameMgr.Instance.missionMgr?.AddDailyRewardComplete(rewardNumber, rewardType);
        rewardBoxData = reply;
        StartGetReward();
    }

    private void OnFailed()
    {
        if (!this.IsAlive())
        {
            return;
        }
        // The claim may have gone through although no answer came. If the next try is refused as
        // already done, OnRefused reads this to choose its message.
        _outcomeUnknown = true;
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
        SetButton(true);
    }

    /// <summary>Taken before counts as taken: the pair is recorded and the icon claimed, so it is not offered again.</summary>
    private void OnRefused(int ret)
    {
        if (!this.IsAlive())
        {
            return;
        }
        if (ret == Claim.AlreadyDone.Code)
        {
            GameMgr.Instance.missionMgr?.AddDailyRewardComplete(rewardNumber, rewardType);
            // Taken by an earlier claim whose answer was lost: the reward is on the server, so the
            // balances are read back, and the player is told of the connection, not of a fault of theirs.
            GameMgr.GameData?.Reread(ReadBack.Balances);
            // After a lost answer, the retry's refusal shows error_network; with no lost answer it
            // shows error_alreadydone. The key is picked before the flag is cleared.
            var key = _outcomeUnknown ? "error_network" : "error_alreadydone";
            _outcomeUnknown = false;
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(key), TextAnchor.MiddleCenter);
            InitIcon(rewardNumber, rewardType, 2, rewardKind, rewardAmount);
            return;
        }
        if (ret == Claim.NotDone.Code)
        {
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_notdone"), TextAnchor.MiddleCenter);
        }
        // Reached by the refusals other than AlreadyDone. NotDone has shown its message above; the
        // rest only get the button back.
        SetButton(true);
    }

    public void StartGetReward()
    {
        // Claimed from the start of the effect, so a tap during the animation is ignored by
        // OnClickGet.
        iconState = 2;
        Transform.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 1f);
        var tween = Transform.ScaleTo(1f, 0.5f).Ease(Ease.OutBounce);
        if (owner is not null)
        {
            tween.SetOwner(owner);
        }
        goFocus?.SetActive(false);
        effectGet?.SetActive(true);
        if (aniEventEffect is null)
        {
            OnEffectEnd();
            return;
        }
        aniEventEffect.SetTrigger("Get", OnEffectEnd);
    }

    private void OnEffectEnd()
    {
        effectGet?.SetActive(false);
        aniEventReward?.SetTrigger("Get");
        ClaimedLook();
        if (rewardBoxData is { } box)
        {
            // Cleared before the popup opens, so the same box cannot be shown a second time.
            // ApplyBoxReward runs as the popup's argument, and its result is what the popup
            // receives.
            rewardBoxData = null;
            GameMgr.Popup?.boxOpenResultPopup?.ShowPopup(box, rewardKind, null, GameMgr.GameData?.ApplyBoxReward(box));
        }
    }
}
