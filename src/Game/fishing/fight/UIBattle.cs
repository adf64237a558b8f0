using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The fight panel: the player's stamina gauge and picture, the hit, big-hit and guard effects,
/// the guard and good-drag signs, the invincibility sign and the two-level low-stamina alert.
/// </summary>
public sealed partial class UIBattle : Component
{
    public Image? imgProfile;
    public Image? MyHpGauge;
    public GameObject? hitEffect;
    public GameObject? bigHitEffect;
    public GameObject? goDragGood;
    public GameObject? goGuard;
    public GameObject? goGuardEffect;
    public GameObject? goInvincibility;
    public Animator? aniHPAlert;
    private int currentAlertKind;

    /// <summary>The fight panel of the loaded fishing screen, if any.</summary>
    public static UIBattle? Current => UIMgr.Instance.GetUIMap()?.mUIBattle;

    public int AlertKind => currentAlertKind;

    /// <summary>Every frame while the panel shows (main thread): the gauge follows the player's stamina.</summary>
    protected override void Update()
    {
        if (MyHpGauge is not null && MapSceneMgr.Current?.battleData is { user_fullHp: > 0 } b)
        {
            MyHpGauge.FillAmount = b.user_hp / b.user_fullHp;
        }
    }

    /// <summary>When the panel shows (main thread): the picture of the avatar the player has on.</summary>
    protected override void OnEnable() => UpdateProfile(GameMgr.GameData?.userData?.avatar_equip_index ?? 0);

    /// <summary>Also when the panel is hidden.</summary>
    protected override void OnDisable() => ResetEffect();

    public void ResetEffect()
    {
        goGuard?.SetActive(false);
        goInvincibility?.SetActive(false);
        goGuardEffect?.SetActive(false);
        hitEffect?.SetActive(false);
        bigHitEffect?.SetActive(false);
    }

    public void PlayHitEffect(bool bBigHit)
    {
        var effect = goGuard is { ActiveSelf: true } ? goGuardEffect : bBigHit ? bigHitEffect : hitEffect;
        effect?.SetActive(false);
        effect?.SetActive(true);
    }

    public void ShowDragGood(bool bShow)
    {
        if (goDragGood is null || goDragGood.ActiveSelf == bShow)
        {
            return;
        }
        goDragGood.SetActive(bShow);
        if (bShow)
        {
            GameMgr.SOUND?.PlayEffect(Sound_ID.fish_success);
        }
    }

    public void ShowAttackGuard(bool bShow)
    {
        goGuardEffect?.SetActive(false);
        goGuard?.SetActive(bShow);
        if (bShow)
        {
            GameMgr.SOUND?.PlayEffect(Sound_ID.guard);
        }
    }

    /// <summary>0 hides the alert, 1 low, 2 very low; a jump from none straight to 2 stays hidden and is only recorded.</summary>
    public void SetHPAlert(int kind)
    {
        var alert = aniHPAlert?.GameObject;
        switch (kind)
        {
            case 0:
                alert?.SetActive(false);
                break;
            case 1 when currentAlertKind == 2:
                aniHPAlert?.SetTrigger("Lv1");
                break;
            case 1:
                alert?.SetActive(true);
                break;
            case 2 when currentAlertKind == 1:
                aniHPAlert?.SetTrigger("Lv2");
                break;
        }
        currentAlertKind = kind;
    }

    private int _shownAvatar = -1;

    /// <summary>The player's picture follows the avatar, drawn as the top bar draws it and again only when it changes.</summary>
    public void UpdateProfile(int avatarIdx)
    {
        if (imgProfile is not null && avatarIdx != _shownAvatar)
        {
            _shownAvatar = avatarIdx;
            FriendsMgr.GetAvatarSprite(imgProfile, avatarIdx);
        }
    }

    public void SetInvincibility(bool bOn) => goInvincibility?.SetActive(bOn);
}
