/*
 * Builds and drives one theme's card in the aquarium's theme shop. Build lays out the card once
 * and wires its buttons. BuyAquarium then calls Init on each opening or redraw to set the card
 * from the aquarium model and game data, and SetUsing when the current theme changes in between.
 * Both clicks go to AquariumMgr with the card's bgIndex, so a click by itself changes nothing on
 * the card here.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>One theme in the shop: buy it (A), use it (B) or in use (C), with its points and its price.</summary>
public sealed class BuyAquariumItem : Component
{
    public const float Width = 280;
    /// <summary>
    /// BuyAquarium sizes its scroll list by this too. The rows inside sit at fixed offsets: the
    /// points text ends at 208 + 30 = 238 and the button box starts at 330 - 16 - 60 = 254, which
    /// leaves 16 to spare if the card is made shorter.
    /// </summary>
    public const float Height = 330;
    /// <summary>The faces by the names the three-state clips move: buy, use, in use.</summary>
    public const string BuyButton = "A";
    public const string UseButton = "B";
    public const string InUse = "C";

    public Button? btnBuy;
    public Button? btnUse;
    public GameObject? goBuyBtnMask;
    /// <summary>
    /// Indexed by the price's currency as Init reads it: 0 the coin, 1 the jewel.
    /// </summary>
    public GameObject?[] goPriceIcon = [];
    public Text? txtPrice;
    public Text? txtAquaPoint;
    public GameObject? goUseCheck;
    public GameObject? goUsingEffect;
    public BtnAni? mBtnAni;
    /// <summary>
    /// Whether the player owns the theme, read from the model's bgList by Init; SetUsing leaves it
    /// alone.
    /// </summary>
    public bool IsOpen;
    /// <summary>
    /// Read by the click handlers at the moment of the click, so it must name the theme the card
    /// currently shows.
    /// </summary>
    public int bgIndex;

    public static string NameOf(int theme) => "BuyAquariumItem_" + theme.ToString(CultureInfo.InvariantCulture);

    public static BuyAquariumItem Build(UiBuilder ui, int theme)
    {
        // Made before the layout because the button callbacks capture it; its fields are filled in
        // once the layout has produced the objects.
        var item = new BuyAquariumItem { bgIndex = theme };
        var look = AquariumModels.Of(theme);
        // The in-use frame is 264 by 158 around water of 256 by 150, so it stands out 4 on each
        // side.
        ui.Card(NameOf(theme), Width, Height, UiTheme.PaperDim).Element(Width, Height).Keep(out var card)
            .Image("Water", Sprite.Rounded(UiTheme.CardRadius), look.Water, Width - 24, 150).Top(12).Raycast(false)
                .Inside()
                .Image("Floor", Sprite.Rect, look.Floor, Width - 24, 34).Anchor(Anchor.Bottom).Raycast(false)
                .Icon("Plant", Icons.Fish, 44, look.Plant).Anchor(Anchor.Center)
                .Image("goUsingEffect", Sprite.Rounded(UiTheme.CardRadius).Framed(4, UiTheme.Gold), Color.Clear, Width - 16, 158).Anchor(Anchor.Center).Raycast(false).Keep(out var effect)
                .Icon("goUseCheck", Icons.Check, 36, UiTheme.Positive).Anchor(Anchor.TopRight).At(-6, -6).Keep(out var check)
            .End()
            .Text("Name", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 24, 34).Top(170).Local("aqua_theme_" + theme.ToString(CultureInfo.InvariantCulture))
            .Icon("Star", Icons.Star, 26, UiTheme.Gold).Left(86).Top(210)
            .Text("txtAquaPoint", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 100, 30).Left(118).Top(208).Keep<Text>(out var points)
            .Box("mBtnAni", Width - 40, 60).Bottom(16).Keep(out var faces)
                .Button(BuyButton, "", _ => item.OnClickBuy(), ButtonKind.Positive, Width - 40, 60).Anchor(Anchor.Center).Keep(out var faceA)
                    .Inside()
                    .Icon("Coin", Icons.Coin, 28, UiTheme.Gold).Left(40).Keep(out var coin)
                    .Icon("Jewel", Icons.Jewel, 28, UiTheme.Jewel).Left(40).Keep(out var jewel)
                    .Text("txtPrice", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 120, 40).Left(78).Keep<Text>(out var price)
                    .Cover("goBuyBtnMask").Hidden().Keep(out var mask)
                .End()
                .Button(UseButton, "", _ => item.OnClickUse(), ButtonKind.Neutral, Width - 40, 60).Anchor(Anchor.Center).Local("aqua_use").Keep(out var faceB)
                .Image(InUse, Sprite.Pill, UiTheme.Positive.WithAlpha(0.85f), Width - 40, 60).Anchor(Anchor.Center).Keep(out var faceC)
                    .Inside().Text("Label", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, Width - 60, 40).Local("aqua_inuse")
                .End()
            .End()
        .End();
        // Unscaled time keeps the face clips running while the game's time scale is zero.
        faces.AddComponent(new Animator { Controller = AquaUI.GoldFaces, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        item.mBtnAni = (BtnAni)faces.AddComponent(new BtnAni { buttonA = faceA, buttonB = faceB, buttonC = faceC });
        (item.btnBuy, item.btnUse, item.goBuyBtnMask, item.goPriceIcon, item.txtPrice, item.txtAquaPoint) =
            (faceA.GetComponent<Button>(), faceB.GetComponent<Button>(), mask, [coin, jewel], price, points);
        (item.goUseCheck, item.goUsingEffect) = (check, effect);
        card.AddComponent(item);
        return item;
    }

    /// <summary>From the model: in use (C), owned (B) or for sale (A) with its price and affordability.</summary>
    public void Init(int index)
    {
        // The card is reused across openings, so the faces and both marks are cleared first; the
        // early returns below rely on that.
        mBtnAni?.Reset();
        goUseCheck?.SetActive(false);
        goUsingEffect?.SetActive(false);
        bgIndex = index;
        var data = GameMgr.GameData;
        txtAquaPoint?.Value = VorneLocalize.Number(data?.GetAquaBgAquaPoint(index) ?? 0);
        var aqua = AquariumMgr.Instance.myAquaData;
        // Without a model the theme counts as neither owned nor current, which gives the for-sale
        // face.
        IsOpen = aqua?.bgList?.Exists(b => b.aquaBgIdx == index) ?? false;
        var state = State(IsOpen, aqua?.aquaBgIdx == index);
        if (state == BtnAni.BTN_STATE.C)
        {
            goUseCheck?.SetActive(true);
            mBtnAni?.SetStates(state);
            return;
        }
        if (state == BtnAni.BTN_STATE.B)
        {
            btnUse?.Interactable = true;
            mBtnAni?.SetStates(state);
            return;
        }
        mBtnAni?.SetStates(state);
        // The pair is currency, then amount; without game data it falls back to a price of 0
        // coins.
        var cost = data?.GetAquaBgPrice(bgIndex) ?? [0, 0];
        // Any other currency leaves both icons as they were.
        if (cost[0] is 0 or 1)
        {
            goPriceIcon[0]?.SetActive(cost[0] == 0);
            goPriceIcon[1]?.SetActive(cost[0] == 1);
        }
        // Worked out only when Init runs, so a changed balance shows after the next Redraw.
        var affordable = AquaCapacity.Affordable(cost[0], cost[1], data?.Coin ?? 0, data?.Jewel ?? 0);
        txtPrice?.Value = VorneLocalize.Number(cost[1]);
        btnBuy?.Interactable = affordable;
        goBuyBtnMask?.SetActive(!affordable);
    }

    /// <summary>A theme's state in the shop: in use (C), owned (B), for sale (A).</summary>
    public static BtnAni.BTN_STATE State(bool owned, bool current) =>
        !owned ? BtnAni.BTN_STATE.A : current ? BtnAni.BTN_STATE.C : BtnAni.BTN_STATE.B;

    /// <summary>Moves the in-use marks: on, in use with its effect; off, back to use with neither, so only one theme ever shows them.</summary>
    public void SetUsing(bool bUsing)
    {
        // Does not consult the model: the caller says which theme is current. ChangeAquaBg turns
        // the old card off before the new one on, so passing the same index twice still ends with
        // the card in use.
        mBtnAni?.ChangeStates(bUsing ? BtnAni.BTN_STATE.C : BtnAni.BTN_STATE.B);
        goUseCheck?.SetActive(bUsing);
        goUsingEffect?.SetActive(bUsing);
        if (!bUsing)
        {
            // The use button works again after it was in use.
            btnUse?.Interactable = true;
        }
    }

    public void OnClickBuy() => AquariumMgr.Instance.BuyOrChangeAquaBg(true, bgIndex);

    public void OnClickUse() => AquariumMgr.Instance.BuyOrChangeAquaBg(false, bgIndex);
}
