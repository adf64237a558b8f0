/*
 * Lays out the box detail popup, used both for a box in a slot and for a preview of a box kind,
 * and fills the fields of a new BoxInfo. Build makes the main tree first, then adds the rows
 * inside the start and open-now buttons, the four reward rows and the animated box, and last
 * copies the kept objects into the popup. Several actions share one place on the panel, so the
 * layout relies on SetBox and SetClosedBox to show the right one. Clicks go back to OnClickButton,
 * which tells the buttons apart by the names declared here.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class BoxInfo
{
    /// <summary>
    /// This name and the next three are both the objects' names and the cases of OnClickButton's
    /// switch, so a button built under another name would do nothing when clicked.
    /// </summary>
    public const string ButtonStartOpen = "button_start_open";
    public const string ButtonNow = "button_now";
    public const string ButtonOpen = "button_open";
    public const string ButtonX = "button_x";
    public const string Timer = "button_timer";
    public const string BlockOpenNow = "block_open_now";
    public const string QueueButtons = "goQueueBtns";
    public const string Queue = "button_queue";
    public const string Queued = "goQueued";
    public const string BuyPremium = "button_buy_premium";
    public const string AnotherOpen = "goAnotherOpen";
    public const string EventTag = "goEventTag";

    public const float Width = 760;
    public const float Height = 500;
    private const float BoxSize = 170;
    private const float InfoWidth = 420;
    /// <summary>
    /// The picture box is 170 + 40 = 210 wide and starts at 40, so it ends at 250 and leaves a gap
    /// of 40. The info column then runs from 290 to 710 of the panel's 760.
    /// </summary>
    private const float InfoLeft = 290;
    private const float ActionWidth = 300;
    /// <summary>
    /// Length of the arrival clip. The box grows from 0.3 to 1.15 of its size at 0.36 s, then
    /// settles at full size at 0.6 s.
    /// </summary>
    private const float GetSeconds = 0.6f;

    /// <summary>
    /// The box rests in Idle until BoxAni sets the "Get" trigger, so the trigger's name has to stay
    /// the same in both places.
    /// </summary>
    private static readonly AnimatorController BoxClips = new AnimatorController()
        .State("Idle", new AnimationClip("Idle", 0.01f).Scale(0, 1f))
        .State("Get", new AnimationClip("Get", GetSeconds).Scale(0, 0.3f).Scale(GetSeconds * 0.6f, 1.15f).Scale(GetSeconds, 1f).EventAtEnd("FinishAniEnalbeOn"))
        .Trigger("Get", "Get")
        .Default("Idle");

    /// <summary>The path of a child of a detail popup's panel, as tests find it.</summary>
    public static string On(string popup, string child) => PopupNames.On(popup, child);

    /// <summary>Places a detail popup (hidden) on the shared canvas: the box, its rewards and the slot's actions.</summary>
    public static BoxInfo Build(UiBuilder ui, string name)
    {
        // Created before the tree, because the buttons take its methods as their handlers.
        var p = new BoxInfo();
        // Start, timer and open stand on the same spot at the lower left, and the queue buttons
        // and the queued mark share the one above. Queue and premium overlap as well: SetClosedBox
        // shows the first to holders of the ticket and the second to others.
        ui.Popup(name, Width, Height, Clips)
            .IconButton(ButtonX, Icons.Cross, p.OnClickButton, ButtonKind.Negative).Top(18).Right(18)
            .Box("Picture", BoxSize + 40, BoxSize + 40).Top(40).Left(40)
                .Image("Glow", Sprite.Circle, UiTheme.Gold.WithAlpha(0.25f), BoxSize + 30, BoxSize + 30).Anchor(Anchor.Center).Raycast(false)
                .Icon("imgBox", Icons.Box, BoxSize, UiTheme.Gold).Anchor(Anchor.Center).Keep<Image>(out var image)
                .Card(EventTag, 84, 28, UiTheme.Alert).Anchor(Anchor.TopLeft).At(42, -14).Keep(out var eventTag)
                    .Text("Label", "", UiTheme.SmallSize - 2, UiTheme.Light, TextAnchor.MiddleCenter, 84, 28).Local("box_slot_event")
                .End()
                .Box("BoxAni", BoxSize, BoxSize).Anchor(Anchor.Center).Hidden().Keep(out var boxAni)
                    .Icon("Model", Icons.Box, BoxSize, UiTheme.Gold).Anchor(Anchor.Center)
                .End()
            .End()
            .Title("txtBoxName", "", TitleSize.Medium, UiTheme.Ink, InfoWidth - 60).Anchor(Anchor.TopLeft).At(InfoLeft, -40).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Keep<Text>(out var boxName)
            .Text("txtSpotName", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, InfoWidth).Anchor(Anchor.TopLeft).At(InfoLeft, -96).Local("MapName_0", out var spotName)
            .Text("txtSpotNumber", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, InfoWidth).Anchor(Anchor.TopLeft).At(InfoLeft, -126).Keep<Text>(out var spotNumber)
            .Card("Rewards", InfoWidth, 150, UiTheme.PaperDim).Anchor(Anchor.TopLeft).At(InfoLeft, -166)
                .Text("Title", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, InfoWidth - 32).Anchor(Anchor.Top).At(0, -18).Local("box_info_rewards")
                .Grid("Rows", new System.Numerics.Vector2((InfoWidth - 40) / 2, 44), 4, 2, InfoWidth - 32, 96).Anchor(Anchor.Bottom).Bottom(10).Keep(out var rows).End()
            .End()
            .Text(AnotherOpen, "", UiTheme.SmallSize, UiTheme.Negative, TextAnchor.MiddleCenter, ActionWidth, UiTheme.SmallButtonHeight).Bottom(112).Right(40).Local("box_info_another").Keep(out var another)
            .Box(QueueButtons, ActionWidth, UiTheme.SmallButtonHeight).Bottom(112).Left(40).Keep(out var queueButtons)
                .Button(Queue, "", _ => p.OnClickQueue(), ButtonKind.Neutral, ActionWidth, UiTheme.SmallButtonHeight).Local("box_info_queue").Keep(out var queue)
                .Button(BuyPremium, "", _ => p.OnClickBuyPremium(), ButtonKind.Neutral, ActionWidth, UiTheme.SmallButtonHeight).Local("box_info_premium").Keep(out var buyPremium)
            .End()
            .Card(Queued, ActionWidth, UiTheme.SmallButtonHeight, UiTheme.SeaLight).Bottom(112).Left(40).Keep(out var queued)
                .Text("Label", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, ActionWidth, UiTheme.SmallButtonHeight).Local("box_info_queued")
            .End()
            .Button(ButtonStartOpen, "", p.OnClickButton, ButtonKind.Positive, ActionWidth).Bottom(32).Left(40).Local("box_info_start").Keep(out var startOpen).KeepLabel(out var startLabel)
            .Card(Timer, ActionWidth, UiTheme.ButtonHeight, UiTheme.Night).Bottom(32).Left(40).Keep(out var timer)
                .Icon("Clock", Icons.Clock, 28, UiTheme.Light).Anchor(Anchor.Left).At(34, 0)
                .Text("txtOpeningTimer", "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, ActionWidth - 70).Anchor(Anchor.Center).At(20, 0).Keep<Text>(out var openingTimer)
            .End()
            .Button(ButtonOpen, "", p.OnClickButton, ButtonKind.Positive, ActionWidth).Bottom(32).Left(40).Local("box_info_open").Keep(out var open)
            .Button(ButtonNow, "", p.OnClickButton, ButtonKind.Neutral, ActionWidth).Bottom(32).Right(40).Local("box_info_open_now").Keep(out var now).KeepLabel(out var nowLabel)
            .End()
            .Hidden().Keep(out var root);

        // The row needs the finished button as its parent, so it is added after the main chain. It
        // holds the time the box takes to open, which SetClosedBox writes.
        new UiBuilder(startOpen).Row("Time", 4, TextAnchor.MiddleCenter, ActionWidth - 24, 20).Anchor(Anchor.Bottom).Bottom(6)
            .Icon("Clock", Icons.Clock, 16, UiTheme.Light)
            .Text("txtOpenTime", "", UiTheme.SmallSize - 2, UiTheme.Light, TextAnchor.MiddleLeft, 140).Keep<Text>(out var openTime)
            .End();
        // The label's larger inset keeps it above the time row at the button's foot; the next line
        // does the same over the price.
        startLabel.GameObject.GetComponent<RectTransform>()!.Stretch(12, 4, 12, 22);
        nowLabel.GameObject.GetComponent<RectTransform>()!.Stretch(12, 4, 12, 22);
        new UiBuilder(now).Row("Price", 4, TextAnchor.MiddleCenter, ActionWidth - 24, 22).Anchor(Anchor.Bottom).Bottom(6)
            .Icon("Jewel", Icons.Jewel, 18, UiTheme.Jewel)
            .Text("txtPrice", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, 60).Keep<Text>(out var priceText)
            .End();
        // Over the open-now button while the box is open: it takes the taps and greys the button.
        new UiBuilder(now).Image(BlockOpenNow, Sprite.Pill, UiTheme.PaperDim.WithAlpha(0.8f), ActionWidth, UiTheme.ButtonHeight).Anchor(Anchor.Center).Keep(out var block);

        // The row names are matched with reward ranges in SetRewardInfo. A cell is (420 - 40) / 2
        // = 190 wide and 44 high, so the grid of 388 by 96 holds the four rows two by two.
        var coin = Reward(rows, "goCoinGrp", Icons.Coin, UiTheme.Gold, out var coinValue);
        var jewel = Reward(rows, "goJewelGrp", Icons.Jewel, UiTheme.Jewel, out var jewelValue);
        var material = Reward(rows, "goMaterialGrp", Icons.Material, UiTheme.Material, out var materialValue);
        var piece = Reward(rows, "goPieceGrp", Icons.Gear, UiTheme.Neutral, out var pieceValue);

        // Runs on unscaled time, so the arrival plays at its own pace even when the game's time is
        // slowed or stopped.
        boxAni.AddComponent(new Animator { Controller = BoxClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        // One entry per look, all with the same icon. SetPicture clamps the look to this array and
        // tells the looks apart by tint.
        var sprites = new Sprite[BoxOpenResultPopup.BoxLooks];
        Array.Fill(sprites, Sprite.Icon(Icons.Box));
        p.imgBox = image;
        p.boxSprites = sprites;
        p.txtBoxName = boxName;
        // The localised label rather than its text, because SetSpot changes the spot by key. The
        // key given in the layout only lasts until then.
        p.txtSpotName = spotName;
        p.txtSpotNumber = spotNumber;
        (p.goCoinGrp, p.txtCoinValue) = (coin, coinValue);
        (p.goJewelGrp, p.txtJewelValue) = (jewel, jewelValue);
        (p.goMaterialGrp, p.txtMaterialValue) = (material, materialValue);
        (p.goPieceGrp, p.txtPieceValue) = (piece, pieceValue);
        p.buttonStartOpen = startOpen;
        p.buttonTimer = timer;
        p.buttonOpen = open;
        p.blockOpenNow = block;
        // The first price is written whatever it is, 0 included, since shownPrice starts at -1.
        // Later calls write only a changed value.
        p.txtPrice = priceText;
        p.txtOpenTime = openTime;
        // Rewritten by UpdateOpening, which Update calls while the slot's box is opening.
        p.txtOpeningTimer = openingTimer;
        p.goAnotherOpen = another;
        p.goEventTag = eventTag;
        p.goQueueBtns = queueButtons;
        p.goQueue = queue;
        p.goQueued = queued;
        p.goBuyPremium = buyPremium;
        // Sits on the same object as the Animator. That object is hidden, so BoxAni activates it
        // before setting the trigger, and OnReturnClose hides it again.
        p.boxAniEvent = boxAni.AddComponent<AnimationEvent>();
        // These parts depend on the state or the kind of box, so they start hidden. The queue and
        // premium buttons need no entry, as their parent is in the list.
        foreach (var obj in (ReadOnlySpan<GameObject>)[another, queueButtons, queued, timer, open, block, eventTag])
        {
            obj.SetActive(false);
        }
        return Finish(root, p);
    }

    /// <summary>A reward row: its icon and the "min ~ max" text.</summary>
    private static GameObject Reward(GameObject rows, string name, string icon, Color colour, out Text value)
    {
        // The text takes "min ~ max" from Range later, so it starts empty.
        new UiBuilder(rows).Row(name, 8, TextAnchor.MiddleLeft, (InfoWidth - 40) / 2, 44).Keep(out var row)
            .Icon("Icon", icon, 30, colour)
            .Text("Value", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 140).Keep<Text>(out value)
            .End();
        // The whole row is returned, not just its text, so that Range can hide icon and value
        // together when a reward's maximum is 0.
        return row;
    }
}
