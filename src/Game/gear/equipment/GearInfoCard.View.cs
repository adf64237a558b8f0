/*
 * Builds the shared card for the four gear kinds and fills in the references its logic uses. The
 * kind picks the subclass, and type checks then add the parts only some subclasses have: a buy
 * button and lock message for LineGearCard, an equip button for CollectionGearCard. The builder c
 * works as a cursor: what is added between opening a face and its End lands inside that face. The
 * button group, focus outline and equip ring come after both faces, so they belong to the card
 * itself. The opened face starts visible and the locked one hidden until the card is given its
 * state.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public abstract partial class GearInfoCard
{
    public const string Unlock = "Unlock";
    public const string Lock = "Lock";
    public const string ButtonGrp = "ButtonGrp";
    public const string Upgrade = "btn_upgrade";
    public const string Equip = "btn_equip";
    public const string BuyButton = "btn_buy";
    public const string LockMsg = "LockMsg";
    public const string Complete = "Complete";
    public const float Width = 210;
    public const float Height = 380;
    private const float PictureSide = 124;
    private const float ButtonHeight = 44;

    /// <summary>The attack and stamina marks beside a rating.</summary>
    public static readonly (string Icon, Color Colour) AttackMark = (Icons.Star, UiTheme.Ember);
    /// <summary>
    /// Also read by the purchase popup and the cost popups' stat row, so a change of icon or colour
    /// here reaches them too.
    /// </summary>
    public static readonly (string Icon, Color Colour) StaminaMark = (Icons.Heart, UiTheme.Crimson);

    /// <summary>
    /// Rods and reels get the attack mark; the other kinds, gloves and floats, get the stamina
    /// mark.
    /// </summary>
    public static (string Icon, Color Colour) MarkOf(GearKind kind) => kind is GearKind.Rod or GearKind.Reel ? AttackMark : StaminaMark;

    /// <summary>The card of one row of a kind: both faces, the marks and the button group.</summary>
    public static GearInfoCard Build(UiBuilder ui, GearKind kind, int index)
    {
        // Any kind not named here becomes a float card, so a new kind needs its own arm.
        GearInfoCard card = kind switch
        {
            GearKind.Rod => new RodInfoCard(),
            GearKind.Glove => new GloveInfoCard(),
            GearKind.Reel => new ReelInfoCard(),
            _ => new FloatInfoCard(),
        };
        card.index = index;
        // Casts by number, so the two enums must give the same kind the same value. If they drift
        // apart, the card shows another kind's picture.
        var picture = (CardPictureKind)(int)kind;
        var mark = MarkOf(kind);
        ui.Image(CardName(index), Sprite.Card, UiTheme.Paper, Width, Height).Element(Width, Height).With<Image>(i => i.GradientTop = UiTheme.CardTop).Keep(out var root);
        // The whole card is a button. Parts that should let taps through to it, such as the gauge
        // and the check mark, turn raycasts off.
        root.AddComponent<Button>().OnClick.Add(_ => card.OnClickCard());
        var c = new UiBuilder(root);
        // The chain leaves this box open, so the picture, level, rating and bar added next go
        // inside it until the End further down.
        c.Box(Unlock, 0, 0).Stretch().Keep(out var unlock)
            .Text("Name", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 16).Top(12).OneLine().Keep<Text>(out var nameUnlock);
        // Drawn in this face and again in the locked one, because a hidden face takes its own
        // picture with it. A change of size or offset must be made in both places.
        CardPictures.Draw(c, "Picture", picture, index, PictureSide).GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, 84);
        // The material bar at 246 and the Complete badge at 244 take nearly the same place, so
        // only one of them should show at a time. The badge starts hidden.
        c.Image("LevelPill", Sprite.Pill, UiTheme.Night, 120, 30).Top(170)
                .Inside().Text("Level", "", UiTheme.SmallSize, UiTheme.Gold, TextAnchor.MiddleCenter, 116).Keep<Text>(out var lv).End()
            .Box("Stat", 150, 30).Top(206)
                .Icon("StatIcon", mark.Icon, 24, mark.Colour).Left(18)
                .Text("StatValue", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 90).Left(52).Keep<Text>(out var stat)
            .End()
            .Box("MaterialBar", GaugeWidth, GaugeHeight).Top(246).Keep(out var bar)
                .Image("Track", Sprite.Pill.Framed(2, UiTheme.GaugeFrame), UiTheme.GaugeTrack, 0, 0).Stretch().Raycast(false)
                .Image("Gauge", Sprite.Pill, UiTheme.GaugeFill, GaugeWidth, GaugeHeight).Anchor(Anchor.Left).Raycast(false).Keep<Image>(out var gauge)
                .Text("Count", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, GaugeWidth).Keep<Text>(out var count)
            .End()
            .Image(Complete, Sprite.Pill, UiTheme.Gold, 120, 30).Top(244).Raycast(false).Hidden().Keep(out var complete)
                .Inside().Icon("Star", Icons.Star, 20, UiTheme.Light).Left(10).Text("Max", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 80).Local("gear_max").Right(10).End()
            // Below the name, beside the picture, so a long name is never covered.
            .Image("CheckEquip", Sprite.Circle, UiTheme.Positive, 38, 38).Anchor(Anchor.TopRight).At(-8, -46).Raycast(false).Hidden().Keep(out var check)
                .Inside().Icon("Check", Icons.Check, 24, UiTheme.Light).Anchor(Anchor.Center).End();
        // Still inside the opened face, so the buy button disappears with it when the card is
        // locked.
        if (card is LineGearCard line)
        {
            c.Button(BuyButton, "", _ => line.OnClickBuy(), ButtonKind.Positive, Width - 40, ButtonHeight).Bottom(14).Hidden().Local("ui_buy").Keep(out var buy);
            line.goBuyBtn = buy;
        }
        // Closes the opened face; without it the locked face would become its child and be hidden
        // along with it.
        c.End();

        c.Box(Lock, 0, 0).Stretch().Hidden().Keep(out var lockFace)
            .Text("Name", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 16).Top(12).OneLine().Keep<Text>(out var nameLock);
        CardPictures.Draw(c, "Picture", picture, index, PictureSide).GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, 84);
        // The shade comes after the name and picture and dims both, while the lock icon and
        // message are added later and stay bright.
        c.Image("Shade", Sprite.Card, UiTheme.Night.WithAlpha(0.72f), 0, 0).Stretch()
            .Icon("LockIcon", Icons.Lock, 56, UiTheme.Light).Anchor(Anchor.Center).At(0, 10);
        if (card is LineGearCard locked)
        {
            c.Image(LockMsg, Sprite.Rounded(10), UiTheme.Night, Width - 24, 64).Bottom(18).Raycast(false).Keep(out var msg)
                .Inside().Text("Text", "", UiTheme.SmallSize, UiTheme.Gold, TextAnchor.MiddleCenter, Width - 36, 56).Local("gear_lock_msg").With<Text>(t => t.Wrap = true).End();
            locked.goLockMsgBg = msg;
        }
        c.End();

        // Two buttons of 44 and a gap of 6 make 94. Placed 12 above the bottom of a 380 high card,
        // the group covers 274 to 368 from the top, below the start of the bar at 246.
        c.Column(ButtonGrp, 6, TextAnchor.LowerCenter, Width - 24, (ButtonHeight * 2) + 6).Bottom(12).Hidden().Keep(out var group).End();
        // A second builder rooted in the group, so the buttons become its children while c stays
        // at the card's level.
        var g = new UiBuilder(group);
        g.Button(Upgrade, "", _ => card.OnClickUpgrade(), ButtonKind.Positive, Width - 40, ButtonHeight).Element(Width - 40, ButtonHeight)
            .Local("ui_upgrade").Keep<Button>(out var upgradeButton)
            .Inside().Cover("Mask").Hidden().Keep(out var upgradeMask).End();
        // Added after the upgrade button, so it takes the lower place in the column.
        if (card is CollectionGearCard collection)
        {
            g.Button(Equip, "", _ => collection.OnClickEquip(), ButtonKind.Neutral, Width - 40, ButtonHeight).Element(Width - 40, ButtonHeight)
                .Local("ui_equip").Keep<Button>(out var equipButton)
                .Inside().Cover("Mask").Hidden().Keep(out var equipMask).End();
            (collection.btnEquip, collection.goEquipMask) = (equipButton, equipMask);
        }
        // No relay here, as the Appear clip has no end event. The animator is kept on the card so
        // that its code can reach the clip.
        card.buttonGrpAnimator = GearClips.Animate(group, GearClips.Appear);

        c.Outline("Focus", UiTheme.Gold, 5, 4).Hidden().Keep(out var focus)
            .Image("EquipAni", Sprite.Card.Framed(6, UiTheme.Positive), UiTheme.Positive.WithAlpha(0.16f), 0, 0).Stretch(-8, -8, -8, -8).Raycast(false).Hidden().Keep(out var ring);
        // This clip does end in an event, which hides the ring, so the relay is needed.
        GearClips.Animate(ring, GearClips.EquipRing, relay: true);

        (card.goUnlock, card.goLock, card.txtNameUnlock, card.txtNameLock, card.txtLv, card.txtStatValue) = (unlock, lockFace, nameUnlock, nameLock, lv, stat);
        (card.imgGauge, card.txtBtnMaterialCount, card.goMaterialBar, card.goComplete, card.goCheckEquip) = (gauge, count, bar, complete, check);
        (card.goButtonGrp, card.btnUpgrade, card.goUpgradeMask, card.goFocus, card.goEquipAni) = (group, upgradeButton, upgradeMask, focus, ring);
        // The component joins the root last, when its references are complete.
        root.AddComponent(card);
        return card;
    }

    private static string CardName(int index) => GearItem.CardName(index);
}
