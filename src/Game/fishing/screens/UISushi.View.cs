/*
 * Builds the sushi popup as a hidden, dimmed backdrop with a board on it. Build stacks the dishes
 * in one box and the sushi pieces in another, then hands both sets, the colours and the text
 * labels to the UISushi component, which it adds to the backdrop last. The backdrop and the close
 * button lead to the same OnClickSushi handler.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UISushi
{
    public const string PopupName = "UISushi";
    public const string Gold = "txtGoldValue";
    public const string CloseButton = "btn_close";
    public const float Width = 560;
    public const float Height = 500;
    public const float OpenSeconds = 0.6f;

    private static readonly Color[] s_dishColours = [UiTheme.Light, UiTheme.Slate, UiTheme.Porcelain];

    private static readonly Color[] s_sushiColours =
    [
        UiTheme.Coral, UiTheme.Apricot, UiTheme.Rose, UiTheme.Cream,
    ];

    /// <summary>
    /// Each key names the Board child, so the backdrop keeps its size while the board grows from
    /// 0.4 to 1.08 at 0.36 s and settles at 1 at 0.6 s. Renaming the panel means changing these
    /// keys too.
    /// </summary>
    private static readonly AnimatorController OpenClips = new AnimatorController()
        .State("Open", new AnimationClip("Open", OpenSeconds).Scale(0, 0.4f, "Board").Scale(OpenSeconds * 0.6f, 1.08f, "Board").Scale(OpenSeconds, 1f, "Board").EventAtEnd("OnFinishSushiAni"))
        .Default("Open");

    /// <summary>Lays the sushi popup out over the fishing screen, on a dimmed backdrop that takes every press, with a close button.</summary>
    public static UISushi Build(UiBuilder ui)
    {
        var sushi = new UISushi();
        ui.Blocker(PopupName, dim: true).Hidden().Keep(out var root)
            .Inside()
            .Panel("Board", Width, Height).Anchor(Anchor.Center).Keep(out var board)
                .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 60).Top(24).Local("sushi_title")
                .Box("Dishes", 300, 150).Top(84).Keep(out var dishes).End()
                .Box("Sushi", 220, 90).Top(110).Keep(out var pieces).End()
                .Text("txtTalkMsg", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 60, 60).Top(250).Keep<Text>(out var talk)
                .Chip(Gold, Currency.Gold, "0", 220).Bottom(108).Keep(out var gold)
                // The whole popup takes the press; the button says so.
                .Button(CloseButton, "", sushi.OnClickSushi, ButtonKind.Positive).Bottom(28).Local("ui_close")
            .End();
        var dishList = new GameObject?[s_dishColours.Length];
        for (var i = 0; i < dishList.Length; i++)
        {
            // Every dish is centred in the same box, so they lie on top of one another, and a
            // dish's index is also the index of its colour.
            new UiBuilder(dishes).Image("Dish" + i, Sprite.Circle.Framed(4, UiTheme.InkSoft), s_dishColours[i], 300, 130).Anchor(Anchor.Center).Raycast(false).Keep(out var dish);
            dishList[i] = dish;
        }
        // The number of shapes here sets the number of pieces. Pieces differ only in the shape of
        // the fish on the rice, and all start in the first sushi colour.
        var sprites = (ReadOnlySpan<Sprite>)[Sprite.Pill, Sprite.Rounded(18), Sprite.Circle];
        var images = new Image?[sprites.Length];
        var parents = new GameObject?[sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            new UiBuilder(pieces).Box("Piece" + i, 220, 90).Anchor(Anchor.Center).Keep(out var parent)
                .Image("Rice", Sprite.Rounded(20), UiTheme.Ivory, 180, 56).Anchor(Anchor.Center).At(0, -14).Raycast(false)
                .Image("Fish", sprites[i], s_sushiColours[0], 190, 48).Anchor(Anchor.Center).At(0, 14).Raycast(false).Keep<Image>(out var fish)
            .End();
            // The fish image is kept apart from its piece, so it can be recoloured without
            // touching the rice.
            images[i] = fish;
            parents[i] = parent;
        }
        // The board's own image takes no presses, so a press on it reaches the button on the
        // backdrop.
        board.GetComponent<Image>()!.RaycastTarget = false;
        root.AddComponent<Button>().OnClick.Add(sushi.OnClickSushi);
        root.AddComponent(new Animator { Controller = OpenClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        sushi.colorSushi = s_sushiColours;
        sushi.goDishes = dishList;
        sushi.goSushi = parents;
        sushi.imgSushi = images;
        sushi.txtTalkMsg = talk;
        // The chip is a group, and its number is the text of the child called Amount, which must
        // exist or the build fails here.
        sushi.txtGoldValue = gold.Transform.Find("Amount")!.GameObject.GetComponent<Text>();
        root.AddComponent(sushi);
        return sushi;
    }
}
