/*
 * Builds the box popup as a hidden tree of box models, three reveal groups, a total view and a
 * full-screen skip button, and defines the clips that move them. Build adds the popup component to
 * the root, then fills its arrays, whose indices stand for look, group or place; the card builders
 * start from CardFrame and add what their kind needs. In the box clips Appear leads to Open and
 * then Idle, while Opening and Out wait for a trigger. Clip events travel by name through the
 * handlers of RegisterRelays to the popup, so registration has to come before the clips play.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class BoxOpenResultPopup
{
    /// <summary>Box looks with a model: the kinds in use give 0 to 15 (kind 900 gives 15).</summary>
    public const int BoxLooks = 16;
    /// <summary>
    /// Taken from DataMgr, so the number of cards built follows the number of reward places there.
    /// A material place gets two cards, one in the reveal group and one in the total view.
    /// </summary>
    public const int MaterialPlaces = DataMgr.RewardMaterialPlaces;
    public const int PartPlaces = DataMgr.RewardPartPlaces;
    public const string SkipName = "button_skip";
    public const string TotalName = "TotalGrp";

    /// <summary>
    /// Some keys are fractions of their clip's length: Appear overshoots at 0.5 * 0.7 = 0.35
    /// seconds and settles at 0.5.
    /// </summary>
    public const float AppearSeconds = 0.5f;
    public const float OpenSeconds = 0.9f;
    /// <summary>
    /// Counted from the start of the Open clip, at the peak of its bounce. It has to stay between
    /// 0.45, where the shake ends, and OpenSeconds, or the scale keys fall out of order.
    /// </summary>
    public const float CoinAt = 0.55f;
    public const float OpeningSeconds = 0.6f;
    public const float OutSeconds = 0.45f;
    public const float GroupSeconds = 0.4f;
    public const float TotalSeconds = 0.5f;

    private const float CardWidth = 216;
    private const float CardHeight = 270;

    /// <summary>The total view's rows: the widest fits five cards within the reference width.</summary>
    private const float RowWidth = 1200;

    /// <summary>
    /// The order gives the index into goCards: 0 currencies, 1 materials, 2 parts. Build relies on
    /// it when it hangs the cards in their groups.
    /// </summary>
    private static readonly string[] GroupNames = ["Group_Currency", "Group_Material", "Group_Part"];

    /// <summary>The box model's clips: it appears, opens (the currencies at the coin event), bounces for each further group, and goes out.</summary>
    private static readonly AnimatorController BoxClips = new AnimatorController()
        .State("Appear", new AnimationClip("Appear", AppearSeconds)
            .Scale(0, 0f).Scale(AppearSeconds * 0.7f, 1.15f).Scale(AppearSeconds, 1f).Alpha(0, 0).Alpha(AppearSeconds * 0.5f, 1)
            .EventAtEnd("EndBoxAppear"), "Open")
        .State("Open", new AnimationClip("Open", OpenSeconds)
            .Rotation(0, Vector3.Zero).Rotation(0.15f, new Vector3(0, 0, 8)).Rotation(0.3f, new Vector3(0, 0, -8)).Rotation(0.45f, Vector3.Zero)
            .Scale(0.45f, 1f).Scale(CoinAt, 1.25f).Scale(OpenSeconds, 1f)
            .Event(CoinAt, "GetBoxRewardCoin").EventAtEnd("EndBoxOpen"), "Idle")
        .State("Idle", new AnimationClip("Idle", 1.2f, loop: true).Scale(0, 1f).Scale(0.6f, 1.04f).Scale(1.2f, 1f))
        .State("Opening", new AnimationClip("Opening", OpeningSeconds)
            .Scale(0, 1f).Scale(OpeningSeconds * 0.4f, 1.2f).Scale(OpeningSeconds, 1f)
            .EventAtEnd("EndBoxOpening"), "Idle")
        .State("Out", new AnimationClip("Out", OutSeconds)
            .Scale(0, 1f).Scale(OutSeconds, 0.2f).Alpha(0, 1).Alpha(OutSeconds, 0)
            .EventAtEnd("EndBoxOut"))
        .Trigger("Opening", "Opening")
        .Trigger("Out", "Out")
        .Default("Appear");

    /// <summary>
    /// Carries no event, so a group's reveal reports nothing back and needs no relay.
    /// </summary>
    private static readonly AnimatorController GroupClips = new AnimatorController()
        .State("Reveal", new AnimationClip("Reveal", GroupSeconds).Scale(0, 0.6f).Scale(GroupSeconds, 1f).Alpha(0, 0).Alpha(GroupSeconds, 1))
        .Default("Reveal");

    private static readonly AnimatorController TotalClips = new AnimatorController()
        .State("ShowTotal", new AnimationClip("ShowTotal", TotalSeconds).Scale(0, 0.8f).Scale(TotalSeconds, 1f).Alpha(0, 0).Alpha(TotalSeconds, 1)
            .EventAtEnd("EndBoxShowTotal"))
        .Default("ShowTotal");

    /// <summary>The clip events of the box and the total view reach the one popup on the root.</summary>
    public static void RegisterRelays()
    {
        // A clip event is matched by name, so these strings must equal the ones in the clips. The
        // popup is looked up when the event fires, not at registration, and without one the
        // handler does nothing.
        AnimationEvent.RegisterTarget("EndBoxAppear", static _ => GameMgr.Popup?.boxOpenResultPopup?.EndAppear());
        AnimationEvent.RegisterTarget("EndBoxOpen", static _ => GameMgr.Popup?.boxOpenResultPopup?.EndOpen());
        AnimationEvent.RegisterTarget("EndBoxOpening", static _ => GameMgr.Popup?.boxOpenResultPopup?.EndOpening());
        AnimationEvent.RegisterTarget("GetBoxRewardCoin", static _ => GameMgr.Popup?.boxOpenResultPopup?.GetCoinReward());
        AnimationEvent.RegisterTarget("EndBoxOut", static _ => GameMgr.Popup?.boxOpenResultPopup?.EndBoxOut());
        AnimationEvent.RegisterTarget("EndBoxShowTotal", static _ => GameMgr.Popup?.boxOpenResultPopup?.EndShowTotal());
    }

    /// <summary>Places the popup (hidden) on the popup canvas: the box models, the three reveal groups and the total view.</summary>
    public static BoxOpenResultPopup Build(UiBuilder ui, string name)
    {
        // Building order sets drawing order: the dimmed background first, then boxes, cards and
        // total, with the skip blocker last so that it lies on top and takes the taps.
        ui.Box(name, 0, 0).Stretch().Hidden().Keep(out var root)
            .Image("Dim", Sprite.Rect, UiTheme.Dim, 0, 0).Stretch().Raycast(false)
            .Box("Boxes", 320, 320).Anchor(Anchor.Center).At(0, 170).Keep(out var boxes).End()
            .Box("Cards", 0, CardHeight + 20).Anchor(Anchor.Bottom).StretchWidth().Bottom(40).Keep(out var cards).End()
            .Box(TotalName, 0, 0).Stretch(40, 40, 40, 40).Hidden().Keep(out var total).End()
            // Over everything: any tap on the screen is the skip.
            .Blocker(SkipName).Keep(out var skip)
            .End();
        var popup = root.AddComponent<BoxOpenResultPopup>();
        skip.AddComponent<Button>().OnClick.Add(_ => popup.OnClickSkip());

        popup.goBoxes = new GameObject[BoxLooks];
        for (var look = 0; look < BoxLooks; look++)
        {
            // One hidden model for each look, so that index and look agree in goBoxes. The models
            // share one drawing and differ by colour.
            new UiBuilder(boxes).Box("Box_" + look, 320, 320).Anchor(Anchor.Center).Hidden().Keep(out var model)
                .Image("Glow", Sprite.Circle, UiTheme.Gold.WithAlpha(0.3f), 300, 300).Anchor(Anchor.Center).Raycast(false)
                .Icon("Model", Icons.Box, 240, LookColour(look)).Anchor(Anchor.Center)
                .End();
            Animate(model, BoxClips);
            popup.goBoxes[look] = model;
        }

        popup.goCards = new GameObject[GroupNames.Length];
        for (var g = 0; g < GroupNames.Length; g++)
        {
            // The groups stretch over the same strip at the bottom, so two active at once would
            // overlap.
            new UiBuilder(cards).Row(GroupNames[g], UiTheme.Spacing * 2, TextAnchor.MiddleCenter, 0, CardHeight).Stretch().Hidden().Keep(out var group).End();
            Animate(group, GroupClips, relay: false);
            popup.goCards[g] = group;
        }
        popup.boxItemsCurrency = [CurrencyCard(popup.goCards[0], 0), CurrencyCard(popup.goCards[0], 1)];
        // Many calls the lambda straight away, so goCards has to be filled before this point.
        popup.boxItemsMaterial = Many(MaterialPlaces, i => MaterialCard(popup.goCards[1], i));
        popup.boxItemsPart = Many(PartPlaces, i => PartCard(popup.goCards[2], i));

        // The total view gets its own cards, as the reveal cards sit inside groups that are hidden
        // and shown separately. Currencies and materials share the first row, parts take the
        // second.
        new UiBuilder(total)
            .Column("Rows", UiTheme.Spacing * 2, TextAnchor.MiddleCenter, 0, 0).Stretch()
                .Row("Row_Gain", UiTheme.Spacing, TextAnchor.MiddleCenter, RowWidth, CardHeight).Keep(out var gainRow).End()
                .Row("Row_Part", UiTheme.Spacing, TextAnchor.MiddleCenter, RowWidth, CardHeight).Keep(out var partRow).End()
            .End();
        popup.boxItemsCurrencyTotal = [CurrencyCard(gainRow, 0), CurrencyCard(gainRow, 1)];
        popup.boxItemsMaterialTotal = Many(MaterialPlaces, i => MaterialCard(gainRow, i));
        popup.boxItemsPartTotal = Many(PartPlaces, i => PartCard(partRow, i));
        Animate(total, TotalClips);
        popup.goTotalGrp = total;
        return popup;
    }

    /// <summary>
    /// Calls make in rising order from 0. As a card joins its row when it is made, array index and
    /// position in the row agree.
    /// </summary>
    private static T[] Many<T>(int count, Func<int, T> make)
    {
        var items = new T[count];
        for (var i = 0; i < count; i++)
        {
            items[i] = make(i);
        }
        return items;
    }

    /// <summary>
    /// Gives an object what its clips need. The CanvasGroup lets the alpha keys fade it and its
    /// children as one, and AnimationEvent passes clip events on to the registered handlers, so
    /// relay may be false just for clips without events.
    /// </summary>
    private static void Animate(GameObject obj, AnimatorController clips, bool relay = true)
    {
        obj.AddComponent<CanvasGroup>();
        // Unscaled time keeps the sequence moving while the game's time scale is 0.
        obj.AddComponent(new Animator { Controller = clips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        if (relay)
        {
            obj.AddComponent<AnimationEvent>();
        }
    }

    /// <summary>
    /// Sixteen looks share four colours in turn: look 6 gives 6 % 4 = 2, the jewel colour, and look
    /// 15 gives 3, gold.
    /// </summary>
    internal static Color LookColour(int look) => (look % 4) switch
    {
        0 => UiTheme.Material,
        1 => UiTheme.SeaLight,
        2 => UiTheme.Jewel,
        _ => UiTheme.Gold,
    };

    private static readonly string[] CurrencyIcons = [Icons.Coin, Icons.Jewel];
    private static readonly Color[] CurrencyColours = [UiTheme.Gold, UiTheme.Jewel];
    /// <summary>
    /// In the order rod, glove, common. Colour tells the three apart, since MaterialCard gives them
    /// the same icon.
    /// </summary>
    private static readonly Color[] MaterialColours = [UiTheme.Material, UiTheme.SeaLight, UiTheme.Positive];

    /// <summary>The frame every card shares: its light, its name and count, and the amount strip below.</summary>
    private static UiBuilder CardFrame(GameObject parent, string name, out GameObject card, out GameObject light, out Text nameCard,
        out Text countCard, out GameObject amount, out Text nameAmount, out Text countAmount)
    {
        // Offsets run down from the card's top: the light takes 6 to 134, the name starts at 134,
        // the count at 158 and ends at 194. The strip is 64 tall and 8 above the bottom, so its
        // top lies at 270 - 8 - 64 = 198, just below the count. A change of card height needs
        // these checked again.
        var ui = new UiBuilder(parent).Card(name, CardWidth, CardHeight, UiTheme.Paper).Element(CardWidth, CardHeight).Hidden().Keep(out card)
            .Image("goFocusLight", Sprite.Circle, UiTheme.Gold.WithAlpha(0.35f), 128, 128).Anchor(Anchor.Top).At(0, -6).Raycast(false).Keep(out light)
            .Text("txtNameCard", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, CardWidth - 16, 24).Anchor(Anchor.Top).At(0, -134).Keep<Text>(out nameCard)
            .Text("txtCountCard", "", UiTheme.MediumTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, CardWidth - 16, 36).Anchor(Anchor.Top).At(0, -158).Keep<Text>(out countCard)
            .Card("goAmount", CardWidth - 16, 64, UiTheme.PaperDim).Anchor(Anchor.Bottom).Bottom(8).Keep(out amount)
                .Text("txtNameAmount", "", UiTheme.SmallSize - 2, UiTheme.InkSoft, TextAnchor.MiddleCenter, CardWidth - 24).Anchor(Anchor.Top).At(0, -4).Keep<Text>(out nameAmount)
                .Text("txtCountAmount", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, CardWidth - 24).Anchor(Anchor.Bottom).Bottom(4).Keep<Text>(out countAmount)
            .End();
        return ui;
    }

    /// <summary>
    /// Puts the icons of a set on one spot, where BoxItemCards.ShowIcons leaves on the one whose
    /// index is the type. colours must be at least as long as icons, or the loop runs past its end.
    /// </summary>
    private static GameObject[] IconSet(GameObject parent, string set, string[] icons, Color[] colours, float size, float y)
    {
        var objs = new GameObject[icons.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            new UiBuilder(parent).Icon(set + "_" + i, icons[i], size, colours[i]).Anchor(Anchor.Top).At(0, y).Keep(out objs[i]);
        }
        return objs;
    }

    private static BoxItemCurrency CurrencyCard(GameObject parent, int place)
    {
        CardFrame(parent, "BoxItemCurrency_" + place, out var card, out var light, out var nameCard, out var countCard,
            out var amount, out var nameAmount, out var countAmount);
        var item = (BoxItemCurrency)card.AddComponent(new BoxItemCurrency
        {
            goFocusLight = light, goAmount = amount, txtNameCard = nameCard, txtCountCard = countCard,
            txtNameAmount = nameAmount, txtCountAmount = countAmount,
        });
        // An icon of 84 that starts 28 down has its middle at 28 + 42 = 70, which is also the
        // middle of the light, 6 + 64.
        item.goIconsCard = IconSet(card, "goIconsCard", CurrencyIcons, CurrencyColours, 84, -28);
        item.goIconsAmount = [];
        return item;
    }

    /// <summary>
    /// Builds the row that BoxItemCards.Exchange later fills and shows. Its parts take 48 + 18 + 18
    /// + 48 + 48 = 180, and four gaps of 4 make 196, within the row's 200. It stands 76 above the
    /// bottom, clear of the strip, which ends at 72.
    /// </summary>
    private static GameObject Exchange(GameObject card, out Text count, out Text gold, out Text myGold)
    {
        new UiBuilder(card).Row("goExchange", 4, TextAnchor.MiddleCenter, CardWidth - 16, 24).Anchor(Anchor.Bottom).Bottom(76).Keep(out var exchange)
            .Text("txtExchangeCount", "", UiTheme.SmallSize - 2, UiTheme.InkSoft, TextAnchor.MiddleRight, 48).Keep<Text>(out count)
            .Icon("Arrow", Icons.ArrowRight, 18, UiTheme.InkSoft)
            .Icon("Coin", Icons.Coin, 18, UiTheme.Gold)
            .Text("txtExchangeGold", "", UiTheme.SmallSize - 2, UiTheme.Ink, TextAnchor.MiddleLeft, 48).Keep<Text>(out gold)
            .Text("txtMyGold", "", UiTheme.SmallSize - 4, UiTheme.InkSoft, TextAnchor.MiddleLeft, 48).Keep<Text>(out myGold)
            .End().Hidden();
        return exchange;
    }

    private static BoxItemMaterial MaterialCard(GameObject parent, int place)
    {
        CardFrame(parent, "BoxItemMaterial_" + place, out var card, out var light, out var nameCard, out var countCard,
            out var amount, out var nameAmount, out var countAmount);
        var exchange = Exchange(card, out var count, out var gold, out var myGold);
        var icons = new[] { Icons.Material, Icons.Material, Icons.Material };
        var item = (BoxItemMaterial)card.AddComponent(new BoxItemMaterial
        {
            goFocusLight = light, goAmount = amount, txtNameCard = nameCard, txtCountCard = countCard,
            txtNameAmount = nameAmount, txtCountAmount = countAmount, goExchange = exchange,
            txtExchangeCount = count, txtExchangeGold = gold, txtMyGold = myGold,
        });
        item.goIconsCard = IconSet(card, "goIconsCard", icons, MaterialColours, 84, -28);
        item.goIconsAmount = [];
        item.goIconsExchange = [];
        return item;
    }

    private static BoxItemPart PartCard(GameObject parent, int place)
    {
        CardFrame(parent, "BoxItemPart_" + place, out var card, out var light, out var nameCard, out var countCard,
            out var amount, out var nameAmount, out var countAmount);
        var exchange = Exchange(card, out var count, out var gold, out var myGold);
        // BoxItemPart looks for "Frame" by name and takes imgCard's parent for the card, so both
        // must stay direct children of the card. The marks are built after the picture so that
        // they lie over it.
        new UiBuilder(card)
            .Icon("Frame", Icons.Gear, 84, UiTheme.InkSoft.WithAlpha(0.4f)).Anchor(Anchor.Top).At(0, -28)
            .Image("imgCard", null, UiTheme.Light, 96, 96).Anchor(Anchor.Top).At(0, -22).Raycast(false).Keep<Image>(out var picture)
            .Card("goStatusNew", 56, 24, UiTheme.Alert).Anchor(Anchor.TopRight).At(-6, -6).Keep(out var isNew).End()
            .Card("goStatusPossGet", 56, 24, UiTheme.Positive).Anchor(Anchor.TopRight).At(-6, -6).Keep(out var possGet).End()
            .Card("goStatusPossUpgrade", 56, 24, UiTheme.Neutral).Anchor(Anchor.TopRight).At(-6, -6).Keep(out var possUpgrade).End();
        AddMark(isNew, "box_mark_new");
        AddMark(possGet, "box_mark_get");
        AddMark(possUpgrade, "box_mark_upgrade");
        // Track and fill take their size from the constants SetGauge uses, so a full gauge covers
        // the track exactly. The strip is 216 - 16 = 200 wide, which leaves 3 on either side of
        // 194.
        new UiBuilder(amount).Image("Track", Sprite.Pill, UiTheme.InkSoft.WithAlpha(0.3f), BoxItemPart.GaugeWidth, BoxItemPart.GaugeHeight).Anchor(Anchor.Bottom).Bottom(2).Raycast(false).Keep(out var track);
        // Under the count, which reads on the gauge.
        track.Transform.SetAsFirstSibling();
        // Anchored and pivoted at the left edge, so that a narrower fill shrinks from the right: a
        // fraction of 0.25 fills the leftmost 48.5.
        new UiBuilder(track).Image("imgGauge", Sprite.Pill, UiTheme.GaugeFill, BoxItemPart.GaugeWidth, BoxItemPart.GaugeHeight).Anchor(Anchor.Left).Pivot(0, 0.5f).Raycast(false).Keep<Image>(out var gauge);
        return (BoxItemPart)card.AddComponent(new BoxItemPart
        {
            goFocusLight = light, goAmount = amount, imgCard = picture, txtNameCard = nameCard, txtCountCard = countCard,
            imgGauge = gauge, txtNameAmount = nameAmount, txtCountAmount = countAmount, goExchange = exchange,
            txtExchangeCount = count, txtExchangeGold = gold, txtMyGold = myGold,
            goStatusNew = isNew, goStatusPossGet = possGet, goStatusPossUpgrade = possUpgrade,
        });
    }

    /// <summary>
    /// Labels a mark through its text key and leaves it hidden, since BoxItemPart decides at each
    /// fill which mark shows.
    /// </summary>
    private static void AddMark(GameObject mark, string key)
    {
        new UiBuilder(mark).Text("Label", "", UiTheme.SmallSize - 4, UiTheme.Light, TextAnchor.MiddleCenter, 56, 24).Anchor(Anchor.Center).Local(key);
        mark.SetActive(false);
    }
}
