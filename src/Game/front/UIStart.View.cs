/*
 * Lays out the start page and defines the clips that turn its spot card. Build makes the
 * component, builds the tree around its click handlers, then fills the fields that SettingSpotInfo
 * and the dot and event methods update. An arrow press leads to ChangeSpot, which triggers the
 * "close" clip; its end lets the new spot's details be filled in while the card has no width, and
 * "open" then widens it again. The name, number and colours set here are only starting values
 * until InitStartUI runs.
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
    public const string Right = "btn_right";
    public const string Left = "btn_left";
    public const string GoFishing = "btn_start";
    public const string StartMask = "StartMask";
    public const string FishIndex = "btn_fish_index";
    public const string DailyMission = "btn_daily_mission";
    public const string EventButton = "btn_event";
    /// <summary>
    /// Length of each half of a turn: closing and opening take 0.36 seconds together, plus the wait
    /// for the end of the frame between them. The arrows ignore presses during that time.
    /// </summary>
    public const float CardSeconds = 0.18f;
    public const float CardWidth = 520;
    public const float CardHeight = 330;

    /// <summary>The card sits right of centre, leaving the angler on the boat in view.</summary>
    public const float CardX = 130;

    /// <summary>The drawn picture of each spot: its sky, its water and its shore.</summary>
    public readonly record struct SpotLook(Color Sky, Color Water, Color Shore);

    public static readonly SpotLook[] SpotLooks =
    [
        new(Color.FromHex("#9FD3F0"), Color.FromHex("#2C7FB8"), Color.FromHex("#E8D6A0")),
        new(Color.FromHex("#B8E0F5"), Color.FromHex("#3A9AC4"), Color.FromHex("#7FB069")),
        new(Color.FromHex("#F7C59F"), Color.FromHex("#2A6F97"), Color.FromHex("#C08457")),
        new(Color.FromHex("#A7C7E7"), Color.FromHex("#1F5F8B"), Color.FromHex("#6B8F71")),
        new(Color.FromHex("#D6EAF8"), Color.FromHex("#5DADE2"), Color.FromHex("#FDFEFE")),
        new(Color.FromHex("#F9E79F"), Color.FromHex("#17A589"), Color.FromHex("#D4AC0D")),
        new(Color.FromHex("#85C1E9"), Color.FromHex("#1B4F72"), Color.FromHex("#566573")),
        new(Color.FromHex("#F5B7B1"), Color.FromHex("#2874A6"), Color.FromHex("#A04000")),
        new(Color.FromHex("#AED6F1"), Color.FromHex("#154360"), Color.FromHex("#1E8449")),
        new(Color.FromHex("#D7BDE2"), Color.FromHex("#21618C"), Color.FromHex("#7D6608")),
        new(Color.FromHex("#5D6D7E"), Color.FromHex("#0B2F4A"), Color.FromHex("#ABB2B9")),
        new(Color.FromHex("#FAD7A0"), Color.FromHex("#0E6655"), Color.FromHex("#873600")),
    ];

    /// <summary>
    /// Both clips scale only the width, between 1 and 0, so the card seems to flip about its
    /// vertical axis. The state names must match the triggers UIStart sets. The end events matter
    /// too: the turn goes on from the clip's finish, and if that never came, isPlayingAni would
    /// stay true and the arrows would stay dead.
    /// </summary>
    private static readonly AnimatorController CardClips = new AnimatorController()
        .State("Shown", new AnimationClip("Shown", 0.01f).Scale(0, 1f))
        .State("close", new AnimationClip("close", CardSeconds).Scale(0, 1f).Scale(CardSeconds, new System.Numerics.Vector3(0, 1, 1)).EventAtEnd("FinishAniEnalbeOn"))
        .State("open", new AnimationClip("open", CardSeconds).Scale(0, new System.Numerics.Vector3(0, 1, 1)).Scale(CardSeconds, 1f).EventAtEnd("FinishAniEnalbeOn"))
        .Default("Shown");

    /// <summary>Lays the start page out inside its pager page.</summary>
    public static UIStart Build(UiBuilder ui)
    {
        // Created before the tree because the button lambdas capture it; they run only on a press,
        // by which time the fields below are filled.
        var start = new UIStart();
        // Each arrow stands 56 beyond a card edge: with CardX 130 and half the width 260, that
        // gives x = -186 and x = 446. StartMask repeats the position and width of the go-fishing
        // button so that it covers it exactly; move or resize them together.
        ui.Box(PageName, 0, 0).Stretch().Keep(out var root)
            .Panel(CardName, CardWidth, CardHeight).Anchor(Anchor.Center).At(CardX, 40).Keep(out var card)
                .Image("Thumnail", Sprite.Panel, UiTheme.Sea, CardWidth - 40, 170).Top(20).Raycast(false).Keep<Image>(out var thumb)
                .Image("SpotObject", Sprite.Circle, UiTheme.PaperDim, 220, 44).Top(140).Raycast(false).Keep<Image>(out var obj)
                .Icon("SpotFish", Icons.Fish, 48, UiTheme.Light).Top(70)
                .Title(SpotNumber, "", TitleSize.Small, UiTheme.InkSoft, CardWidth - 40).Top(200).Keep<Text>(out var number)
                .Title(SpotName, "", TitleSize.Large, UiTheme.Ink, CardWidth - 40).Top(236).Keep(out var name)
            .End()
            .IconButton(Left, Icons.ArrowLeft, _ => start.OnClickLeft(), ButtonKind.Neutral, 72).Anchor(Anchor.Center).At(CardX - (CardWidth / 2) - 56, 40)
            .IconButton(Right, Icons.ArrowRight, _ => start.OnClickRight(), ButtonKind.Neutral, 72).Anchor(Anchor.Center).At(CardX + (CardWidth / 2) + 56, 40)
            .Button(GoFishing, "", _ => start.OnClickGoFishing(), ButtonKind.Positive, 300).Local("start_go_fishing").Anchor(Anchor.Bottom).At(CardX, 24).Keep<Button>(out var go)
            .Image(StartMask, Sprite.Pill, UiTheme.Night.WithAlpha(0.8f), 300, UiTheme.ButtonHeight).Anchor(Anchor.Bottom).At(CardX, 24).Keep(out var mask)
                .Inside().Icon("Lock", Icons.Lock, 36, UiTheme.Light).Anchor(Anchor.Center).End()
            .IconButton(FishIndex, Icons.Info, _ => start.OnClickFishIndex(), ButtonKind.Neutral, 72).Anchor(Anchor.Right).At(-16, 150).Keep(out var fishIndex)
            .IconButton(DailyMission, Icons.Check, _ => start.OnClickDailyMission(), ButtonKind.Neutral, 72).Anchor(Anchor.Right).At(-16, 60).Keep(out var daily)
            .IconButton(EventButton, Icons.Star, _ => start.OnClickEvent(true), ButtonKind.Neutral, 72).Anchor(Anchor.Right).At(-16, -30).Hidden().Keep(out var eventBtn);
        // The first spot's key is a placeholder that SettingSpotInfo replaces through the
        // LocalLabel fetched below, so the key is put on before that lookup.
        LocalText.On(name, "MapName_0");
        // Unscaled time keeps the turn at its own speed whatever the game's time scale is.
        card.AddComponent(new Animator { Controller = CardClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        start.infoAniEvent = card.AddComponent<AnimationEvent>();
        start.goFishIndexDot = Dot(fishIndex);
        start.goDailyMissionDot = Dot(daily);
        // One dot serves both fields, so SetDailyMissionDot switches the same object twice; giving
        // the two different states would let the last call win.
        start.goDailyMissionEff = start.goDailyMissionDot;
        start.goEventDot = Dot(eventBtn);
        start.spotInfoName = name.GetComponent<LocalLabel>();
        start.spotInfoNumber = number;
        start.spotInfoThumnail = thumb;
        start.imgSpotObject = obj;
        start.btnStart = go;
        start.goStartMask = mask;
        // Built hidden; SetEventBtn shows it only when the event list has at least one entry.
        start.goEventBtn = eventBtn;
        root.AddComponent(start);
        return start;
    }

    /// <summary>
    /// Adds a hidden red dot at the button's top right corner and returns it for the caller to
    /// switch. As the builder starts from the button, the dot is its child and disappears with it,
    /// as on the hidden event button.
    /// </summary>
    private static GameObject Dot(GameObject button)
    {
        new UiBuilder(button).Dot("RedDot").Anchor(Anchor.TopRight).At(-4, -4).Hidden().Keep(out var dot);
        return dot;
    }
}
