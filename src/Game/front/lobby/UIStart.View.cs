/*
 * Builds the start page's objects in code and returns the UIStart that drives them. Build creates
 * the component first, so the button handlers can capture it, then lays out the card and buttons
 * and stores the kept objects in the fields the other methods refresh. The card's clips and those
 * methods form one cycle: ChangeSpot fires close, the spot's details are swapped while the card is
 * edge-on, and open turns it back. The page shows the last spot only after InitStartUI runs.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIStart
{
    public const string PageName = "UIStart";
    public const string CardName = "SpotCard";
    public const string SpotName = "SpotName";
    public const string SpotNumber = "SpotNumber";
    public const string Thumbnail = "Thumnail";
    public const string SpotObject = "SpotObject";
    public const string Right = "btn_right";
    public const string Left = "btn_left";
    public const string GoFishing = "btn_start";
    public const string StartMask = "StartMask";
    public const string FishIndex = "btn_fish_index";
    public const string DailyMission = "btn_daily_mission";
    public const string EventButton = "btn_event";
    public const string RedDot = "RedDot";
    public const float CardSeconds = 0.18f;
    public const float CardWidth = 520;
    public const float CardHeight = 330;

    /// <summary>The card sits right of centre, leaving the angler on the boat in view.</summary>
    public const float CardX = 130;

    /// <summary>
    /// The card's top edge lies at 40 + 330 / 2 = 205; taking off the picture's 20 top gap and half
    /// its 170 height puts ArrowY at 100, the picture's centre.
    /// </summary>
    public const float CardY = 40;

    public const float LockSize = 34;

    /// <summary>The arrows sit level with the thumbnail, above the angler's head.</summary>
    public const float ArrowY = CardY + (CardHeight / 2) - 20 - 85;

    /// <summary>
    /// The names close and open must match the triggers UIStart sends, and both clips must end with
    /// their event: the callbacks that follow swap the spot and then clear isPlayingAni, without
    /// which the arrows stay locked. Close squeezes the X scale from 1 to 0 in 0.18 s, and open
    /// reverses it.
    /// </summary>
    private static readonly AnimatorController CardClips = new AnimatorController()
        .State("Shown", new AnimationClip("Shown", 0.01f).Scale(0, 1f))
        .State("close", new AnimationClip("close", CardSeconds).Scale(0, 1f).Scale(CardSeconds, new System.Numerics.Vector3(0, 1, 1)).EventAtEnd("FinishAniEnalbeOn"))
        .State("open", new AnimationClip("open", CardSeconds).Scale(0, new System.Numerics.Vector3(0, 1, 1)).Scale(CardSeconds, 1f).EventAtEnd("FinishAniEnalbeOn"))
        .Default("Shown");

    /// <summary>Lays the start page out inside its pager page.</summary>
    public static UIStart Build(UiBuilder ui)
    {
        var start = new UIStart();
        ui.Box(PageName, 0, 0).Stretch().Keep(out var root)
            .Panel(CardName, CardWidth, CardHeight).Anchor(Anchor.Center).At(CardX, CardY).Keep(out var card)
                .SpotPictureAt(SpotObject, Thumbnail, CardWidth - 40, 170, 20, out var obj, out var thumb)
                .Title(SpotNumber, "", TitleSize.Small, UiTheme.InkSoft, CardWidth - 40).Top(200).Keep<Text>(out var number)
                .Title(SpotName, "", TitleSize.Large, UiTheme.Ink, CardWidth - 40).Top(236).Local("MapName_0", out var name)
            .End()
            .IconButton(Left, Icons.ArrowLeft, _ => start.OnClickLeft(), ButtonKind.Neutral, 72).Anchor(Anchor.Center).At(CardX - (CardWidth / 2) - 56, ArrowY)
            .IconButton(Right, Icons.ArrowRight, _ => start.OnClickRight(), ButtonKind.Neutral, 72).Anchor(Anchor.Center).At(CardX + (CardWidth / 2) + 56, ArrowY)
            .Button(GoFishing, "", _ => start.OnClickGoFishing(), ButtonKind.Positive, 300).Local("start_go_fishing").Anchor(Anchor.Bottom).At(CardX, 24).Keep<Button>(out var go)
            .Image(StartMask, Sprite.Pill, UiTheme.Night.WithAlpha(0.55f), 300, UiTheme.ButtonHeight).Anchor(Anchor.Bottom).At(CardX, 24).Keep(out var mask)
                // On the button's top edge, so the label stays readable under the dimming.
                .Inside().Icon("Lock", Icons.Lock, LockSize, UiTheme.Light).Anchor(Anchor.Top).At(0, LockSize * 0.65f).End()
            .IconButton(FishIndex, Icons.Info, _ => start.OnClickFishIndex(), ButtonKind.Neutral, 72).Anchor(Anchor.Right).At(-16, 150)
                .DotOn(RedDot).Hidden().Keep(out var fishIndexDot)
            .IconButton(DailyMission, Icons.Check, _ => start.OnClickDailyMission(), ButtonKind.Neutral, 72).Anchor(Anchor.Right).At(-16, 60)
                .DotOn(RedDot).Hidden().Keep(out var dailyDot)
            .IconButton(EventButton, Icons.Star, _ => start.OnClickEvent(true), ButtonKind.Neutral, 72).Anchor(Anchor.Right).At(-16, -30).Hidden().Keep(out var eventBtn)
                .DotOn(RedDot).Hidden().Keep(out var eventDot);
        // Unscaled time lets a turn finish while the game's time scale is zero; otherwise
        // isPlayingAni would hold the arrows until time ran again.
        card.AddComponent(new Animator { Controller = CardClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        start.infoAniEvent = card.AddComponent<AnimationEvent>();
        start.goFishIndexDot = fishIndexDot;
        start.goDailyMissionDot = dailyDot;
        // One dot fills both fields; SetDailyMissionDot gives them the same state, so its two
        // calls agree.
        start.goDailyMissionEff = dailyDot;
        start.goEventDot = eventDot;
        start.spotInfoName = name;
        start.spotInfoNumber = number;
        start.spotInfoThumnail = thumb;
        start.imgSpotObject = obj;
        start.btnStart = go;
        start.goStartMask = mask;
        start.goEventBtn = eventBtn;
        start.mBoxSlot = BoxSlot.Build(new UiBuilder(root));
        // The component joins the page once its fields are filled, and must be attached before the
        // first turn, because OpenRoutine runs as its coroutine.
        root.AddComponent(start);
        return start;
    }
}
