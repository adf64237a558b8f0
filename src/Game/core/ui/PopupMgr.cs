using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The global popups and four effect objects, on the application root.</summary>
public sealed class PopupMgr : Component
{
    public CommonPopup? commonPopup;
    public CommonPopup? shopPopup;
    public UpgradePopup? upgradePopup;
    public UpgradeBaitPopup? upgradeBaitPopup;
    public BuyGearPopup? buyGearPopup;
    public NickNamePopup? nickNamePopup;
    public BoxOpenResultPopup? boxOpenResultPopup;
    public MapOpenPopup? mapOpenPopup;
    public BadgeInfoPopup? badgeOpenPopup;
    public NewBadgeRecipePopup? newBadgeRecipePopup;
    public GoldObtainPopup? goldObtainPopup;
    public ServerMsgPopup? serverMsgPopup;
    public BadgeInfoBattlePopup? badgeInfoBattlePopup;
    public GameFlowPopup? gameFlowPopup;
    public LinkAccountPopup? linkAccountPopup;
    public LoginCautionPopup? loginCautionPopup;
    public EventPopup? eventPopup;
    public PremiumTicketPopup? premiumTicketPopup;
    public GameCenterPopup? gameCenterPopup;
    public HowToPopup? howToPopup;
    public PopupTerm? termPopup;
    public PopupSetting? settingPopup;
    public GameObject? goUpgradeEffect;
    public GameObject? goCoinGetEffect;
    public GameObject? goSceneChangeEffect;
    public GameObject? goShopBuyeffect;

    /// <summary>The global popups in the order they are asked for the back key.</summary>
    private IEnumerable<IBackKeyTaker?> BackKeyOrder =>
    [
        gameCenterPopup, termPopup, nickNamePopup, loginCautionPopup, premiumTicketPopup, eventPopup,
        linkAccountPopup, gameFlowPopup, howToPopup, settingPopup, serverMsgPopup, shopPopup, commonPopup,
        badgeInfoBattlePopup, goldObtainPopup, newBadgeRecipePopup, badgeOpenPopup, mapOpenPopup,
        upgradePopup, upgradeBaitPopup, buyGearPopup, boxOpenResultPopup,
    ];

    /// <summary>True while any of the global popups is shown: a lesson waits for them to close.</summary>
    public bool IsAnyShown() =>
        Shown(gameCenterPopup) || Shown(termPopup) || Shown(nickNamePopup) || Shown(loginCautionPopup) || Shown(premiumTicketPopup)
        || Shown(eventPopup) || Shown(linkAccountPopup) || Shown(gameFlowPopup) || Shown(howToPopup) || Shown(settingPopup)
        || Shown(serverMsgPopup) || Shown(shopPopup) || Shown(commonPopup) || Shown(badgeInfoBattlePopup) || Shown(goldObtainPopup)
        || Shown(newBadgeRecipePopup) || Shown(badgeOpenPopup) || Shown(mapOpenPopup) || Shown(upgradePopup) || Shown(upgradeBaitPopup)
        || Shown(buyGearPopup) || Shown(boxOpenResultPopup);

    private static bool Shown(Component? popup) => popup.IsAlive() && popup!.GameObject.ActiveInHierarchy;

    /// <summary>The first shown popup in the order takes the key.</summary>
    public bool CheckBackKey()
    {
        foreach (var popup in BackKeyOrder)
        {
            if (popup is Component c && c.IsAlive() && popup.CheckBackKey())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Closes the popups that the root's wake must find closed, without animation.</summary>
    public void CloseAll()
    {
        commonPopup?.Close();
        shopPopup?.Close();
        upgradePopup?.Close();
        upgradeBaitPopup?.Close();
        buyGearPopup?.Close();
        mapOpenPopup?.Close();
        badgeOpenPopup?.CloseAll();
        goldObtainPopup?.OnFinishClose();
        settingPopup?.Close();
        termPopup?.Close();
        eventPopup?.Close();
        premiumTicketPopup?.Close();
        gameCenterPopup?.Close();
        howToPopup?.Close();
    }

    /// <summary>The upgrade congratulation; its clip end goes to the receiver, or hides the effect.</summary>
    public void ShowUpgradeEffect(bool bShow, GameObject? receiver)
    {
        if (goUpgradeEffect is null)
        {
            return;
        }
        goUpgradeEffect.GetComponent<AnimationEvent>()?.SetReceiver(receiver);
        goUpgradeEffect.SetActive(bShow);
        if (bShow)
        {
            GameMgr.SOUND?.PlayEffect(Sound_ID.pop_congrats);
        }
    }

    /// <summary>Restarts the coin-gain effect.</summary>
    public void ShowCoinGetEffect()
    {
        if (goCoinGetEffect is null)
        {
            return;
        }
        goCoinGetEffect.SetActive(false);
        goCoinGetEffect.SetActive(true);
    }

    /// <summary>The scene-change curtain; its "ChangeScene" event goes to the receiver.</summary>
    public void ShowChangeSceneeffect(GameObject? receiver)
    {
        if (goSceneChangeEffect is null)
        {
            return;
        }
        var ani = goSceneChangeEffect.GetComponent<AnimationEvent>();
        ani?.SetReceiver(receiver);
        goSceneChangeEffect.SetActive(true);
        ani?.SetSpeed(1);
        GameMgr.SOUND?.PlayEffect(Sound_ID.aqua_out);
    }

    /// <summary>True while the curtain plays: a second one started now would never reach its middle.</summary>
    public bool IsChangeSceneEffectShown => goSceneChangeEffect is not null && goSceneChangeEffect.ActiveInHierarchy;

    public void PauseChangeSceneEffect() => SetCurtainSpeed(0);

    public void ResumeChangeSceneEffect() => SetCurtainSpeed(1);

    private void SetCurtainSpeed(float speed)
    {
        if (goSceneChangeEffect is not null && goSceneChangeEffect.ActiveInHierarchy)
        {
            goSceneChangeEffect.GetComponent<AnimationEvent>()?.SetSpeed(speed);
        }
    }

    public void ShowShopBuyEffect() => goShopBuyeffect?.SetActive(true);
}
