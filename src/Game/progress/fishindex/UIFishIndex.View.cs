/*
 * Builds the fish index's widget tree and hands the widgets it will later change to the screen's
 * fields. Build makes the screen object first, lays out the header, the tab scroller, the body and
 * a hidden box of templates, then fills the tabs, the summary card and the row template, and
 * attaches the screen to the root last. Summary stacks the count, star box, all box and next-area
 * blocks on the left card, with BoxFace and Gauge drawing the parts they share. The changing texts
 * start empty here; SetTab and Refresh write them once an area is chosen.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIFishIndex
{
    public const string Title = "Title";
    public const string Exit = "button_exit";
    public const string AreaScroll = "AreaScroll";
    public const string List = "FishList";
    public const string Templates = "Templates";
    public const string AreaFullName = "txtAreaFullName";
    public const string CatchCount = "txtCatchCount";
    public const string CatchPercent = "txtCatchPercent";
    public const string StarBox = "goBox";
    public const string StarCount = "txtStarCount";
    public const string StarPercent = "txtStarPercent";
    public const string AllBox = "goAllBox";
    public const string MapOpen = "goMapOpen";
    /// <summary>
    /// BoxFace gives both album boxes a child with this name and one named Available, so a lookup
    /// has to go through StarBox or AllBox to tell them apart.
    /// </summary>
    public const string BoxClose = "Close";
    public const string BoxAvailable = "Available";
    public const float TabWidth = 150;
    public const float TabHeight = 52;
    public const float HeaderHeight = 64;
    public const float SummaryWidth = 380;
    private const float Margin = 32;
    /// <summary>
    /// Must stay below the tab strip, which starts 80 under the bar (HeaderHeight + 16) and is 60
    /// high (TabHeight + 8), so it ends at 140. The sum here is 64 + 52 + 28 = 144, which leaves a
    /// gap of 4.
    /// </summary>
    private const float BodyTop = TopInfo.BarHeight + HeaderHeight + TabHeight + 28;
    private const float BlockWidth = SummaryWidth - 32;
    /// <summary>
    /// Leaves room for the percentage on the same line of a 348-wide block. In the star box the
    /// gauge runs from 18 to 238, and the text, 70 wide and 12 from the right edge, starts at 266.
    /// </summary>
    private const float GaugeWidth = 220;

    /// <summary>The tab of an area, as tests find it.</summary>
    public static string TabName(int area) => "AlbumTab_" + area;

    /// <summary>A row of the list by its place, as tests find it.</summary>
    public static string RowName(int index) => "FishIndexItem_" + index;

    /// <summary>Places the fish index (hidden) on the shared canvas, below the top bar.</summary>
    public static UIFishIndex Build(UiBuilder ui, int areas)
    {
        // Created before any widget because the click handlers below capture it; they run only on
        // a press, when its fields have long been set.
        var screen = new UIFishIndex();
        ui.Box(CommonNames.FishIndex, 0, 0).Stretch().Hidden().Keep(out var root)
            .Image("Backdrop", Sprite.Rect, UiTheme.Backdrop, 0, 0).Stretch(0, TopInfo.BarHeight, 0, 0)
            .Box("Header", 0, HeaderHeight).StretchWidth(Margin, Margin).Top(TopInfo.BarHeight + 8)
                .Title(Title, "", TitleSize.Medium, UiTheme.Light, 400).Anchor(Anchor.Left).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Local("album_title")
                .IconButton(Exit, Icons.Cross, _ => screen.OnClickExit(), ButtonKind.Negative, 56).Anchor(Anchor.Right)
            .End()
            .Pages(AreaScroll, 0, TabHeight + 8).StretchWidth(Margin, Margin).Top(TopInfo.BarHeight + HeaderHeight + 16).Keep<SnapScroll>(out var tabs)
            .End()
            .Box("Body", 0, 0).Stretch(Margin, BodyTop, Margin, 20)
                .Image("Summary", Sprite.Card, UiTheme.Paper, SummaryWidth, 0).StretchEdge(Anchor.Left, SummaryWidth).Keep(out var summary)
                .ScrollView(List, vertical: true, width: 0, height: 0, spacing: UiTheme.Spacing).Stretch(SummaryWidth + 16, 0, 0, 0).Keep(out var list)
                .End()
            .End()
            .Box(Templates, 0, 0).Hidden().Keep(out var templates).End()
            .End();
        // Open passes this scroller to AreaTab.ShowTabs together with the tabs, so both must come
        // from the same build.
        screen.areaScrollView = tabs;
        // One slot for each area. Open clamps the requested area to this length, so the array also
        // sets the range of areas the screen can open on.
        screen.areaTabs = new AreaTab[areas];
        // The tabs have to become children of the scroller's content, not of the scroller itself,
        // hence a second builder rooted there.
        var t = new UiBuilder(tabs.GameObject.GetComponent<ScrollRect>()!.Content!.GameObject);
        for (var i = 0; i < areas; i++)
        {
            // The loop index is the zero-based area number, the same value that mapIndex holds and
            // that the tab's name ends in.
            screen.areaTabs[i] = AreaTab.Build(t, TabName(i), TabWidth, TabHeight);
        }
        Summary(screen, new UiBuilder(summary));
        // AddItem puts its rows under this transform, and ClearItems moves it back to zero to
        // rewind the list.
        screen.contents = list.GetComponent<ScrollRect>()!.Content!.Transform;
        // The template row sits under the hidden Templates box, so it is not seen itself; AddItem
        // clones it for each species.
        screen.fishIndexItem = FishIndexItem.Build(new UiBuilder(templates));
        // Attached last, when the widget fields are all filled.
        root.AddComponent(screen);
        return screen;
    }

    private static void Summary(UIFishIndex screen, UiBuilder s)
    {
        // The blocks are placed by fixed offsets, so a change of height must be carried down by
        // hand: the count block covers 56 to 132, the star box 146 to 292 and the lower block 306
        // to 410, with 14 between them.
        s.Title(AreaFullName, "", TitleSize.Small, UiTheme.Ink, BlockWidth).Top(16).Keep<Text>(out var areaName)
            .Box("Catch", BlockWidth, 76).Top(56).Keep(out var catchBlock)
                .Text("Label", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 200).Anchor(Anchor.TopLeft).At(0, -4).Local("album_caught")
                .Text(CatchCount, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleRight, 140).Anchor(Anchor.TopRight).At(0, -2).Keep<Text>(out var catchCount)
            .End();
        // Gauge adds to whatever builder it is given, so it gets a new one rooted in the count
        // block; s has already stepped back out to the card.
        var catchGauge = Gauge(new UiBuilder(catchBlock), out var catchPercent, CatchPercent, UiTheme.InkSoft);
        // Inside leaves the button open as the parent, so BoxFace and the star lines that follow
        // land in it through the same builder, until the End after the star count.
        s.Button(StarBox, "", _ => screen.OnClickBox(), ButtonKind.Neutral, BlockWidth, 146).Top(146).Keep(out var starBox)
            .With<Image>(i => { i.Sprite = Sprite.Card; i.Color = UiTheme.Night; }).Inside();
        BoxFace(s, "album_star_box", out var boxArea, out var boxClose, out var boxAvailable);
        s.Icon("StarIcon", Icons.Star, 24, UiTheme.Gold).Anchor(Anchor.TopLeft).At(100, -74)
            .Text(StarCount, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 130).Anchor(Anchor.TopLeft).At(132, -72).Keep<Text>(out var starCount)
            .End();
        // The star box is closed in s by now, so its gauge goes in through a builder of its own.
        // The left offset of 18 lines it up with the box icon.
        var starGauge = Gauge(new UiBuilder(starBox), out var starPercent, StarPercent, UiTheme.PaperDim, bottom: 14, left: 18);
        // Takes the same place as the MapOpen block below. Refresh shows this one only without the
        // banner and that one only with it, so the two do not overlap on screen.
        s.Button(AllBox, "", _ => screen.OnClickAllBox(), ButtonKind.Neutral, BlockWidth, 104).Top(306).Keep(out var allBox)
            .With<Image>(i => { i.Sprite = Sprite.Card; i.Color = UiTheme.Night; }).Inside();
        BoxFace(s, "album_all_box", out var allBoxArea, out var allBoxClose, out var allBoxAvailable);
        // Closes the all box first; without this End the next-area block would become its child
        // and vanish whenever it is hidden.
        s.End()
            .Button(MapOpen, "", _ => screen.OnClickNewArea(), ButtonKind.Neutral, BlockWidth, 104).Top(306).Keep(out var mapOpen)
                .With<Image>(i => { i.Sprite = Sprite.Card; i.Color = UiTheme.Sea; })
                .Inside()
                .Icon("LockIcon", Icons.Lock, 40, UiTheme.Light).Anchor(Anchor.Left).At(46, 0)
                .Text("Label", "", UiTheme.BodySize, UiTheme.PaperDim, TextAnchor.MiddleLeft, 220).Anchor(Anchor.Left).At(190, 18).Local("album_next_area")
                .Text("txtMapOpenArea", "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleLeft, 220).Anchor(Anchor.Left).At(190, -16).Keep<Text>(out var mapOpenArea)
            .End();
        (screen.txtAreaFullName, screen.txtCatchCount, screen.txtCatchPercent, screen.gaugeCatchCount) = (areaName, catchCount, catchPercent, catchGauge);
        (screen.goBox, screen.txtBoxArea, screen.txtStarCount, screen.txtStarPercent, screen.gaugeBox) = (starBox, boxArea, starCount, starPercent, starGauge);
        (screen.goBoxClose, screen.goBoxAvailable) = (boxClose, boxAvailable);
        (screen.goAllBox, screen.txtAllBoxArea, screen.goAllBoxClose, screen.goAllBoxAvailable) = (allBox, allBoxArea, allBoxClose, allBoxAvailable);
        (screen.goMapOpen, screen.txtMapOpenArea) = (mapOpen, mapOpenArea);
    }

    /// <summary>A box block's face: the box, its name and area, the lock while not earned and the ready mark.</summary>
    private static void BoxFace(UiBuilder s, string nameKey, out Text area, out GameObject close, out GameObject available)
    {
        // Expects the builder to stand inside the box's button, and leaves it there for the caller
        // to close. The lock and the ready mark share the top right corner, which works because
        // Refresh never shows both at once; neither takes raycasts, so a press there is left to
        // the button.
        s.Icon("BoxIcon", Icons.Box, 64, UiTheme.Gold).Anchor(Anchor.TopLeft).At(18, -18)
            .Text("Name", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 170).Anchor(Anchor.TopLeft).At(100, -14).Local(nameKey)
            .Text("Area", "", UiTheme.SmallSize, UiTheme.PaperDim, TextAnchor.MiddleLeft, 170).Anchor(Anchor.TopLeft).At(100, -44).Keep<Text>(out area)
            .Image(BoxClose, Sprite.Circle, UiTheme.Dim, 44, 44).Anchor(Anchor.TopRight).At(-14, -14).Raycast(false).Keep(out close)
                .Inside().Icon("Lock", Icons.Lock, 26, UiTheme.Light).Anchor(Anchor.Center).End()
            .Image(BoxAvailable, Sprite.Pill, UiTheme.Positive, 90, 34).Anchor(Anchor.TopRight).At(-14, -18).Raycast(false).Keep(out available)
                .Inside().Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 84).Local("box_slot_open").End();
    }

    /// <summary>A gauge whose cover is filled by the part still missing, with its percentage beside it.</summary>
    private static Image Gauge(UiBuilder ui, out Text percent, string percentName, Color percentColour, float bottom = 6, float left = 0)
    {
        // The base pill is painted in the full colour and the cover lies over it, inset by 2 to
        // keep the frame visible. A cover amount of 1 hides the colour, 0 shows it whole, and 0.25
        // leaves three quarters showing.
        ui.Image("Gauge", Sprite.Pill.Framed(2, UiTheme.GaugeFrame), UiTheme.GaugeFill, GaugeWidth, UiTheme.GaugeHeight).Anchor(Anchor.BottomLeft).At(left, bottom).Raycast(false)
            .Inside()
            .Image("Cover", Sprite.Pill, UiTheme.GaugeTrack, 0, 0).Stretch(2, 2, 2, 2).Raycast(false)
                .With<Image>(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillOrigin = 1; }).Keep<Image>(out var cover)
            .End()
            .Text(percentName, "", UiTheme.SmallSize, percentColour, TextAnchor.MiddleRight, 70).Anchor(Anchor.BottomRight).At(-12, bottom).Keep<Text>(out percent);
        // Returns the cover, not the base pill, since the cover's FillAmount is what Refresh sets.
        return cover;
    }
}
