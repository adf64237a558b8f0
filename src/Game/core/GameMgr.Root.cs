using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class GameMgr
{
    /// <summary>The nine root managers, kept for the process (one set per world).</summary>
    private sealed class RootManagers
    {
        public SoundMgr? _soundManager;
        public VibManager? _vibManager;
        public DataMgr? _dataManager;
        public PopupMgr? _popup;
        public NetworkMgr? _newtworkManager;
        public FriendsMgr? _friendsManager;
        public ContestMgr? _contestManager;
        public EventMgr? _eventManager;
        public ShopMgr? _shopManager;
    }

    private static RootManagers Managers => World.Current.GetStatic(static () => new RootManagers());

    public static SoundMgr? SOUND => Managers._soundManager;
    public static VibManager? Vibration => Managers._vibManager;
    public static DataMgr? GameData => Managers._dataManager;
    public static PopupMgr? Popup => Managers._popup;
    public static NetworkMgr? Network => Managers._newtworkManager;
    public static FriendsMgr? Friends => Managers._friendsManager;
    public static ContestMgr? Contest => Managers._contestManager;
    public static EventMgr? Event => Managers._eventManager;
    public static ShopMgr? Shop => Managers._shopManager;

    /// <summary>Fish icons named "fish_ico_" and the fish's looks key.</summary>
    public SpriteAtlas? FishIconAtlas;

    public SpriteAtlas? BadgeIconAtlas;

    /// <summary>The mission and badge manager, reached only through this field.</summary>
    public MissionMgr? missionMgr;

    protected override void Awake()
    {
        Shoal.Engine.Time.TargetFrameRate = 60;
        EnableTest = false;
        IsGameLogin = false;
        World.DontDestroyOnLoad(GameObject);
        // The window's close button, and a termination signal, quit as the game's own quit does.
        World.CloseHandler = QuitApp;
        GameModels.Register(World.Resources);
        // Stored now, so the debug switch and the statics answer from the first frame.
        _ = Instance;
        var m = Managers;
        m._soundManager = GetComponent<SoundMgr>();
        m._vibManager = GetComponent<VibManager>();
        m._dataManager = GetComponent<DataMgr>();
        m._popup = GetComponent<PopupMgr>();
        m._newtworkManager = GetComponent<NetworkMgr>();
        m._friendsManager = GetComponent<FriendsMgr>();
        m._contestManager = GetComponent<ContestMgr>();
        m._eventManager = GetComponent<EventMgr>();
        m._shopManager = GetComponent<ShopMgr>();
        m._dataManager?.LoadSettingData();
        VorneLocalize.InitAppLanguage();
        mState = STATE.Init;
        UIMgr.Instance.ClearAllUI();
        m._popup?.CloseAll();
    }

    protected override void Update()
    {
        if (Input.BackKeyDown)
        {
            CheckBackKey();
        }
    }

    /// <summary>
    /// The back-key chain: the store's payment sheet; ignored during a tutorial; else the global popups, then the screens;
    /// in the lobby with nothing open, the quit question.
    /// </summary>
    public void CheckBackKey()
    {
        // The store's payment sheet lies over everything, lessons included.
        if (GetComponentInChildren<StoreSheetView>()?.CheckBackKey() == true)
        {
            return;
        }
        if (TutorialMgr.Instance.IsPlayingTutorial())
        {
            return;
        }
        if (Popup is { } popups && popups.CheckBackKey())
        {
            return;
        }
        if (UIMgr.Instance.CheckBackKey())
        {
            return;
        }
        if (mState == STATE.Lobby)
        {
            Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("quit_game"), BtnType.YesNo, TextAnchor.MiddleCenter, onQuitReturn, true);
        }
    }

    public void onQuitReturn(bool bYes)
    {
        if (bYes)
        {
            QuitApp();
        }
    }

    /// <summary>Schedules the local notifications, then ends the application.</summary>
    public static void QuitApp()
    {
        NotifyManager.Instance.RegistAlram();
        World.Current.Quit();
    }

    public void SignOut(int login_type)
    {
        Prefs.SetInt("login_type", login_type);
        IsGameLogin = false;
        ChangeState(STATE.Title);
        AquariumMgr.Instance.Logout();
        Friends?.Logout();
        SOUND?.StopBgm(true);
    }

    /// <summary>The icon of a fish by its looks key; none for a fish the tables lack or a key the atlas lacks.</summary>
    public Sprite? GetFishIconSprite(int fishID) =>
        GameData?.GetFishLooksFromID(fishID) is { } looks ? FishIconAtlas?.GetSprite(GameIcons.FishName(looks)) : null;

    public Sprite? GetBadgeIconSprite(string sprite_name) => BadgeIconAtlas?.GetSprite(sprite_name);

    /// <summary>Kept for the lobby's pager; the desktop window sizes itself.</summary>
    public void SetResolution()
    {
    }
}
