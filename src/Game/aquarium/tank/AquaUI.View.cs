/*
 * Builds the aquarium screen's object tree and connects it to the fields and handlers the rest of
 * AquaUI works with. Build creates the component first, lets the builder chain write the created
 * parts into its fields, and attaches it to the root last. The gold button is three faces stacked
 * in one box; BtnAni and the GoldFaces clips switch between them as SetGoldGen and SetGenGold ask
 * for a state. A clear full-screen image hands touches back to the screen so that full view can be
 * left.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public partial class AquaUI
{
    public const string LobbyName = "AquaUI_Lobby";
    public const string MapName = "AquaUI_Map";
    /// <summary>
    /// This name and Tiles come from AquaScreenParts and are joined into TilePath, so a rename
    /// there carries into the path as well.
    /// </summary>
    public const string SideMenuName = AquaScreenParts.SideMenuName;
    public const string SideTab = AquaScreenParts.SideTab;
    public const string Tiles = AquaScreenParts.Tiles;
    public const string CountText = "textAquaCount";
    public const string Points = "btnPoint";
    public const string LikeText = "txtLikePoint";
    public const string PointText = "txtAquaPoint";
    public const string Add = "btnAdd";
    public const string SellAll = "btnSellAll";
    public const string Theme = "btnTheme";
    public const string Full = "btnFull";
    public const string ExitButton = "btnExit";
    public const string TapImage = "TapImage";
    public const string GoldButton = "mBtnAni";
    /// <summary>
    /// The three face names must stay equal to the literal "A", "B" and "C" in GoldFaces, because
    /// its clips find the faces by name.
    /// </summary>
    public const string GoldStart = "A";
    public const string GoldGet = "B";
    public const string GoldRunning = "C";
    public const string GoldIng = "goGoldGenIng";
    public const string GoldValue = "texGoldGenValue";
    public const string RemainTime = "txtRemainTime";

    /// <summary>
    /// Also sets the height of the button column, 5 * (64 + 10) = 370, so a sixth button needs that
    /// factor raised.
    /// </summary>
    public const float ButtonSize = 64;
    /// <summary>
    /// Both faces of a move are active for this long; the old one is hidden only at the end.
    /// </summary>
    public const float FaceSeconds = 0.2f;

    /// <summary>The gold button's faces: each move shows the new face and hides the old one.</summary>
    public static readonly AnimatorController GoldFaces = new AnimatorController()
        .State("AtoB", Face("AtoB", "B", "A"))
        .State("AtoC", Face("AtoC", "C", "A"))
        .State("BtoC", Face("BtoC", "C", "B"))
        .State("CtoB", Face("CtoB", "B", "C"))
        .State("BtoA", Face("BtoA", "A", "B"))
        .Default(null);

    /// <summary>
    /// For Face("AtoB", "B", "A"), B is switched on at scale 0.8 at time 0, reaches full size at
    /// 0.2 s, and A is then switched off. The third face is not touched, so a clip suits only the
    /// state it starts from.
    /// </summary>
    private static AnimationClip Face(string name, string to, string from) =>
        new AnimationClip(name, FaceSeconds).Active(0, true, to).Scale(0, 0.8f, to).Scale(FaceSeconds, 1f, to).Active(FaceSeconds, false, from);

    /// <summary>The path of a tile of this screen, as tests find it.</summary>
    public static string TilePath(string screen, int slot) => screen + "/" + SideMenuName + "/" + Tiles + "/Content/Grid/" + AquaItem.NameOf(slot);

    /// <summary>Places an aquarium screen (hidden) under <paramref name="ui"/>'s open object, filling it.</summary>
    public static AquaUI Build(UiBuilder ui, string name, bool overlay)
    {
        // Created ahead of its object because the chain below writes into its fields and the
        // button handlers capture it.
        var screen = new AquaUI();
        // The overlay starts below the top bar. The points and buttons hang from the same offset:
        // without the bar they sit at -12 and -78.
        var top = overlay ? TopInfo.BarHeight + 8 : 8;
        // The tile callback stores each tile at its slot's index, which AddFish and Tile rely on.
        // The tap image starts with raycasts off, so it blocks no button until HideUI turns them
        // on. The amount and time strip is a sibling of the three faces, so it is shown and hidden
        // separately from them.
        ui.Box(name, 0, 0).Stretch().Hidden().Keep(out var root)
            .Image(TapImage, Sprite.Rect, Color.Clear, 0, 0).Stretch().Raycast(false).Keep<Image>(out screen.imgTap)
            .AquaSidePanel(top, CountText, 200, new Vector2(AquaItem.Width, AquaItem.Height), screen.mAquaItems.Length,
                (tiles, i) => screen.mAquaItems[i] = AquaItem.Build(tiles, i, screen), out screen.textAquaCount!, out screen.sideMenu!)
            .AquaPoints(Points, LikeText, PointText, screen.OnClickPoint, -20, -top - 4, out screen.txtLikePoint!, out screen.txtAquaPoint!)
            .Column("Buttons", 10, TextAnchor.UpperRight, ButtonSize, 5 * (ButtonSize + 10)).Anchor(Anchor.TopRight).At(-20, -top - 70)
                .IconButton(Add, Icons.Plus, _ => screen.OnClickAdd(), ButtonKind.Neutral, ButtonSize).Keep<Button>(out screen.btnAdd)
                .IconButton(SellAll, Icons.Coin, _ => screen.OnClickSell(), ButtonKind.Neutral, ButtonSize).Keep<Button>(out screen.btnSell)
                .IconButton(Theme, Icons.Shop, _ => screen.OnClickTheme(), ButtonKind.Neutral, ButtonSize).Keep<Button>(out screen.btnTheme)
                .IconButton(Full, Icons.FullView, _ => screen.OnClickFull(), ButtonKind.Neutral, ButtonSize).Keep<Button>(out screen.btnFull)
                .IconButton(ExitButton, Icons.Cross, _ => screen.OnClickExit(), ButtonKind.Negative, ButtonSize).Keep<Button>(out screen.btnExit)
            .End()
            .Box(GoldButton, 300, 76).Anchor(Anchor.BottomRight).At(-20, 40).Keep(out var gold)
                .Button(GoldStart, "", _ => screen.OnClickAd(), ButtonKind.Positive, 300, 76).Anchor(Anchor.Center).Local("aqua_gold_start").Keep(out var faceA)
                .Button(GoldGet, "", _ => screen.OnClickGet(), ButtonKind.Positive, 300, 76).Anchor(Anchor.Center).Keep(out var faceB)
                    .Inside().Icon("Coin", Icons.Coin, 30, UiTheme.Gold).Left(18)
                    .Text("Label", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 220, 40).Right(12).Local("aqua_gold_get")
                .End()
                .Image(GoldRunning, Sprite.Pill, UiTheme.Night.WithAlpha(0.75f), 300, 76).Anchor(Anchor.Center).Keep(out var faceC)
                    .Inside().Icon("Clock", Icons.Clock, 28, UiTheme.Light).Left(18)
                    .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, 200, 30).Left(56).Top(8).Local("aqua_gold_ing")
                .End()
                .Image(GoldIng, Sprite.Pill, UiTheme.Night.WithAlpha(0.8f), 300, 34).Anchor(Anchor.Bottom).At(0, -40).Raycast(false).Keep(out screen.goGoldGenIng)
                    .Inside()
                    .Icon("Coin", Icons.Coin, 22, UiTheme.Gold).Left(56)
                    .Text(GoldValue, "0", UiTheme.BodySize, UiTheme.Gold, TextAnchor.MiddleLeft, 110, 30).Left(82).Keep<Text>(out screen.texGoldGenValue)
                    .Text(RemainTime, "00:00", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleRight, 90, 30).Right(24).Keep<Text>(out screen.txtRemainTime)
                .End()
            .End()
        .End();
        screen.imgTap.GameObject.AddComponent(new TapToShow { screen = screen });
        // Over everything of the screen, so in full view a touch anywhere reaches it.
        screen.imgTap.Transform.SetAsLastSibling();
        // Sits on the box whose children are the faces the clips name; unscaled time keeps a face
        // change moving when game time is slowed or stopped.
        gold.AddComponent(new Animator { Controller = GoldFaces, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        screen.mBtnAni = (BtnAni)gold.AddComponent(new BtnAni { buttonA = faceA, buttonB = faceB, buttonC = faceC });
        // On the root, so the single alpha that HideUI fades covers the whole screen.
        screen.partsGroup = root.AddComponent<CanvasGroup>();
        // Attached once the parts are in their fields; Update still does nothing until
        // StartBubbles sets IsUIOn.
        root.AddComponent(screen);
        return screen;
    }

    /// <summary>The screen's full-screen tap image: a touch anywhere ends full view.</summary>
    public sealed class TapToShow : Component, IPointerDownHandler
    {
        public AquaUI? screen;

        public void OnPointerDown(PointerEventData e) => screen?.OnPointerDown();
    }
}
