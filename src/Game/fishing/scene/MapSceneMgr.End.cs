using System.Collections;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The end of a cast: a beaten fish is landed and reported, a loss is declared with its cause
/// and reported, the lost cast goes back through the fail panel, and the player's choice on the
/// result screen is carried out: the sale (twice the price after an ad) or the aquarium. Every
/// path ends with the lure back on the rod and the scene in Idle.
/// </summary>
public sealed partial class MapSceneMgr
{
    /// <summary>Game seconds between a sale or a send to the aquarium and the return to idle.</summary>
    public const float ReturnDelay = 0.6f;

    private Coroutine? delayReturnCoroutine;

    private AvatarSpeech? Speech => mUIMap?.mUiCasting?.avatarSpeech;

    private UIResult? Result => mUIMap?.mUIResult;

    /// <summary>Entering Result: the catch is lifted out and reported; the lure's lift ends in the result screen.</summary>
    private void EnterResult()
    {
        mUIMap?.tiltIndicator?.StopIndicator();
        mRodMgr?.CatchFish();
        mLureMgr?.CatchFish();
        mLineMgr?.CatchFish();
        mCameraMgr?.CatchFish();
        ShowWaterSplash();
        var data = GameMgr.GameData;
        landing = Landing.Asked;
        landingKey = RequestKey.New();
        saleKey = null;
        keepKey = null;
        data?.CatchFish(_fishRecord, _onLanded, _onLandingUnconfirmed, landingKey);
        SocialMgr.Instance.CheckAchivementCatchFish(data?.GetFishGradeFromID(battleData?.fish_id ?? 0) ?? 0);
        Speech?.SetSpeechKind(0, 0);
    }

    /// <summary>The loss report (1307, or 1703 in a contest): it has no answer to wait for, and a failure goes unseen.</summary>
    private void ReportLoss(int reason)
    {
        if (GameMgr.Contest is { IsPlayingContest: true } contest)
        {
            var index = contest.CurrentTIndex();
            GameMgr.Network?.Request(ContestPackets.Lose, () => CatchRecords.InContest(index, CatchRecords.Loss(mapNumber, Battle(), reason))).Quiet().Send(static _ => { });
        }
        else
        {
            GameMgr.Network?.Request(FishingPackets.Lose, () => CatchRecords.Loss(mapNumber, Battle(), reason)).Quiet().Send(static _ => { });
        }
    }

    /// <summary>A cast ends without a fish; nothing while the loss guard is raised.</summary>
    public void LostTheFish(LostCause cause)
    {
        if (bFailFishing)
        {
            return;
        }
        GameMgr.Vibration?.StopBattle();
        GameMgr.SOUND?.battleSound?.StopBattle();
        mUIMap?.tiltIndicator?.StopIndicator();
        StopCheckNoInput();
        lostFishCause = cause;
        bFailFishing = true;
        mUIMap?.HideUI();
        if (cause == LostCause.Empty)
        {
            SetStates(BATTLE_STATE.LostFish);
            Speech?.SetSpeechKind(1, 0);
            return;
        }
        var reason = LossReason(cause);
        AnalyticsMgr.Instance.SendEventFishingFail(reason, mapNumber);
        ReportLoss(reason);
        Speech?.SetSpeechKind(3, FishHpLeftPercent());
        SocialMgr.Instance.CheckAchivementFailFishing();
        LiftRodForReturn();
    }

    /// <summary>How much stamina the fish had left, in whole percent.</summary>
    private int FishHpLeftPercent() =>
        battleData is { fish_full_hp: > 0 } b ? (int)(b.fish_hp / b.fish_full_hp * 100) : 0;

    /// <summary>The reason code a loss is reported with: 10 the hook came out, 11 the line broke, 12 no stamina.</summary>
    public static int LossReason(LostCause cause) => cause switch
    {
        LostCause.NiddleOut => 10,
        LostCause.BrokenLine => 11,
        LostCause.HP0 => 12,
        _ => 0,
    };

    private BattleData Battle() => battleData ?? throw new InvalidOperationException("A cast's report needs the fight's record.");

    /// <summary>The fail panel's clip has ended.</summary>
    public void EndLostAni()
    {
        if (lostFishCause == LostCause.Empty)
        {
            LiftRodForReturn();
            TutorialMgr.Instance.StartTuto(2);
            return;
        }
        SetStates(BATTLE_STATE.Idle);
        // Each way of losing a fish has its lesson.
        TutorialMgr.Instance.StartTuto(lostFishCause switch
        {
            LostCause.BrokenLine => 12,
            LostCause.NiddleOut => 13,
            _ => 14,
        });
    }

    /// <summary>The sale, at twice the price after the ad.</summary>
    public void ClickSellFish(bool bShowAd)
    {
        if (battleData is null)
        {
            return;
        }
        if (landing == Landing.Unconfirmed)
        {
            AfterLanding(() => ClickSellFish(bShowAd));
            return;
        }
        battleData.isSellAfterAD = bShowAd;
        // The doubled price is the ad network's word, not the game's: its token goes with the sale.
        battleData.saleAdToken = bShowAd ? AdMgr.Instance.RewardToken : null;
        GameMgr.Network?.Request(FishingPackets.Sell, _saleRecord).Quiet().WithKey(saleKey ??= RequestKey.New())
            .Refusing(_onRefuseSellFish, FishingPackets.SellRefusals.NothingToSell)
            .Send(_onReturnSellFish, _onSaleFailed);
    }

    private readonly Func<Send_1308> _saleRecord;
    private readonly Action<Recv_1308> _onReturnSellFish;
    private readonly Action<Recv_1308> _onRefuseSellFish;
    private readonly Action _onSaleFailed;

    public void onReturnSellFish(Recv_1308 reply)
    {
        // The sale is the server's whether or not the spot is still loaded.
        GameMgr.GameData?.ApplySale(reply);
        if (!this.IsAlive())
        {
            return;
        }
        if (battleData!.isSellAfterAD)
        {
            mUIMap?.uiSushi?.Open(battleData.fish_price * 2);
        }
        else
        {
            DelayReturn(ReturnDelay);
        }
        SocialMgr.Instance.CheckAchivementSellFish();
    }

    /// <summary>
    /// The server holds no landed fish to sell: the screen has nothing left to do and leaves, and
    /// the balances are read back in case an earlier answer went missing.
    /// </summary>
    private void onRefuseSellFish(Recv_1308 reply)
    {
        OnFailSale("error_sellnofish");
        GameMgr.GameData?.SyncBalances();
        if (this.IsAlive())
        {
            DelayReturn(ReturnDelay);
        }
    }

    /// <summary>A sale that did not go through: its message, and the result screen stays for another try.</summary>
    private void OnFailSale(string key)
    {
        if (!this.IsAlive())
        {
            return;
        }
        if (battleData is not null)
        {
            battleData.isSellAfterAD = false;
        }
        ShowNetPopup(key);
    }

    /// <summary>The sushi popup has closed: the cast ends.</summary>
    public void CloseSushi()
    {
        EndReturnLure(true);
        mCameraMgr?.Reset();
        GameMgr.Instance.missionMgr?.CheckNewBadge();
        Result?.goMaskUI?.SetActive(false);
    }

    /// <summary>The aquarium button: asks first when the aquarium is full.</summary>
    public void ClickToAqua()
    {
        if (landing == Landing.Unconfirmed)
        {
            AfterLanding(ClickToAqua);
            return;
        }
        if (AquariumMgr.Instance.IsFullAqua())
        {
            GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("aqua_isfull"), BtnType.YesNo, TextAnchor.MiddleCenter, onAquaFullPopupReturn, true);
            GameMgr.SOUND?.PlayEffect(Sound_ID.btn_positive);
            return;
        }
        GameMgr.Network?.Request(AquariumPackets.Keep, () => CatchRecords.ToAqua(Battle())).Quiet().WithKey(keepKey ??= RequestKey.New()).ReadingBack(ReadBack.Aquarium)
            .Refusing(_ => AquaFull(), AquariumPackets.KeepRefusals.Full)
            .Refusing(_ => NothingToKeep(), AquariumPackets.KeepRefusals.NothingToKeep)
            .Send(onReturnToAqua, () => ShowNetPopup("error_network"));
        GameMgr.SOUND?.PlayEffect(Sound_ID.btn_fishtoaqua);
    }

    /// <summary>Yes opens the aquarium over the spot behind the curtain; the fish is not sent.</summary>
    public void onAquaFullPopupReturn(bool bYes)
    {
        if (bYes && this.IsAlive())
        {
            GameMgr.Popup?.ShowChangeSceneeffect(GameObject);
        }
    }

    /// <summary>The curtain covers the screen: the aquarium opens over the fishing scene.</summary>
    public void ChangeScene() => AquariumMgr.Instance.ShowAquarium();

    public void onReturnToAqua(Recv_1601 reply)
    {
        if (!this.IsAlive())
        {
            return;
        }
        AquariumMgr.Instance.FishToAqua(reply);
        DelayReturn(ReturnDelay);
        SocialMgr.Instance.CheckAchivementToAquaFish();
        AnalyticsMgr.Instance.SendEventFishingResult(1);
    }

    /// <summary>A full aquarium says so and the fish can still be sold.</summary>
    private void AquaFull()
    {
        if (this.IsAlive())
        {
            ShowNetPopup("error_aquamax");
        }
    }

    /// <summary>No landed fish to keep: the screen leaves.</summary>
    private void NothingToKeep()
    {
        if (this.IsAlive())
        {
            DelayReturn(ReturnDelay);
        }
    }

    private static void ShowNetPopup(string key) =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(key), TextAnchor.MiddleCenter);

    /// <summary>The result screen is masked for a moment, then the lure comes back and the scene idles.</summary>
    public void DelayReturn(float delay)
    {
        if (delayReturnCoroutine is not null)
        {
            StopCoroutine(delayReturnCoroutine);
        }
        delayReturnCoroutine = StartCoroutine(DelayReturnRoutine(delay));
    }

    private IEnumerator DelayReturnRoutine(float delay)
    {
        Result?.goMaskUI?.SetActive(true);
        yield return new WaitForSeconds(delay);
        delayReturnCoroutine = null;
        EndReturnLure(true);
        mCameraMgr?.Reset();
        GameMgr.Instance.missionMgr?.CheckNewBadge();
        Result?.goMaskUI?.SetActive(false);
    }
}
