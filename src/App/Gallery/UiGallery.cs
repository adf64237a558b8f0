using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.App.Gallery;

/// <summary>Every widget of the UI toolkit on one screen, in the game's look.</summary>
public static class UiGallery
{
    public const string Name = "ui-gallery";

    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { BackgroundColor = UiTheme.Backdrop });

        var ui = UiBuilder.NewCanvas("Gallery");
        ui.Image("Sky", color: UiTheme.Sea, width: 0, height: 0).Stretch().Raycast(false)
            .With<Image>(i => i.GradientTop = UiTheme.SeaLight);

        ui.Chip("Chip_Gold", Currency.Gold, "12,480").Anchor(Anchor.TopLeft).At(24, -20)
            .Chip("Chip_Jewel", Currency.Jewel, "350").Anchor(Anchor.TopLeft).At(210, -20)
            .Chip("Chip_Material", Currency.Material, "48").Anchor(Anchor.TopLeft).At(396, -20);

        ui.Panel("Panel_Buttons", 400, 560).Anchor(Anchor.Left).At(24, -20)
            .Title("Title_Huge", "Shoal", TitleSize.Huge).Top(16)
            .Title("Title_Large", "Large title", TitleSize.Large).Top(78)
            .Title("Title_Medium", "Medium title", TitleSize.Medium).Top(128)
            .Title("Title_Small", "Small title", TitleSize.Small).Top(168)
            .Button("Button_Positive", "Confirm", null, ButtonKind.Positive).Top(210)
            .Button("Button_Negative", "Cancel", null, ButtonKind.Negative).Top(290)
            .Button("Button_Neutral", "Later", null, ButtonKind.Neutral).Top(370)
            .Button("Button_Disabled", "Disabled", null, ButtonKind.Positive).Top(450).With<Button>(b => b.Interactable = false)
            .IconButton("Button_Mail", Icons.Mail).Anchor(Anchor.TopRight).At(-20, -20).Inside()
                .Badge("Badge_Mail", "3").Anchor(Anchor.TopRight).At(-8, -8)
            .End()
        .End();

        ui.Panel("Panel_Text", 420, 560).Anchor(Anchor.Center).At(-10, -20)
            .Text("Text_Latin", "The quick brown fish jumps over the lazy angler, again and again until the line breaks.",
                UiTheme.BodySize, UiTheme.Ink, TextAnchor.UpperLeft, 380, 80).Top(20)
            .Text("Text_Languages", "Привет · 안녕하세요 · こんにちは · 你好", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, 380, 40).Top(104)
            .Text("Text_Outline", "Outlined", UiTheme.LargeTitleSize, UiTheme.Gold, TextAnchor.MiddleCenter, 380, 56).Top(150)
                .With<Text>(t => { t.OutlineColor = UiTheme.Ink; t.Bold = true; })
            .Text("Text_BestFit", "Best fit shrinks a long label", 40, UiTheme.Night, TextAnchor.MiddleCenter, 220, 40).Top(214)
                .With<Text>(t => { t.BestFit = true; t.MaxSize = 40; t.Wrap = false; })
            .Gauge("Gauge_Stamina", 0.7f).Top(270)
            .Gauge("Gauge_Tension", 0.35f, UiTheme.Negative).Top(310)
            .Box("Icons", 380, 40).Top(356)
            .End()
        .End();
        var icons = new UiBuilder(world.Find("Icons")!);
        for (var i = 0; i < Icons.All.Length; i++)
        {
            icons.Icon("Icon_" + Icons.All[i], Icons.All[i], 34, i % 3 == 0 ? UiTheme.Gold : i % 3 == 1 ? UiTheme.Neutral : UiTheme.Negative)
                .Anchor(Anchor.TopLeft).At(4 + (i % 9 * 42), -(i / 9 * 42));
        }
        world.Find("Icons")!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(380, 84);
    }
}
