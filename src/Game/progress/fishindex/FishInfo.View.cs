/*
 * Lays out the fish viewer: a header, a stage showing the studio's picture, and a record card
 * beside it. Build creates the viewer and the orbit control first, since BuildStudio hands them
 * their anchor and pivots and the button handlers capture the viewer. Record and ValueRow then
 * fill the card and store its texts, stars and rarity marks in the viewer's fields. The panel
 * stays hidden and its values empty until ShowFishInfo fills and opens it.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class FishInfo
{
    public const string Exit = "button_exit";
    public const string Ranking = "btn_ranking";
    public const string Picture = "imgFish";
    public const string TouchArea = "TouchArea";
    public const string FishName = "txtFishName";
    public const string Length = "txtLength";
    public const string Weight = "txtWeight";
    public const string CatchCount = "txtCatchCount";
    public const float RecordWidth = 380;
    private const float Margin = 32;
    private const float HeaderHeight = 64;
    /// <summary>
    /// The header starts 8 below the top bar and is 64 high, so the 16 added here leaves a gap of 8
    /// under it.
    /// </summary>
    private const float BodyTop = TopInfo.BarHeight + HeaderHeight + 16;
    private const float RowWidth = RecordWidth - 48;
    private const float StarSize = 34;

    /// <summary>Places the viewer (hidden) on the shared canvas, with its studio far off.</summary>
    public static FishInfo Build(UiBuilder ui)
    {
        var viewer = new FishInfo();
        var orbit = new Fish_OrbitControl();
        var camera = BuildStudio(ui.Root.World, viewer, orbit);
        ui.Box(CommonNames.FishInfo, 0, 0).Stretch().Hidden().Keep(out var root)
            .Image("Backdrop", Sprite.Rect, UiTheme.Backdrop, 0, 0).Stretch(0, TopInfo.BarHeight, 0, 0)
            .Box("Header", 0, HeaderHeight).StretchWidth(Margin, Margin).Top(TopInfo.BarHeight + 8)
                .Title(FishName, "", TitleSize.Large, UiTheme.Light, 700).Anchor(Anchor.Left).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Keep<Text>(out var name)
                .IconButton(Exit, Icons.Cross, _ => viewer.OnClickExit(), ButtonKind.Negative, 56).Anchor(Anchor.Right)
            .End()
            .Box("Body", 0, 0).Stretch(Margin, BodyTop, Margin, 20)
                .Image("Stage", Sprite.Card, UiTheme.Night, 0, 0).Stretch(0, 0, RecordWidth + 16, 0).Keep(out var stage)
                .Image("Record", Sprite.Card, UiTheme.Paper, RecordWidth, 0).StretchEdge(Anchor.Right, RecordWidth).Keep(out var record)
            .End()
            .End();
        // TouchArea comes last and covers the whole stage, so it lies over the picture and takes
        // the presses; it is clear, and the floor ignores raycasts.
        new UiBuilder(stage)
            .Image("Floor", Sprite.Circle, UiTheme.SeaLight.WithAlpha(0.18f), PictureSize.X * 0.8f, 90).Anchor(Anchor.Center).At(0, -150).Raycast(false)
            .CameraImage(Picture, camera, PictureSize.X, PictureSize.Y).Anchor(Anchor.Center)
            .Image(TouchArea, null, Color.Clear, 0, 0).Stretch().Keep(out var touch);
        // The orbit control gets its press and wheel events from this object. The hidden root
        // delays its OnEnable until the viewer is shown, when the pivots from BuildStudio are
        // already in place.
        touch.AddComponent(orbit);
        Record(viewer, new UiBuilder(record));
        viewer.txtFishName = name;
        root.AddComponent(viewer);
        return viewer;
    }

    private static void Record(FishInfo viewer, UiBuilder r)
    {
        r.Title("Heading", "", TitleSize.Small, UiTheme.Ink, RowWidth).Top(20).Local("album_my_record")
            .Row("Stars", 6, TextAnchor.MiddleCenter, RowWidth, StarSize + 6).Top(66).Keep(out var starRow).End()
            .Box("Rarity", 130, 40).Top(116).Keep(out var rarity).End();
        // The rows are 52 high and 62 apart (176, 238, 300), leaving gaps of 10; a row added below
        // must still clear the ranking button at the bottom.
        viewer.txtLength = ValueRow(r, "Length", "result_length", Length, 176);
        viewer.txtWeight = ValueRow(r, "Weight", "result_weight", Weight, 238);
        viewer.txtCatchCount = ValueRow(r, "Catches", "bait_catches", CatchCount, 300);
        r.Button(Ranking, "", _ => viewer.OnClickRanking(), ButtonKind.Positive, RowWidth).Bottom(24).Local("album_ranking");
        var stars = new Image[5];
        var row = new UiBuilder(starRow);
        for (var i = 0; i < stars.Length; i++)
        {
            row.Icon("Star" + i, Icons.Star, StarSize, UiTheme.Gold).Keep<Image>(out stars[i]);
        }
        // Both arrays have the shape FishIndexItem uses, so ShowStars and ShowRarity serve the
        // viewer as well as the index rows.
        viewer.imgStars = stars;
        viewer.goRarity = FishIndexItem.Rarity(new UiBuilder(rarity));
    }

    private static Text ValueRow(UiBuilder r, string name, string labelKey, string valueName, float top)
    {
        r.Image(name, Sprite.Card, UiTheme.PaperDim, RowWidth, 52).Top(top).Raycast(false)
            .Inside()
            .Text("Label", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 150).Anchor(Anchor.Left).At(16, 0).Local(labelKey)
            .Text(valueName, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleRight, 170).Anchor(Anchor.Right).At(-16, 0).Keep<Text>(out var value)
            .End();
        // Only the value's text is handed back, because the label is set here by its key while
        // ShowFishInfo rewrites the value for each fish.
        return value;
    }
}
