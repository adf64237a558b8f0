/*
 * Builds the lobby's object tree: a horizontal pager with five page boxes, the bottom menu, the
 * gear and avatar screens and a blocking mask. Build creates the UILobby first, since the menu
 * buttons are bound to its OnClickMenu, fills its fields as the parts appear, and attaches it to
 * the hidden root at the end. One index ties everything together: the order of the page boxes,
 * MenuButtons, MenuMarks and menuIcons must match the page constants such as Shop_Page.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UILobby
{
    public const string PanelName = "UILobby";
    public const string PagerName = "PageView";
    public const string MenuName = "MainMenu";
    public const string CursorName = "MenuCursor";
    public const string MaskName = "UIMask";
    public const string ButtonShop = "Button_Shop";
    public const string ButtonRoom = "Button_Room";
    public const string ButtonStart = "Button_Start";
    public const string ButtonContest = "Button_Contest";
    public const string ButtonAqua = "Button_Aqua";

    /// <summary>The pages, one per menu button.</summary>
    public const int PageCount = 5;
    public const float MenuHeight = 96;
    public const float MenuButtonWidth = 180;
    /// <summary>
    /// The pager's top margin: the 76 units of TopInfo's bar and 8 more.
    /// </summary>
    public const float TopBarSpace = 84;

    /// <summary>The menu buttons in page order, with their icons and their labels' text keys.</summary>
    public static readonly (string Name, string Icon, string LabelKey)[] MenuButtons =
    [
        (ButtonShop, Icons.Shop, "lobby_shop"),
        (ButtonRoom, Icons.Gear, "lobby_room"),
        (ButtonStart, Icons.Fish, "lobby_fishing"),
        (ButtonContest, Icons.Trophy, "lobby_contest"),
        (ButtonAqua, Icons.Heart, "lobby_aqua"),
    ];

    /// <summary>The mark on a menu button, by page: the shop's new item, the room's hint hand.</summary>
    private static readonly string?[] MenuMarks = ["NewShopItem", "RoomHand", null, null, null];

    /// <summary>
    /// One controller shared by the menu buttons, each of which plays it through an Animator of its
    /// own. Idle is the default, so a button starts at its plain size.
    /// </summary>
    private static readonly AnimatorController FocusClips = new AnimatorController()
        .State("Idle", new AnimationClip("Idle", 0.01f).Scale(0, 1f))
        .State("Focus_on", new AnimationClip("Focus_on", 0.2f).Scale(0, 1f).Scale(0.2f, 1.15f))
        .State("Focus_off", new AnimationClip("Focus_off", 0.2f).Scale(0, 1f).Scale(0.2f, 1.15f))
        .Default("Idle");

    /// <summary>Places the lobby panel (hidden) in the screen root's panel canvas.</summary>
    public static UILobby Build(UiBuilder ui)
    {
        var lobby = new UILobby();
        ui.Box(PanelName, 0, 0).Stretch().Hidden().Keep(out var root)
            .ScrollView(PagerName, vertical: false, width: 0, height: 0, spacing: 0).Stretch(0, TopBarSpace, 0, MenuHeight).Keep(out var pager)
                .Box("Page_Shop", 1280, 540).Keep(out var shop).End()
                .Box("Page_Room", 1280, 540).Keep(out var room).End()
                .Box("Page_Start", 1280, 540).Keep(out var start).End()
                .Box("Page_Contest", 1280, 540).Keep(out var contest).End()
                .Box("Page_Aqua", 1280, 540).Keep(out var aqua).End()
            .End();
        // ScrollScript finds the pager by this tag, not by its object name, and needs the PageView
        // and the ScrollRect on this same object to pass sideways drags on.
        pager.Tag = PagerName;
        lobby.mUIShop = UIShop.Build(new UiBuilder(shop));
        lobby.mUIAqua = AquaUI.Build(new UiBuilder(aqua), AquaUI.LobbyName, overlay: false);
        lobby.mUIAqua.GameObject.SetActive(true);
        lobby.mUIContest = UIContest.Build(new UiBuilder(contest));
        lobby.mUIMyRoom = UIMyRoom.Build(new UiBuilder(room));
        lobby.mUIStart = UIStart.Build(new UiBuilder(start));
        lobby.pageView = pager.AddComponent<PageView>();

        var r = new UiBuilder(root);
        // The cursor is made before the buttons and anchored to the menu's centre as they are, so
        // SetCursor can copy a button's x to it directly. It stays hidden until SetCursor first
        // places it.
        r.Image(MenuName, Sprite.Panel, UiTheme.Night.WithAlpha(0.92f), 0, MenuHeight).StretchEdge(Anchor.Bottom, MenuHeight).Keep(out var menu)
            .Inside()
            .Image(CursorName, Sprite.Pill, UiTheme.SeaLight.WithAlpha(0.55f), MenuButtonWidth - 20, MenuHeight - 20).Anchor(Anchor.Center).Raycast(false).Hidden().Keep(out var cursor);
        var marks = new GameObject?[MenuButtons.Length];
        for (var i = 0; i < MenuButtons.Length; i++)
        {
            var (name, icon, labelKey) = MenuButtons[i];
            // OnClickMenu picks the page by the button's object name, so the name must be one it
            // knows. Positions are counted from the middle button: i = 0 lands at -360, i = 2 at 0
            // and i = 4 at 360. The clear face lets the cursor show.
            r.Button(name, "", lobby.OnClickMenu, ButtonKind.Neutral, MenuButtonWidth - 24, MenuHeight - 24).Anchor(Anchor.Center)
                .At((i - 2) * MenuButtonWidth, 0).Color(Color.Clear).Keep(out var button)
                .Inside()
                .Icon("Icon", icon, 36, UiTheme.Light).Top(4)
                .Text("Text", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, MenuButtonWidth - 24, 24).Local(labelKey).Bottom(4)
                .End();
            if (MenuMarks[i] is { } mark)
            {
                r.DotOn(mark).Hidden().Keep(out var dot);
                marks[i] = dot;
            }
            // Unscaled time keeps the focus animation running even when game time is slowed or
            // stopped.
            button.AddComponent(new Animator { Controller = FocusClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
            lobby.menuIcons[i] = button.AddComponent<MenuIcon>();
        }
        r.End();
        lobby.mUIGear = UIGear.Build(new UiBuilder(root));
        lobby.mUIAvatar = UIAvatar.Build(new UiBuilder(root));
        // Added after the pager, menu and both screens; StartUI turns it on and EnableUI turns it
        // off when the fade-in ends.
        r.Blocker(MaskName, dim: false).Hidden().Keep(out var mask);

        lobby.goMainMenu = menu;
        lobby.menuCursor = cursor.GetComponent<RectTransform>();
        lobby.goUIMask = mask;
        // Marks are read back by page index, so an entry moved within MenuMarks would leave its
        // field null or holding another page's mark.
        lobby.goNewShopItem = marks[Shop_Page];
        lobby.goRoomHand = marks[Room_Page];
        root.AddComponent(lobby);
        return lobby;
    }
}
