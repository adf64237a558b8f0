using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The title panel: logo, title art, clouds and the start controls.</summary>
public sealed partial class UITitle : UIItem
{
    /// <summary>The group of start controls, hidden while a login runs.</summary>
    public GameObject? btnStart;

    public Animator? aniTitle;
    public GameObject? goLogo;
    public GameObject? goTapStart;
    public GameObject? goLoginPopup;
    public CanvasGroup? cgClouds;

    /// <summary>The clouds' holder, as clear as the scene's curtain is open.</summary>
    private CanvasGroup? _sky;

    /// <summary>Title arts, one per title index (the language's).</summary>
    public GameObject?[] goTitle = [];

    public override void StartUI()
    {
        if (cgClouds is not null)
        {
            cgClouds.Alpha = 1;
            cgClouds.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        foreach (var art in goTitle)
        {
            art?.SetActive(false);
        }
        aniTitle?.GameObject.SetActive(false);
        btnStart?.SetActive(false);
        goLogo?.SetActive(true);
        Active();
    }

    public void LogoOff() => goLogo?.SetActive(false);

    /// <summary>After the animators (main thread): the clouds fade in and out with the scene under them.</summary>
    protected override void LateUpdate()
    {
        if (_sky is not null)
        {
            _sky.Alpha = TitleSceneMgr.HasInstance ? 1 - TitleSceneMgr.Instance.CurtainAlpha : 1;
        }
    }

    /// <summary>Shows the title of the language, its music and the boat's idle sound.</summary>
    public void StartTitle()
    {
        var index = VorneLocalize.GetTitleIndex();
        if (index < 0 || index >= goTitle.Length)
        {
            index = 0;
        }
        if (goTitle.Length > 0)
        {
            goTitle[index]?.SetActive(true);
        }
        aniTitle?.GameObject.SetActive(true);
        GameMgr.SOUND?.PlayBgm(BGM_ID.title, true, true);
        GameMgr.SOUND?.PlayLoop(Sound_ID.boat_wait);
    }

    /// <summary>The start control the stored "login_type" selects.</summary>
    public void StartButton()
    {
        switch (Prefs.GetInt("login_type", 0))
        {
            case 0:
                AnalyticsMgr.Instance.SetLoginedUserUser("logout");
                goLoginPopup?.SetActive(true);
                goTapStart?.SetActive(false);
                btnStart?.SetActive(true);
                break;
            case 2:
                OnClickStart();
                break;
            default:
                goTapStart?.SetActive(true);
                goLoginPopup?.SetActive(false);
                btnStart?.SetActive(true);
                break;
        }
    }

    /// <summary>The provider buttons, told apart by name.</summary>
    public void OnClickBtn(GameObject btn)
    {
        switch (btn.Name)
        {
            case Google:
                SocialMgr.Instance.SignInGoogle(OnReturnSignIn);
                break;
            case Apple:
                SocialMgr.Instance.SignInApple(OnReturnSignIn);
                break;
            case Facebook:
                SocialMgr.Instance.SignInFacebook(OnReturnSignIn);
                break;
            case Guest:
                OnClickStart();
                break;
        }
    }

    /// <summary>The answer of a provider's sign-in.</summary>
    public void OnReturnSignIn(bool bSucc)
    {
        if (bSucc)
        {
            OnClickStart();
        }
        else
        {
            btnStart?.SetActive(true);
        }
    }

    /// <summary>The tap prompt and the guest choice: the login starts.</summary>
    public void OnClickStart()
    {
        btnStart?.SetActive(false);
        TitleSceneMgr.Instance.StartLogin();
    }

    /// <summary>The terms step is over: the title closes and the boat leaves.</summary>
    public void EndTermCheck()
    {
        if (aniTitle is not null && aniTitle.GameObject.ActiveInHierarchy)
        {
            aniTitle.SetTrigger("Close");
        }
        TitleSceneMgr.Instance.StartBoat();
    }

    public void LoginResult(bool bSucc)
    {
        if (!bSucc)
        {
            btnStart?.SetActive(true);
            return;
        }
        Prefs.SetInt("login_type", 1);
        // A new login opens the lobby on its start page again.
        UIMgr.Instance.GetUILobby()?.ResetInit();
        if (aniTitle is not null && aniTitle.GameObject.ActiveInHierarchy)
        {
            aniTitle.SetTrigger("Close");
        }
        GameMgr.SOUND?.StopBgm(true);
        AnalyticsMgr.Instance.EventLogin(SocialMgr.Instance.GetLoginMethod());
    }

    public void OnClickStopVibration() => GameMgr.Vibration?.StopVibration();

    /// <summary>Hiding the panel hides the title animator's object with it.</summary>
    protected override void OnDisable() => aniTitle?.GameObject.SetActive(false);
}
