/*
 * Lays a static showcase of the UI toolkit's widgets out on one canvas, with a small 3D scene
 * feeding one of them. Build makes the cameras and the canvas, then hands one UiBuilder to a
 * helper per screen area. That builder keeps its place in the tree between calls: a container call
 * opens a level, later widgets land inside it, and End closes it. Each helper must therefore close
 * what it opens, or the next area would be built inside the previous one. Positioning calls such
 * as At and Top act on the element made just before them.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;
using Shoal.Game;

namespace Shoal.App.Gallery;

/// <summary>Every widget of the UI toolkit on one screen, in the game's look.</summary>
public static class UiGallery
{
    public const string Name = "ui-gallery";

    /// <summary>
    /// Fills the given world once. The preview camera comes before the widgets because Controls
    /// needs it as the source of its camera image.
    /// </summary>
    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { BackgroundColor = UiTheme.Backdrop });
        var preview = PreviewCamera(world);

        var ui = UiBuilder.NewCanvas("Gallery");
        // Width and height of 0 leave the size to Stretch. Raycast is off so that this full-screen
        // backdrop does not catch pointer input meant for the widgets.
        ui.Image("Sky", color: UiTheme.Sea, width: 0, height: 0).Stretch().Raycast(false)
            .With<Image>(i => i.GradientTop = UiTheme.SeaLight);
        TopBar(ui);
        Buttons(ui);
        Texts(world, ui);
        Controls(ui, preview);
        Lists(ui);
        Popup(ui);
    }

    /// <summary>
    /// Offsets count from the anchored corner, so left chips step right by 182 (20, 202, 384),
    /// while the right-hand buttons use negative x to come inwards. Inside enters a button so that
    /// its badge or dot becomes its child and keeps to its corner; the matching End steps back out
    /// to the canvas. The mail badge swells to 1.15 and shrinks back without end, 0.6 seconds each
    /// way.
    /// </summary>
    private static void TopBar(UiBuilder ui) => ui
        .Chip("Chip_Gold", Currency.Gold, "12,480").Anchor(Anchor.TopLeft).At(20, -16)
        .Chip("Chip_Jewel", Currency.Jewel, "350").Anchor(Anchor.TopLeft).At(202, -16)
        .Chip("Chip_Material", Currency.Material, "48").Anchor(Anchor.TopLeft).At(384, -16)
        .IconButton("Button_Mail", Icons.Mail).Anchor(Anchor.TopRight).At(-84, -12).Inside()
            .Badge("Badge_Mail", "3").Anchor(Anchor.TopRight).At(8, 8)
                .With<RectTransform>(b => b.Transform.ScaleTo(1.15f, 0.6f).Loops(-1, LoopType.PingPong).Ease(Ease.InOutQuad))
        .End()
        .IconButton("Button_Settings", Icons.Gear).Anchor(Anchor.TopRight).At(-20, -12).Inside()
            .Dot("Dot_New").Anchor(Anchor.TopRight).At(2, 2)
        .End();

    /// <summary>
    /// Top values are placed by hand: the four large buttons step by 74 (190, 264, 338, 412), and
    /// the row at 490 with height 52 ends at 542, inside the panel's 560. The small buttons in the
    /// row take no offsets, because the row spaces them itself.
    /// </summary>
    private static void Buttons(UiBuilder ui) => ui
        .Panel("Panel_Buttons", 300, 560).Anchor(Anchor.BottomLeft).At(20, 20)
            .Title("Title_Huge", "Shoal", TitleSize.Huge, width: 280).Top(14)
            .Title("Title_Large", "Large title", TitleSize.Large, width: 280).Top(70)
            .Title("Title_Medium", "Medium title", TitleSize.Medium, width: 280).Top(114)
            .Title("Title_Small", "Small title", TitleSize.Small, color: UiTheme.InkSoft, width: 280).Top(150)
            .Button("Button_Positive", "Confirm", null, ButtonKind.Positive).Top(190)
            .Button("Button_Negative", "Cancel", null, ButtonKind.Negative).Top(264)
            .Button("Button_Neutral", "Later", null, ButtonKind.Neutral).Top(338)
            .Button("Button_Disabled", "Disabled", null).Top(412).With<Button>(b => b.Interactable = false)
            .Row("Row_Small", spacing: 10, align: TextAnchor.MiddleCenter, width: 280, height: 52).Top(490)
                .Button("Button_Buy", "Buy", null, ButtonKind.Positive, 120, UiTheme.SmallButtonHeight)
                .IconButton("Button_Info", Icons.Info, null, ButtonKind.Neutral)
                .IconButton("Button_Close", Icons.Cross, null, ButtonKind.Negative)
            .End()
        .End();

    /// <summary>
    /// Works in two passes: the chain first makes the panel with an empty grid and an empty icon
    /// box, then loops fill both through builders of their own. The containers are found again by
    /// object name, so a renamed "Grid_Align" or "Icons" must be changed in both places.
    /// </summary>
    private static void Texts(World world, UiBuilder ui)
    {
        // The grid fits its cells exactly in height: three rows of 30 and two gaps of 4 make 98.
        // The spotlight nests two masks: the outer one clips the 500 by 200 cover to 250 by 54,
        // and the inner one, whose own graphic is hidden, marks a 54-wide hole. OutsideMask makes
        // the cover draw only outside that hole. The star, 40 wide at x 47, sits centred in the
        // hole, which runs from 40 to 94.
        ui.Panel("Panel_Text", 380, 560).Anchor(Anchor.BottomLeft).At(336, 20)
            .Text("Text_Wrapped", "The quick brown fish jumps over the lazy angler, again and again until the line snaps.",
                UiTheme.BodySize, UiTheme.Ink, TextAnchor.UpperLeft, 340, 78).Top(18)
            .Text("Text_Languages", "Привет · 안녕하세요 · こんにちは · 你好", UiTheme.BodySize, UiTheme.Ink, width: 340, height: 34).Top(100)
            .Text("Text_Outline", "Outlined", UiTheme.LargeTitleSize, UiTheme.Gold, width: 340, height: 52).Top(138)
                .With<Text>(t => { t.OutlineColor = UiTheme.Night; t.Bold = true; })
            .Text("Text_BestFit", "Best fit shrinks to its box", 40, UiTheme.Night, width: 200, height: 30).Top(196)
                .With<Text>(t => { t.BestFit = true; t.MaxSize = 40; t.Wrap = false; })
            .Grid("Grid_Align", new Vector2(108, 30), spacing: 4, columns: 3, width: 340, height: 98).Top(232)
            .End()
            .Text("Label_Stamina", "Stamina", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 100, 26).Anchor(Anchor.TopLeft).At(20, -340)
            .Gauge("Gauge_Stamina", 0.72f, width: 230).Anchor(Anchor.TopLeft).At(124, -340)
            .Text("Label_Tension", "Tension", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 100, 26).Anchor(Anchor.TopLeft).At(20, -372)
            .Gauge("Gauge_Tension", 0.35f, UiTheme.Negative, width: 230).Anchor(Anchor.TopLeft).At(124, -372)
            .Image("Gauge_Timer", Sprite.Circle, UiTheme.Gold, 54, 54).Anchor(Anchor.TopLeft).At(20, -406)
                .With<Image>(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillOrigin = 2; i.FillAmount = 0.66f; })
            .Box("Spotlight", 250, 54).Anchor(Anchor.TopLeft).At(104, -406).Mask()
                .Box("Hole", 54, 54).Anchor(Anchor.Left).At(40, 0).Mask(showGraphic: false)
                    .Image("Cover", color: UiTheme.Dim, width: 500, height: 200).With<Image>(i => i.OutsideMask = true)
                .End()
                .Icon("Icon_Lit", Icons.Star, 40, UiTheme.Gold).Anchor(Anchor.Left).At(47, 0)
                .Text("Text_Hole", "a hole cut in a cover", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, 150, 40).Anchor(Anchor.Left).At(100, 0)
            .End()
            .Box("Icons", 340, 84).Anchor(Anchor.TopLeft).At(20, -468)
            .End()
        .End();
        var align = new UiBuilder(world.Find("Grid_Align")!);
        foreach (var anchor in Enum.GetValues<TextAnchor>())
        {
            // The anchor serves as name, label and alignment, so each cell demonstrates the value
            // it spells out. End closes the card; without it the next cell would nest in this one.
            align.Card("Cell_" + anchor, color: UiTheme.PaperDim)
                .Text("Text_" + anchor, anchor.ToString(), 12, UiTheme.InkSoft, anchor, 100, 24)
            .End();
        }
        var icons = new UiBuilder(world.Find("Icons")!);
        var colours = new[] { UiTheme.Gold, UiTheme.Neutral, UiTheme.Negative, UiTheme.Positive, UiTheme.Jewel };
        for (var i = 0; i < Icons.All.Length; i++)
        {
            // Nine icons to a row, 38 apart, with rows 42 apart: index 10 goes to column 1, row 1,
            // at (38, -42), and takes colour 10 % 5 = 0, gold. The box of 340 by 84 has room for
            // two such rows, eighteen icons.
            icons.Icon("Icon_" + Icons.All[i], Icons.All[i], 32, colours[i % colours.Length])
                .Anchor(Anchor.TopLeft).At(i % 9 * 38, -(i / 9 * 42));
        }
    }

    /// <summary>
    /// Labels and toggles anchor to opposite top corners and pair up by sharing the same y. The
    /// nickname is filled in without raising a change notification, then focused to show the
    /// field's active look. The alpha on "Faded" applies to the group, so the card and its text
    /// fade together.
    /// </summary>
    private static void Controls(UiBuilder ui, Camera preview) => ui
        .Panel("Panel_Controls", 260, 560).Anchor(Anchor.BottomLeft).At(732, 20)
            .Title("Title_Controls", "Settings", TitleSize.Small, width: 220).Top(14)
            .Text("Label_Sound", "Sound", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 120, 40).Anchor(Anchor.TopLeft).At(20, -56)
            .Toggle("Toggle_Sound", true).Anchor(Anchor.TopRight).At(-20, -56)
            .Text("Label_Vibration", "Vibration", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 120, 40).Anchor(Anchor.TopLeft).At(20, -104)
            .Toggle("Toggle_Vibration", false).Anchor(Anchor.TopRight).At(-20, -104)
            .Slider("Slider_Volume", 0.6f, width: 220).Top(156)
            .Input("Input_Nick", "Nickname", 12, width: 220).Top(204)
                .With<InputField>(f => { f.SetTextWithoutNotify("Captain Ahab"); f.Focus(); })
            .Input("Input_Empty", "Type a name…", 12, width: 220).Top(270)
            .CameraImage("Camera_Preview", preview, 220, 140).Top(330)
            .Box("Faded", 220, 70).Top(480).Group(alpha: 0.45f)
                .Card("Card_Faded", 220, 70, UiTheme.Night)
                    .Text("Text_Faded", "A faded group", UiTheme.BodySize, UiTheme.Light, width: 200)
                .End()
            .End()
        .End();

    /// <summary>
    /// The chain is broken by loops, so the builder stays inside an open container between
    /// statements: the scroll view takes the mail cards, the pager takes the spot cards, and the
    /// last End closes the panel.
    /// </summary>
    private static void Lists(UiBuilder ui)
    {
        ui.Panel("Panel_Lists", 256, 560, UiTheme.Night).Anchor(Anchor.BottomRight).At(-20, 20)
            .Title("Title_Lists", "Mail", TitleSize.Small, UiTheme.Light, 220).Top(12)
            .ScrollView("Scroll_Mail", vertical: true, width: 228, height: 230, spacing: 8).Top(52);
        // Eight cards of 56 with seven gaps of 8 come to 504, more than the view's 230, so there
        // is something to scroll. Even indices get the box icon, odd ones the coin.
        for (var i = 0; i < 8; i++)
        {
            ui.Card("Mail_" + i, 228, 56, UiTheme.Paper)
                .Icon("Icon", i % 2 == 0 ? Icons.Box : Icons.Coin, 34, i % 2 == 0 ? UiTheme.Material : UiTheme.Gold).Anchor(Anchor.Left).At(10, 0)
                .Text("Text", $"Gift {i + 1} from a friend", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleLeft, 160, 40).Anchor(Anchor.Left).At(54, 0)
            .End();
        }
        ui.End()
            .Pages("Pages_Spots", 228, 190).Top(294);
        var spots = new[] { ("Harbour", UiTheme.SeaLight), ("Lake", UiTheme.Positive), ("Reef", UiTheme.Jewel) };
        foreach (var (name, colour) in spots)
        {
            ui.Card("Page_" + name, 228, 190, colour)
                .Icon("Icon", Icons.Fish, 72, UiTheme.Light).At(0, 14)
                .Title("Title", name, TitleSize.Small, UiTheme.Light, 200).Bottom(16)
            .End();
        }
        // This End closes the pager, so the dots go below it in the panel. They are written out by
        // hand, one per entry in spots, the first one lit; a change to that list needs the same
        // change here.
        ui.End()
            .Row("Page_Dots", spacing: 8, align: TextAnchor.MiddleCenter, width: 228, height: 20).Top(494)
                .Image("Dot_0", Sprite.Circle, UiTheme.Light, 12, 12)
                .Image("Dot_1", Sprite.Circle, UiTheme.InkSoft, 12, 12)
                .Image("Dot_2", Sprite.Circle, UiTheme.InkSoft, 12, 12)
            .End()
            .Text("Text_Hint", "drag the cards", UiTheme.SmallSize, UiTheme.InkSoft, width: 220).Top(522)
        .End();
    }

    private static void Popup(UiBuilder ui)
    {
        // The buttons are inset 22 from either side; at 150 wide each they leave a gap of 16 in
        // the 360 panel.
        ui.Popup("Popup_Confirm", 360, 116)
                .Title("Title", "Sell this fish for 1,200?", TitleSize.Small, width: 330).Top(12)
                .Button("bt_yes", "Yes", null, ButtonKind.Positive, 150, UiTheme.SmallButtonHeight).Bottom(14).Left(22)
                .Button("bt_no", "No", null, ButtonKind.Negative, 150, UiTheme.SmallButtonHeight).Bottom(14).Right(22)
            .End();
        // The gallery shows the popup beside the widgets, without its dimming cover.
        var popup = ui.Current;
        popup.Transform.Find("Dim")!.GameObject.SetActive(false);
        // Moves only the inner panel, found by the name shared through UiClips; the popup's root
        // stays where it is.
        popup.Transform.Find(UiClips.PanelName)!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(220, 286);
    }

    /// <summary>A camera drawing a turning fish-coloured ball into a texture for the camera image.</summary>
    private static Camera PreviewCamera(World world)
    {
        // The rig stands 100 units aside, apart from the main camera, and the preview objects hang
        // under it so that they move as one.
        var rig = new GameObject(world, "Preview Rig");
        rig.Transform.Position = new Vector3(100, 0, 0);
        var camObj = new GameObject(world, "Preview Camera", rig.Transform);
        camObj.Transform.LocalPosition = new Vector3(0, 1, -4);
        // LookAt takes a world position, hence the rig's position is added: the camera at (100, 1,
        // -4) aims at (100, 0.4, 0), slightly downwards.
        camObj.Transform.LookAt(rig.Transform.Position + new Vector3(0, 0.4f, 0));
        // The 440 by 280 target is twice the 220 by 140 image in Controls; keep the proportions
        // equal or the picture will be distorted.
        var camera = camObj.AddComponent(new Camera { TargetImage = true, TargetSize = new Vector2(440, 280), BackgroundColor = UiTheme.Night, FieldOfView = 40 });
        var ball = new GameObject(world, "Preview Ball", rig.Transform);
        ball.Transform.LocalScale = new Vector3(1.6f, 1f, 1f);
        ball.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = UiTheme.Gold });
        // As a child of the ball, the fin turns with it and inherits its stretch: the x offset of
        // 0.6 becomes 0.96, and the width factor of 0.5 becomes 0.8.
        var fin = new GameObject(world, "Preview Fin", ball.Transform);
        fin.Transform.LocalPosition = new Vector3(0.6f, 0, 0);
        fin.Transform.LocalScale = new Vector3(0.5f, 0.8f, 0.1f);
        fin.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = UiTheme.Negative });
        // A full turn ends in the pose it began with, so the endless loop restarts without a jump.
        ball.Transform.LocalEulerTo(Vector3.Zero, new Vector3(0, 360, 0), 4f).Loops(-1);
        return (Camera)camera;
    }
}
