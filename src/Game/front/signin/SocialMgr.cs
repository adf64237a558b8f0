using Shoal.Engine;
using Shoal.Services;
using Shoal.Services.Auth;
using Shoal.Services.GameService;
using Shoal.Services.Push;
using Shoal.Services.SignIn;

namespace Shoal.Game;

/// <summary>
/// The gate to the outside identity services: the provider sign-ins through the authentication
/// service, the identity the login and link requests carry, account linking, the platform game
/// service and push messaging. Kept across scene loads. What the services' libraries deliver
/// on their own threads is handed to the main-thread queue before it touches any state.
/// </summary>
public sealed partial class SocialMgr : MonoSingleton<SocialMgr>
{
    public bool bInitGPGS;
    public string googleWebClientId = "";
    public IAuthService? auth;
    public AuthUser? user;
    public bool IsSignIn;
    public string info_provider = DataMgr.NoUserString;
    public string info_fireBaseID = DataMgr.NoUserString;
    public string info_socialID = DataMgr.NoUserString;
    public string push_token = "";
    public LoginInfo loginInfo = new();
    public Action<bool>? onReturn;
    public Action<int>? onRetunLink;
    public bool isLoginGameCenter;

    private PlatformServices _services = null!;
    private MainThreadQueue _queue = null!;

    // Only a sign-out the game asked for answers the pending callback when the user goes.
    private bool _signingOut;

    /// <summary>Hands the world the services this manager will use; call before its first use.</summary>
    public static void Install(World world, PlatformServices services)
    {
        if (!ReferenceEquals(world.Service(_ => services), services))
        {
            throw new InvalidOperationException("This world already uses other platform services.");
        }
    }

    /// <summary>The services of this run: the interactive stand-ins unless the host installed others.</summary>
    public PlatformServices Services => _services;

    private IGoogleSignIn Google => _services.Google;

    private IFacebookLogin Facebook => _services.Facebook;

    private IGameService GameService => _services.GameService;

    private IPushMessaging Push => _services.Push;

    private static bool OnDevice => World.Current.Device.Platform == DevicePlatform.Android;

    /// <summary>Apple's sign-in is offered on the device only: a desktop build answers it false at once.</summary>
    public static bool OffersApple => OnDevice;

    /// <summary>When the manager wakes (main thread): its object outlives scene loads; the services are set up.</summary>
    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        _queue = World.MainThread;
        _services = World.Service(static w => PlatformServices.Interactive(ServicesSettings.Load(ServicesSettings.DefaultPath),
            w.Preferences.FilePath is { } f ? Path.GetDirectoryName(f) : null, Guid.NewGuid().ToString("N")[..12], w.Clock));
        ServicePromptView.Create(Transform, _services);
        if (OnDevice)
        {
            InitGPGS();
        }
        IsSignIn = false;
        isLoginGameCenter = false;
        onReturn = null;
        loginInfo = new LoginInfo();
        if (Facebook.IsInitialized)
        {
            Facebook.ActivateApp();
        }
        else
        {
            Facebook.Init(OnFacebookInit);
        }
        googleWebClientId = _services.Settings.GoogleWebClientId;
        Google.Configure(googleWebClientId, requestIdToken: true, useGameSignIn: false);
        auth = _services.Auth;
        auth.StateChanged += OnAuthStateEvent;
        AuthStateChanged();
    }

    /// <summary>When the manager starts (main thread): the push events are listened to.</summary>
    protected override void Start()
    {
        Push.TokenReceived += OnTokenEvent;
        Push.MessageReceived += OnMessageEvent;
    }

    /// <summary>When the manager goes (main thread): nothing of the libraries reaches it any more.</summary>
    protected override void OnDestroy()
    {
        Push.TokenReceived -= OnTokenEvent;
        Push.MessageReceived -= OnMessageEvent;
        if (auth is not null)
        {
            auth.StateChanged -= OnAuthStateEvent;
        }
        base.OnDestroy();
    }

    private void OnFacebookInit()
    {
        if (Facebook.IsInitialized)
        {
            Facebook.ActivateApp();
        }
        else
        {
            World.Log.Error("Failed to Initialize the Facebook SDK");
        }
    }

    // Library thread.
    private void OnAuthStateEvent(object? sender, EventArgs e) => _queue.Post(AuthStateChanged);

    /// <summary>The authentication service's state: a sign-out, a new sign-in, or nothing new.</summary>
    public void AuthStateChanged()
    {
        if (auth is null)
        {
            return;
        }
        var current = auth.CurrentUser;
        if (current?.UserId == user?.UserId)
        {
            return;
        }
        if (current is null && user is not null)
        {
            IsSignIn = false;
            SetLoginInfo();
            if (_signingOut)
            {
                _signingOut = false;
                Answer(true);
            }
        }
        user = current;
        if (current is not null)
        {
            SetUserInfo();
            IsSignIn = true;
            Answer(true);
        }
    }

    /// <summary>The identity of the current user: the service's own id, then the provider's.</summary>
    public void SetUserInfo()
    {
        if (user is null)
        {
            return;
        }
        info_fireBaseID = user.UserId;
        foreach (var entry in user.ProviderData)
        {
            if (entry.ProviderId == AuthProviders.Firebase)
            {
                info_fireBaseID = entry.UserId;
            }
            else
            {
                info_provider = entry.ProviderId;
                info_socialID = entry.UserId;
            }
        }
    }

    /// <summary>Copies the signed-in identity (or "-1" throughout) to the login info and the player state.</summary>
    public void SetLoginInfo()
    {
        var data = GameMgr.GameData;
        CopyIdentity(data);
        if (data is not null)
        {
            data.SocialType = IsSignIn ? TypeOf(info_provider) : -1;
        }
        // The ids are credentials of their accounts: the line names only the provider.
        Util.DebugLog("login info: " + loginInfo.provider + ", type " + (data?.SocialType ?? -1));
    }

    /// <summary>"facebook", "google" or "apple" while signed in, else "guest"; copies the identity (not its type) as it goes.</summary>
    public string GetLoginMethod()
    {
        var data = GameMgr.GameData;
        CopyIdentity(data);
        if (!IsSignIn)
        {
            return "guest";
        }
        // The type of the signed-in provider, also before a login of this run has set it in the player state.
        return TypeOf(info_provider) switch
        {
            1 => "facebook",
            2 => "google",
            3 => "apple",
            _ => "guest",
        };
    }

    private void CopyIdentity(DataMgr? data)
    {
        loginInfo.provider = IsSignIn ? info_provider : DataMgr.NoUserString;
        loginInfo.socialID = IsSignIn ? info_socialID : DataMgr.NoUserString;
        loginInfo.firebaseID = IsSignIn ? info_fireBaseID : DataMgr.NoUserString;
        if (data is not null)
        {
            data.SocialID = loginInfo.socialID;
            data.SocialIdx = loginInfo.firebaseID;
        }
    }

    /// <summary>1 Facebook, 2 Google, 3 Apple by the provider's published identifier; -1 for any other.</summary>
    public static int TypeOf(string provider) => provider switch
    {
        AuthProviders.Facebook => 1,
        AuthProviders.Google => 2,
        AuthProviders.Apple => 3,
        _ => -1,
    };

    /// <summary>Answers the pending sign-in or sign-out once.</summary>
    private void Answer(bool ok)
    {
        var callback = onReturn;
        onReturn = null;
        callback?.Invoke(ok);
    }
}
