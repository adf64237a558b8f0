/*
 * Builds the reward-box slots in code: Build makes the column with its BoxSlot component, and Slot
 * makes one RewardBox view for each place in it. BuildMapPanel wraps the same row in a hidden card
 * for the fishing screen. Each view gets a group of objects per box state, laid over one another,
 * and its RewardBox later shows the one that fits. A finished row is still blank: BoxSlot.Init
 * must run on it to bind the views to the player's slots and draw them.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class BoxSlot
{
    public const string RowName = "BoxSlot";
    public const float SlotWidth = 116;
    public const float SlotHeight = 106;
    private const float EventTagWidth = 88;
    public const float GetSeconds = 0.6f;

    /// <summary>
    /// The box grows from 0.2 at the start to 1.2 at 0.36 s (0.6 of GetSeconds) and settles at 1 at
    /// 0.6 s. RewardBox.SetInfo fires the trigger by the name "Get", so the two must be changed
    /// together.
    /// </summary>
    private static readonly AnimatorController GetClips = new AnimatorController()
        .State("Idle", new AnimationClip("Idle", 0.01f).Scale(0, 1f))
        .State("Get", new AnimationClip("Get", GetSeconds).Scale(0, 0.2f).Scale(GetSeconds * 0.6f, 1.2f).Scale(GetSeconds, 1f).EventAtEnd("FinishAniEnalbeOn"))
        .Trigger("Get", "Get")
        .Default("Idle");

    public const string MapPanelName = "goBoxSlotParent";
    public const float MapButtonSize = 64;

    /// <summary>
    /// The fishing screen's slot panel (hidden) beside its box button: the same four views on a
    /// dark card, offering to collect the spot's box once it is earned.
    /// </summary>
    public static BoxSlot BuildMapPanel(UiBuilder ui, out GameObject panel)
    {
        var width = SlotWidth + (UiTheme.Padding * 2);
        // The 3 counts the gaps between four slots and does not follow Total_Box, so a new slot
        // count has to change it here and in Build.
        var height = (SlotHeight * UIStart.Total_Box) + (UiTheme.Spacing * 3) + (UiTheme.Padding * 2);
        ui.Card(MapPanelName, width, height, UiTheme.Night.WithAlpha(0.88f)).Anchor(Anchor.TopLeft).At(UiTheme.Padding + MapButtonSize + UiTheme.Spacing, -UiTheme.Padding - MapButtonSize).Keep(out panel).End();
        var row = Build(new UiBuilder(panel));
        // Build has placed the row for a full page, half a slot further in; inside the card the
        // padding alone is used, so this must come after Build.
        row.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(UiTheme.Padding, 0);
        panel.SetActive(false);
        return row;
    }

    /// <summary>Places the four slot views in a column along the page's left edge, over the shore.</summary>
    public static BoxSlot Build(UiBuilder ui)
    {
        ui.Column(RowName, UiTheme.Spacing, TextAnchor.MiddleCenter, SlotWidth, (SlotHeight * UIStart.Total_Box) + (UiTheme.Spacing * 3))
            .Anchor(Anchor.Left).At(UiTheme.Padding + (SlotWidth / 2), 0).Keep(out var rowObj).End();
        var row = rowObj.AddComponent<BoxSlot>();
        var sprites = new Sprite[BoxOpenResultPopup.BoxLooks];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = Sprite.Icon(Icons.Box);
        }
        // A view's position here is also its slot number: BoxSlot.Init passes it to InitBox, which
        // reads boxSlotData at that index. Reordering the views would tie them to other slots.
        row.itemBoxes = new RewardBox[UIStart.Total_Box];
        for (var i = 0; i < row.itemBoxes.Length; i++)
        {
            row.itemBoxes[i] = Slot(rowObj, i, sprites);
        }
        return row;
    }

    /// <summary>A slot's button takes the slot's rounded square, so it fills the slot rather than bulging as a pill.</summary>
    private static void SlotFace(Image face) => face.Sprite = Sprite.Card;

    /// <summary>
    /// Makes the card with its state groups first, then fills the closed, opening and open buttons
    /// through builders of their own, and last hands the kept objects to the RewardBox. A new state
    /// group must be kept and assigned there too: SetInfo skips a null group without an error, so
    /// the slot would just look blank.
    /// </summary>
    private static RewardBox Slot(GameObject row, int index, Sprite[] sprites)
    {
        // The click handlers below capture this variable, not its value, so it may be null while
        // the buttons are built; it is set before Slot returns, ahead of any tap.
        RewardBox? view = null;
        new UiBuilder(row).Card("RewardBox_" + index, SlotWidth, SlotHeight, UiTheme.Night.WithAlpha(0.7f)).Element(SlotWidth, SlotHeight).Keep(out var card)
            .Box("goEmpty", 0, 0).Stretch().Keep(out var empty)
                .Icon("Icon", Icons.Box, 44, UiTheme.Light.WithAlpha(0.25f)).Anchor(Anchor.Center).At(0, 8)
                .Text("Label", "", UiTheme.SmallSize - 2, UiTheme.Light.WithAlpha(0.6f), TextAnchor.MiddleCenter, SlotWidth - 8).Anchor(Anchor.Bottom).Bottom(8).Local("box_slot_empty")
            .End()
            .Button("goLoadBox", "", _ => view!.OnClickGetBox(), ButtonKind.Positive, SlotWidth - 12, SlotHeight - 12).Local("box_slot_collect").Anchor(Anchor.Center).With<Image>(SlotFace).Keep(out var load)
            .Box("goGet", 0, 0).Stretch().Keep(out var get)
                .Icon("imgBox", Icons.Box, 52, UiTheme.Gold).Anchor(Anchor.Center).At(0, 6).Keep<Image>(out var getImage)
                .Text("txtGetHours", "", UiTheme.SmallSize - 2, UiTheme.Light, TextAnchor.MiddleCenter, SlotWidth - 8).Anchor(Anchor.Bottom).Bottom(6).Keep<Text>(out var getHours)
            .End()
            .Button("goClosed", "", _ => view!.OnClickOpen(), ButtonKind.Neutral, SlotWidth, SlotHeight).Anchor(Anchor.Center).With<Image>(SlotFace).Keep(out var closed)
            .Button("goOpening", "", _ => view!.OnClickOpen(), ButtonKind.Neutral, SlotWidth, SlotHeight).Anchor(Anchor.Center).With<Image>(SlotFace).Keep(out var opening)
            .Button("goOpen", "", _ => view!.OnClickGetReward(), ButtonKind.Positive, SlotWidth, SlotHeight).Anchor(Anchor.Center).With<Image>(SlotFace).Keep(out var open).KeepLabel(out var openLabel)
            .Text("txtAreaNum", "", UiTheme.SmallSize - 4, UiTheme.Light, TextAnchor.MiddleCenter, SlotWidth - 8).Anchor(Anchor.Top).At(0, -4).Keep<Text>(out var area)
            // Above the slot's edge, clear of its area's number.
            .Card("goEventTag", EventTagWidth, 20, UiTheme.Alert).Anchor(Anchor.TopRight).At(4, 13).Keep(out var eventTag)
                // Wide enough for "ÉVÉNEMENT" and "СОБЫТИЕ" on the tag's one line at a readable size.
                .Text("Label", "", UiTheme.SmallSize - 4, UiTheme.Light, TextAnchor.MiddleCenter, EventTagWidth - 8, 20).Local("box_slot_event")
                .With<Text>(t => (t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (false, true, UiTheme.MinReadableSize, UiTheme.SmallSize - 4))
            .End();
        Label(open, openLabel).Local("box_slot_open");
        // The last three captions share one spot at the bottom edge, so at most one may be
        // visible. goAvailable starts shown; RewardBox.UpdateClosed then switches them while the
        // box is closed.
        new UiBuilder(closed)
            .Icon("imgBox", Icons.Box, 44, UiTheme.Gold).Anchor(Anchor.Center).At(0, 8).Keep<Image>(out var closedImage)
            .Text("txtClosedHours", "", UiTheme.SmallSize - 2, UiTheme.Light, TextAnchor.MiddleCenter, SlotWidth - 8).Anchor(Anchor.Bottom).Bottom(18).Keep<Text>(out var closedHours)
            .Text("goAvailable", "", UiTheme.SmallSize - 4, UiTheme.Positive, TextAnchor.MiddleCenter, SlotWidth - 8).Anchor(Anchor.Bottom).Bottom(2).Local("box_slot_start").Keep(out var available)
            .Text("goQueue", "", UiTheme.SmallSize - 4, UiTheme.Gold, TextAnchor.MiddleCenter, SlotWidth - 8).Anchor(Anchor.Bottom).Bottom(2).Local("box_slot_queue").Hidden().Keep(out var queue)
            .Text("goQueued", "", UiTheme.SmallSize - 4, UiTheme.SeaLight, TextAnchor.MiddleCenter, SlotWidth - 8).Anchor(Anchor.Bottom).Bottom(2).Local("box_slot_queued").Hidden().Keep(out var queued);
        new UiBuilder(opening)
            .Icon("imgBox", Icons.Box, 40, UiTheme.Gold).Anchor(Anchor.Center).At(0, 14).Keep<Image>(out var openingImage)
            .Text("txtOpeningRemainTime", "", UiTheme.SmallSize - 2, UiTheme.Light, TextAnchor.MiddleCenter, SlotWidth - 8).Anchor(Anchor.Bottom).Bottom(24).Keep<Text>(out var remain)
            .Row("Price", 4, TextAnchor.MiddleCenter, SlotWidth - 8, 20).Anchor(Anchor.Bottom).Bottom(4)
                .Icon("Jewel", Icons.Jewel, 16, UiTheme.Jewel)
                .Text("txtOpeningPrice", "", UiTheme.SmallSize - 4, UiTheme.Light, TextAnchor.MiddleLeft, 44).Keep<Text>(out var price)
            .End();
        new UiBuilder(open).Icon("imgBox", Icons.Box, 52, UiTheme.Gold).Anchor(Anchor.Center).At(0, 8).Keep<Image>(out var openImage);
        // Unscaled time lets the arrival clip reach its end even when game time is slowed or
        // stopped; the slot leaves the Get state through the callback given for that end.
        get.AddComponent(new Animator { Controller = GetClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        // These four pictures are the ones SetPicture swaps by the box's look; the empty slot's
        // faint icon is not among them and stays as built.
        view = (RewardBox)card.AddComponent(new RewardBox
        {
            imgBoxes = [getImage, closedImage, openingImage, openImage],
            boxSprites = sprites,
            goEmpty = empty, goLoadBox = load, goGet = get, goClosed = closed, goOpening = opening, goOpen = open,
            goAvailable = available, goQueue = queue, goQueued = queued, goEventTag = eventTag,
            txtAreaNum = area, txtGetHours = getHours, txtClosedHours = closedHours,
            txtOpeningRemainTime = remain, txtOpeningPrice = price,
            GetAnimationEvent = get.AddComponent<AnimationEvent>(),
        });
        // SetInfo does nothing until InitBox has given the view its data, so without this the
        // overlapping groups would show together until then.
        foreach (var group in new[] { empty, load, get, closed, opening, open, eventTag, area.GameObject })
        {
            group.SetActive(false);
        }
        return view;
    }

    /// <summary>The button's label under its picture, in place of its own.</summary>
    private static UiBuilder Label(GameObject button, Text own)
    {
        // The own label is only switched off; the returned builder lets the caller set the new
        // label's text key.
        own.GameObject.SetActive(false);
        return new UiBuilder(button).Text("StateLabel", "", UiTheme.SmallSize - 2, UiTheme.Light, TextAnchor.MiddleCenter, SlotWidth - 8).Anchor(Anchor.Bottom).Bottom(6);
    }
}
