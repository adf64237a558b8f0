using System.Collections;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The lobby panel: five pages side by side in a pager, a bottom menu of five icons with a
/// cursor under the focused one, and the music of each page.
/// </summary>
public sealed partial class UILobby : UIItem
{
    public const int Shop_Page = 0;
    public const int Room_Page = 1;
    public const int Start_Page = 2;
    public const int Contest_Page = 3;
    public const int Aqua_Page = 4;
    public const float CursorSeconds = 0.15f;

    public GameObject? goMainMenu;
    public PageView? pageView;
    public float aqua_position;
    public float pageWidth;
    public float aqua_x1;
    public float aqua_x2;
    public float aqua_x3;
    public int currentPage = -1;
    public RectTransform? menuCursor;
    public MenuIcon?[] menuIcons = new MenuIcon?[PageCount];
    public UIShop? mUIShop;
    public UIStart? mUIStart;
    public UIMyRoom? mUIMyRoom;
    public UIContest? mUIContest;
    public AquaUI? mUIAqua;
    public UIGear? mUIGear;
    public UIAvatar? mUIAvatar;
    public GameObject? goUIMask;
    public GameObject? goRoomHand;
    public GameObject? goNewShopItem;
    public bool IsInit;

    /// <summary>The aquarium camera's horizontal viewport offset last handed on (1 off screen right, 0 full screen).</summary>
    public float AquaCameraOffset { get; private set; } = 1;

    public override void StartUI()
    {
        UIMgr.Instance.ShowTopInfo(true);
        World.Screen.KeepAwake = false;
        goUIMask?.SetActive(true);
        Active();
        if (!TutorialMgr.Instance.StartGameFlow())
        {
            GameMgr.Instance.missionMgr?.CheckNewBadge();
        }
        if (IsLoggedIn)
        {
            GameMgr.Contest?.CheckContestList();
        }
        GameMgr.SOUND?.PlayBgm(BGM_ID.lobby, true, true);
        goRoomHand?.SetActive(!TutorialMgr.Instance.IsEndTutorial(TutorialMgr.BadgeLesson) && FirstBadgeLevel() > 0);
        if (IsInit)
        {
            StartCoroutine(AquaRoutine());
            if (currentPage >= 0)
            {
                var page = currentPage;
                currentPage = -1;
                SetPage(page, true);
            }
        }
    }

    /// <summary>The level of the player's first badge (type 0); 0 before any.</summary>
    public static int FirstBadgeLevel()
    {
        var badges = GameMgr.Instance.missionMgr?.myBadgeDatas;
        return badges is { Count: > 0 } ? badges[0].badgeLv : 0;
    }

    /// <summary>A new login: the pager lays itself out again and the start page comes first.</summary>
    public void ResetInit()
    {
        IsInit = false;
        pageView?.ResetInit();
        currentPage = -1;
    }

    /// <summary>The end of the lobby's fade-in.</summary>
    public void EnableUI()
    {
        goUIMask?.SetActive(false);
        var tutorial = TutorialMgr.Instance;
        if (tutorial.IsEndTutorial(6) && !tutorial.IsEndTutorial(16) && GameMgr.GameData?.NickName == "-1")
        {
            tutorial.StartTuto(16);
        }
    }

    /// <summary>The game-flow popup has closed: the badge check the lobby start skipped for it.</summary>
    public void EndGameFlow() => GameMgr.Instance.missionMgr?.CheckNewBadge();

    public void EndPageInit() => StartCoroutine(AquaRoutine());

    private IEnumerator AquaRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        AquariumMgr.Instance.SetAquaUI(true);
        IsInit = true;
    }

    public void SetPage(int page, bool bClick)
    {
        if (page == currentPage || page < 0 || page >= menuIcons.Length)
        {
            return;
        }
        if (currentPage >= 0)
        {
            menuIcons[currentPage]?.SetFocus(false);
        }
        currentPage = page;
        menuIcons[page]?.SetFocus(true);
        if (bClick)
        {
            pageView?.SetPage(page);
        }
        SetCursor();
        PageWork(page);
        if (page == Aqua_Page)
        {
            GameMgr.SOUND?.PlayBgm(BGM_ID.aquarium1, true, true);
        }
        else
        {
            GameMgr.SOUND?.PlayBgm(BGM_ID.lobby, true, true);
            AquariumMgr.Instance.uiAqua?.EndUI();
        }
    }

    /// <summary>The server answers only a logged-in player: before any login the lobby asks nothing.</summary>
    private static bool IsLoggedIn => GameMgr.Instance.IsGameLogin;

    /// <summary>What a page asks for each time it becomes the current one.</summary>
    private static void PageWork(int page)
    {
        if (!IsLoggedIn)
        {
            return;
        }
        switch (page)
        {
            case Aqua_Page:
                AquariumMgr.Instance.ShowAquarium();
                break;
            case Start_Page:
                GameMgr.Instance.missionMgr?.CheckDailyMission(false);
                GameMgr.Event?.CheckEvent(EventMgr.OnStartPage);
                GameMgr.Shop?.CheckShop();
                // The gear lesson, for a player who has opened the second spot on the first rod and glove.
                if (GameMgr.GameData is { userData: { } user } data && data.IsMapOpen(1)
                    && user.rodIndex == 0 && user.rodLevel == 1 && user.gloveIndex == 0 && user.gloveLevel == 1)
                {
                    TutorialMgr.Instance.StartTuto(18);
                }
                break;
            case Shop_Page:
                GameMgr.Shop?.EnterShop();
                break;
        }
    }

    public void OnClickMenu(GameObject sender)
    {
        var page = sender.Name switch
        {
            ButtonShop => Shop_Page,
            ButtonRoom => Room_Page,
            ButtonStart => Start_Page,
            ButtonContest => Contest_Page,
            ButtonAqua => Aqua_Page,
            _ => -1,
        };
        if (page >= 0)
        {
            SetPage(page, true);
        }
    }

    /// <summary>Moves focus and pager only: the page's work and music do not run.</summary>
    public void OnClickPage(int page)
    {
        if (page < 0 || page >= menuIcons.Length)
        {
            return;
        }
        if (currentPage >= 0)
        {
            menuIcons[currentPage]?.SetFocus(false);
        }
        menuIcons[page]?.SetFocus(true);
        currentPage = page;
        pageView?.SetPage(page);
    }

    public void OnClickShop()
    {
        if (currentPage != Shop_Page)
        {
            SetPage(Shop_Page, true);
        }
    }

    /// <summary>The gear screen, then the avatar screen, closes on the back key while shown.</summary>
    public bool CheckBackKey() => mUIGear?.CheckBackKey() == true || mUIAvatar?.CheckBackKey() == true;

    public void OpenMyGear(Shoal.Protocol.Rules.GearKind kind) => mUIGear?.Open(kind);

    public void OpenAvatar() => mUIAvatar?.Open();

    public void ResizeScreen() => pageWidth = 0;

    private void SetCursor()
    {
        if (menuCursor is null || menuIcons[currentPage]?.GetComponent<RectTransform>() is not { } icon)
        {
            return;
        }
        var x = icon.AnchoredPosition.X;
        var cursor = menuCursor;
        if (cursor.GameObject.ActiveSelf)
        {
            TweenExtensions.Float(cursor.GameObject, () => cursor.AnchoredPosition.X,
                v => cursor.AnchoredPosition = new System.Numerics.Vector2(v, cursor.AnchoredPosition.Y), x, CursorSeconds, "cursor");
        }
        else
        {
            cursor.AnchoredPosition = new System.Numerics.Vector2(x, cursor.AnchoredPosition.Y);
            cursor.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (pageView is null)
        {
            return;
        }
        if (pageWidth == 0)
        {
            pageWidth = pageView.GetPageWidth();
            aqua_x1 = pageWidth * 3;
            aqua_x2 = pageWidth * 4;
            aqua_x3 = pageWidth * 5;
            return;
        }
        var p = -pageView.GetContentPosition();
        if (p != aqua_position)
        {
            AquaCameraOffset = AquaOffset(p, pageWidth);
            AquariumMgr.Instance.SetCameraRect(AquaCameraOffset);
            aqua_position = p;
        }
    }

    /// <summary>The aquarium camera's offset for a content position: it slides in with the aquarium page.</summary>
    public static float AquaOffset(float p, float width)
    {
        if (p < width * 3)
        {
            return 1;
        }
        if (p < width * 4)
        {
            return ((width * 4) - p) / width;
        }
        if (p == width * 4)
        {
            return 0;
        }
        return p < width * 5 ? -(p - (width * 4)) / width : -1;
    }
}
