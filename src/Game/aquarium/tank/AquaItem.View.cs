/*
 * Builds the tile for one aquarium slot as three stacked layers on a single card: an empty mark, a
 * button for adding a slot, and the details of a kept fish. Build creates the component first,
 * hangs the object tree and its click handlers on it, then hands it the parts it has to drive.
 * Nothing here picks a layer or writes a price; SetInfo does that later from the slot's status, so
 * a built tile still needs that call before it shows the right state.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class AquaItem
{
    /// <summary>
    /// The children's widths are worked out from this one. The price text gets 124 - 30 - 40 - 20 -
    /// 2 = 32: it starts 30 from the left and ends at 62, two short of the material icon, which
    /// spans 64 to 84. Changing the width, or that icon's offset or size, moves this limit.
    /// </summary>
    public const float Width = 124;
    /// <summary>
    /// The fish layer's rows are placed from both ends of this height. The price row ends at 72 +
    /// 22 = 94 and the sell button starts at 150 - 6 - 36 = 108, so a lower tile soon makes them
    /// overlap.
    /// </summary>
    public const float Height = 150;

    /// <summary>The add-slot tile's round mark: clear of the tile's edges and of the label under it.</summary>
    public const float AddCircle = 80;
    public const string FishInfo = "goFishInfo";
    public const string Empty = "goEmpty";
    public const string AddSlot = "goAddSlot";
    public const string Picture = "btnFish";
    public const string Sell = "btnSell";
    public const string Lock = "btnLock";
    public const string LockIcon = "goLockIcon";
    public const string MateIng = "goMateIng";
    public const string MateEnd = "goMateEnd";
    public const string GenAble = "goGoldGenAble";
    public const string GenIng = "goGoldGenIng";
    public const string GenEnd = "goGoldGenEnd";
    public const string Price = "txtPrice";

    /// <summary>The materials' colours: rod, glove.</summary>
    public static readonly Color[] MaterialColors = [UiTheme.Copper, UiTheme.Sky];

    /// <summary>The name of slot <paramref name="slot"/>'s tile.</summary>
    public static string NameOf(int slot) => "AquaItem_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Places one tile (the look of each slot state) in the screen's grid.</summary>
    public static AquaItem Build(UiBuilder ui, int slot, AquaUI screen)
    {
        // Made before the tree because the click handlers below capture it; its part fields stay
        // unset until the tree is finished.
        var item = new AquaItem { slotIndex = slot, screen = screen };
        // Several marks share one place on purpose: the two material icons, the clock and check of
        // the material, and the three gold generation faces. The component's methods switch them
        // on and off, so moving one of a group means moving the others too.
        ui.Card(NameOf(slot), Width, Height, UiTheme.Night.WithAlpha(0.55f)).Keep(out var tile)
            .Box(Empty, 0, 0).Stretch().Keep(out var empty)
                .Icon("Icon", Icons.Fish, 46, UiTheme.Light.WithAlpha(0.25f)).Anchor(Anchor.Center)
            .End()
            // The whole tile takes the tap; its round mark, with its label under it, stays inside the tile.
            .Button(AddSlot, "", _ => item.OnClickAddSlot(), ButtonKind.Neutral, Width - 12, Height - 12).Anchor(Anchor.Center).Color(Color.Clear).Keep(out var add)
                .Inside().Image("Circle", Sprite.Circle, UiTheme.ButtonColor(ButtonKind.Neutral), AddCircle, AddCircle).Top(12).Raycast(false).Keep<Image>(out var circle)
                    .Inside().Icon("Plus", Icons.Plus, 40, UiTheme.Light).Anchor(Anchor.Center)
                .End()
                .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, Width - 16, 28).Bottom(6).Local("aqua_addslot")
            .End()
            .Box(FishInfo, 0, 0).Stretch().Keep(out var info)
                .Image("imgBgRarity", Sprite.Rounded(UiTheme.CardRadius), UiTheme.Light, 0, 0).Stretch(3, 3, 3, 3).Raycast(false).Keep<Image>(out var rarity)
                .Button(Picture, "", _ => item.OnClickFishInfo(), ButtonKind.Neutral, Width - 10, 62).Top(6).Color(Color.Clear)
                    .Inside().CameraImage("imgFishIcon", null, Width - 14, 58).Anchor(Anchor.Center).Keep<CameraImage>(out var picture)
                .End()
                .Icon("CoinIcon", Icons.Coin, 20, UiTheme.Gold).Left(8).Top(72)
                // Up to the material's mark: a price of four or five digits shrinks rather than running under it.
                .Text(Price, "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, Width - 30 - 40 - 20 - 2, 22).Left(30).Top(72).OneLine().Keep<Text>(out var price)
                .Icon("Material0", Icons.Material, 20, MaterialColors[0]).Right(40).Top(72).Keep(out var rod)
                .Icon("Material1", Icons.Material, 20, MaterialColors[1]).Right(40).Top(72).Keep(out var glove)
                .Text("txtMaterialCount", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, 30, 22).Right(6).Top(72).Keep<Text>(out var count)
                .Icon(MateIng, Icons.Clock, 16, UiTheme.Light.WithAlpha(0.8f)).Right(4).Top(60).Keep(out var mateIng)
                .Icon(MateEnd, Icons.Check, 16, UiTheme.Positive).Right(4).Top(60).Keep(out var mateEnd)
                .Box(GenAble, 24, 24).Left(6).Top(6).Keep(out var able).End()
                .Icon(GenIng, Icons.Clock, 22, UiTheme.Gold).Left(6).Top(6).Keep(out var ing)
                .Icon(GenEnd, Icons.Coin, 22, UiTheme.Gold).Left(6).Top(6).Keep(out var end)
                // The lock sits in the picture's corner, so the sale's label has the tile's width in every language.
                .IconButton(Lock, Icons.Lock, _ => item.OnClickLock(), ButtonKind.Neutral, 34).Right(6).Top(6).Keep(out var lockButton)
                .Button(Sell, "", _ => item.OnClickSell(), ButtonKind.Positive, Width - 12, 36).Bottom(6).Local("ui_sell").Keep<Button>(out var sell)
                    .Inside().Cover("goSellMask").Hidden().Keep(out var sellMask)
                .End()
            .End()
        .End();
        // The button's own face is clear, so the round mark stands in as the graphic that shows
        // its state. The mark takes no raycasts itself, which leaves the whole button area to
        // receive the tap.
        add.GetComponent<Button>()!.TargetGraphic = circle;
        // The button's icon is found as its last child. This has to run before the unlock icon is
        // added below, or that one would be last and be taken for the lock.
        var lockIcon = lockButton.Transform.GetChild(lockButton.Transform.ChildCount - 1).GameObject;
        lockIcon.Name = LockIcon;
        // The unlocked look is the same lock glyph, faded to 0.35. SetLock shows one of the two
        // icons and hides the other, so they can share the button's centre.
        var unlock = new UiBuilder(lockButton).Icon("goUnlockIcon", Icons.Lock, 24, UiTheme.Light.WithAlpha(0.35f)).Anchor(Anchor.Center).Keep(out var unlockIcon);
        _ = unlock;
        (item.goEmpty, item.goFishInfo, item.goAddSlot, item.imgBgRarity, item.imgFishIcon, item.txtPrice) = (empty, info, add, rarity, picture, price);
        (item.goIconMaterial, item.txtMaterialCount, item.goMateIng, item.goMateEnd) = ([rod, glove], count, mateIng, mateEnd);
        (item.goGoldGenAble, item.goGoldGenIng, item.goGoldGenEnd) = (able, ing, end);
        (item.btnLock, item.goLockIcon, item.goUnlockIcon, item.btnSell, item.goSellMask) = (lockButton.GetComponent<Button>(), lockIcon, unlockIcon, sell, sellMask);
        // Attached once the fields are filled. SetInfo switches the tile through the component's
        // GameObject, so it can only be called after this.
        tile.AddComponent(item);
        return item;
    }
}
