/*
 * Builds the template of a fish index row and wires its parts into the FishIndexItem component
 * that later fills them. Build lays out the card, adds the click handler, the star images and the
 * rarity marks, and attaches the component last, with its fields already set. Rarity stands apart
 * because the viewer's record card uses the same marks.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class FishIndexItem
{
    public const string TemplateName = "FishIndexItem";
    public const string Icon = "imgFishIcon";
    public const string FishName = "txtFishName";
    public const float Height = 96;
    private const float PictureWidth = 150;
    private const float PictureHeight = 90;
    private const float StarSize = 26;

    /// <summary>The rarity marks by grade: common fish (0) have none.</summary>
    private static readonly (string Key, Color Colour)[] s_rarity =
    [
        ("", UiTheme.InkSoft), ("fish_grade_1", UiTheme.Neutral), ("fish_grade_2", UiTheme.Jewel), ("fish_grade_3", UiTheme.Gold),
    ];

    /// <summary>The row template: a card button with the fish's picture, name, five stars and its rarity mark.</summary>
    public static GameObject Build(UiBuilder ui)
    {
        var item = new FishIndexItem();
        // The circle is 85% of the picture's width and starts 7.5% further right (127.5 wide,
        // 11.25 in), which centres it behind the picture. The star row is (26 + 4) * 5 = 150 wide,
        // room for the five stars made below.
        ui.Image(TemplateName, Sprite.Card, UiTheme.Paper, 0, Height).Element(-1, Height).Keep(out var root)
            .Inside()
            .Image("PictureBack", Sprite.Circle, UiTheme.SeaLight.WithAlpha(0.25f), PictureWidth * 0.85f, PictureHeight * 0.6f).Anchor(Anchor.Left).At(12 + (PictureWidth * 0.075f), 0).Raycast(false)
            .CameraImage(Icon, null, PictureWidth, PictureHeight).Anchor(Anchor.Left).At(12, 0).Keep<CameraImage>(out var icon)
            .Text(FishName, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 300).Anchor(Anchor.Left).At(PictureWidth + 28, 16).Keep<Text>(out var name)
            .Row("Stars", 4, TextAnchor.MiddleLeft, (StarSize + 4) * 5, StarSize + 4).Anchor(Anchor.Left).At(PictureWidth + 28, -20).Keep(out var starRow)
            .End()
            .Box("Rarity", 130, 40).Anchor(Anchor.Right).At(-18, 0).Keep(out var rarity).End();
        var button = root.AddComponent<Button>();
        // Finds the component on the pressed object instead of capturing item, so the handler
        // isn't tied to the template's own component.
        button.OnClick.Add(static s => s.GetComponent<FishIndexItem>()?.OnClickInfo());
        var stars = new Image[5];
        var row = new UiBuilder(starRow);
        for (var i = 0; i < stars.Length; i++)
        {
            row.Icon("Star" + i, Icons.Star, StarSize, UiTheme.Gold).Keep<Image>(out stars[i]);
        }
        item.goRarity = Rarity(new UiBuilder(rarity));
        (item.imgFishIcon, item.txtFishName, item.imgStarBest) = (icon, name, stars);
        root.AddComponent(item);
        return root;
    }

    /// <summary>One mark per grade 0 to 3, stacked in one place; the row shows the one of its grade.</summary>
    public static GameObject?[] Rarity(UiBuilder ui)
    {
        var marks = new GameObject?[s_rarity.Length];
        // Grade 0 gets an empty box so that each mark's index equals its grade, which is what
        // ShowRarity compares; a grade outside the array shows no mark.
        ui.Box("Grade0", 0, 0).Keep(out var common).End();
        marks[0] = common;
        for (var g = 1; g < s_rarity.Length; g++)
        {
            ui.Image("Grade" + g, Sprite.Pill.Framed(2, UiTheme.Light), s_rarity[g].Colour, 124, 36).Anchor(Anchor.Center).Raycast(false).Keep(out var mark)
                .Inside().Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 116).Local(s_rarity[g].Key).End();
            marks[g] = mark;
        }
        return marks;
    }
}
