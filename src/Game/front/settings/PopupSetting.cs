using System.Collections;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The settings: the account (nickname, user id, sign-in) and the device's choices (control,
/// sound, vibration, guide, units, language, push and night push). Every opening redraws every
/// row from the stored values; each press applies its value at once. While it is shown the
/// account rows follow the profile's changes (a new nickname). The back key starts its close.
/// </summary>
public sealed partial class PopupSetting : ClipPopup
{
    public const string NickPrice = "50";
    public const float CopiedSeconds = 2f;

    public Text? txtNickName;
    public Text? txtUID;
    public GameObject? goEditNick;
    public GameObject? goEditNickFree;
    public Text? txtEditNickPrice;
    public GameObject? goEditProfile;
    public Image? imgProfile;
    public GameObject? goLogin;
    public GameObject? goLogout;
    public GameObject? goLoginFacebook;
    public GameObject? goLoginGoogle;
    public GameObject? goLoginApple;

    public GameObject? goControl;
    public GameObject? goSound;
    public GameObject? goVibretion;
    public GameObject? goLanguage;
    public GameObject? goQnA;
    public GameObject? goTutorial;
    public GameObject? goUnit;
    public GameObject? goPush;

    public BtnAni? btnAniTilt;
    public BtnAni? btnAniTouch;
    public GameObject? goCheckEquipTilt;
    public GameObject? goCheckEquipTouch;

    public GameObject? goCheckEquipSoundOn;
    public GameObject? goCheckEquipSoundOff;
    public BtnAni? btnAniSoundOn;
    public BtnAni? btnAniSoundOff;

    public GameObject? goCheckEquipVibOn;
    public GameObject? goCheckEquipVibOff;
    public BtnAni? btnAniVibOn;
    public BtnAni? btnAniVibOff;

    public GameObject? goCheckEquipUnitOn;
    public GameObject? goCheckEquipUnitOff;
    public BtnAni? btnAniUnitOn;
    public BtnAni? btnAniUnitOff;

    public GameObject?[] goCheckEquipLang = new GameObject?[LangKeys.Length];
    public BtnAni?[] btnAniLang = new BtnAni?[LangKeys.Length];
    public string[] langKey = [.. LangKeys];
    public int currentLangIndex;

    public GameObject? goCheckEquipPushOn;
    public GameObject? goCheckEquipPushOff;
    public BtnAni? btnAniPushOn;
    public BtnAni? btnAniPushOff;

    public GameObject? goCheckEquipNightPushOn;
    public GameObject? goCheckEquipNightPushOff;
    public BtnAni? btnAniNightPushOn;
    public BtnAni? btnAniNightPushOff;

    public BtnAni? btnAniGuideOn;
    public BtnAni? btnAniGuideOff;
    public GameObject? goCheckEquipGuideOn;
    public GameObject? goCheckEquipGuideOff;

    public GameObject? goTutoControl;
    public BtnAni? btnAniTutoTilt;
    public BtnAni? btnAniTutoTouch;
    public GameObject? goCheckEquipTutoTilt;
    public GameObject? goCheckEquipTutoTouch;
    public bool IsTutoTilt;

    public GameObject? goCopiedUID;

    public string startLangKey = "";

    /// <summary>The languages in button order.</summary>
    public static readonly string[] LangKeys = ["EN", "KO", "CS", "CT", "JA", "DE", "ES", "FR", "ID", "RU", "PT", "PB"];

    private Coroutine? _copied;
    private readonly List<BoxSlot> _slots = [];

    public bool IsShown => GameObject.ActiveInHierarchy;

    private static DataMgr? Data => GameMgr.GameData;

    private static SettingData Settings => Data is { } d ? d.settingData ??= new SettingData() : new SettingData();

    public void OpenPopup()
    {
        startLangKey = VorneLocalize.GetLangKey();
        goCopiedUID?.SetActive(false);
        SetAccount();
        SetControl();
        SetSound();
        SetVib();
        SetGuide();
        SetLanguage();
        SetUnit();
        SetTuto();
        SetLoginBtn();
        SetPush();
        SetNightPush();
        Open();
    }

    public void OnClickClose(GameObject _) => StartClose();

    private DataMgr? _listened;

    protected override void OnEnable()
    {
        _listened = Data;
        if (_listened is not null)
        {
            _listened.ProfileChanged += SetAccount;
        }
    }

    protected override void OnDisable()
    {
        if (_listened is not null)
        {
            _listened.ProfileChanged -= SetAccount;
            _listened = null;
        }
    }

    /// <summary>Hides at once, ending the copied mark's timer.</summary>
    public override void Close()
    {
        if (_copied is not null)
        {
            StopCoroutine(_copied);
            _copied = null;
        }
        base.Close();
    }

    protected override void OnBackKey() => StartClose();

    /// <summary>The shop's catalogue is in the language it was fetched in: a new language fetches it again.</summary>
    protected override void OnStartClose()
    {
        if (VorneLocalize.GetLangKey() != startLangKey)
        {
            GameMgr.Shop?.CheckShop();
        }
    }

    public void SetAccount()
    {
        var data = Data;
        NickNameLabel.Show(txtNickName, data?.NickName ?? "");
        if (imgProfile is not null)
        {
            FriendsMgr.GetAvatarSprite(imgProfile, data?.userData?.avatar_equip_index ?? 0);
        }
        WriteUid();
        SetNIckBtn();
    }

    /// <summary>The account key after its label, in the current language.</summary>
    private void WriteUid() => txtUID?.Value = VorneLocalize.Format(UidFormat, Data?.userString ?? DataMgr.NoUserString);

    /// <summary>The first two changes are free; from then on a change is paid.</summary>
    public void SetNIckBtn()
    {
        var paid = (Data?.userData?.nickChangeCount ?? 0) > 1;
        goEditNick?.SetActive(paid);
        goEditNickFree?.SetActive(!paid);
        if (paid && txtEditNickPrice is not null)
        {
            txtEditNickPrice.Value = NickPrice;
        }
    }

    /// <summary>A provider account shows its mark and the sign-out; a guest is offered the link instead.</summary>
    public void SetLoginBtn()
    {
        var type = Data?.SocialType ?? -1;
        var signedIn = IsSignIn;
        goLogin?.SetActive(!signedIn);
        goLogout?.SetActive(signedIn);
        goLoginFacebook?.SetActive(signedIn && type == 1);
        goLoginGoogle?.SetActive(signedIn && type == 2);
        goLoginApple?.SetActive(signedIn && type == 3);
    }

    private static bool IsSignIn => SocialMgr.Instance.IsSignIn;

    public void OnClickAccount(GameObject btn)
    {
        switch (btn.Name)
        {
            case "edit_nick_free":
                GameMgr.Popup?.nickNamePopup?.ShowPopup(true);
                break;
            // The paid change is paid with a rewarded ad.
            case "edit_nick":
                AdMgr.Instance.ShowRewardAD(Shoal.Protocol.AdPlacements.NickName, onReturnNicknameAD);
                break;
            case LinkButton:
                GameMgr.Popup?.linkAccountPopup?.ShowPopup();
                break;
            case SignOutButton:
                if (IsSignIn)
                {
                    SocialMgr.Instance.SignOut(_ => OnReturnSignOut());
                }
                else
                {
                    OnReturnSignOut();
                }
                break;
        }
    }

    /// <summary>The paid nickname change's ad: the change form opens only when the reward was earned.</summary>
    public void onReturnNicknameAD(bool bSucc)
    {
        if (bSucc)
        {
            GameMgr.Popup?.nickNamePopup?.ShowPopup(true);
        }
    }

    /// <summary>Back to the title, which then offers the sign-in choice again.</summary>
    public void OnReturnSignOut()
    {
        Close();
        GameMgr.Instance.SignOut(0);
    }

    public void OnClickCopyUID(GameObject _)
    {
        Util.CopyToClipboard(Data?.userString ?? DataMgr.NoUserString);
        goCopiedUID?.SetActive(true);
        if (_copied is not null)
        {
            StopCoroutine(_copied);
        }
        _copied = StartCoroutine(HideCopied());
    }

    private IEnumerator HideCopied()
    {
        yield return new WaitForSecondsRealtime(CopiedSeconds);
        goCopiedUID?.SetActive(false);
        _copied = null;
    }

    public void OnClickTerm(bool bTerm) => Util.OpenTermPolicy(bTerm);
}
