using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;

namespace Shoal.App.Gallery;

/// <summary>The plain scene the popup galleries open their popups over: the game's name and one line under it.</summary>
public static class GalleryBackdrop
{
    /// <summary>The line under the name, which a lesson in the gallery frames.</summary>
    public const string Label = "BackdropLabel";

    public static void Build(World world, string titleKey)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { BackgroundColor = UiTheme.Backdrop });
        var ui = UiBuilder.NewCanvas("BackdropCanvas");
        ui.Title("BackdropTitle", "", TitleSize.Huge, UiTheme.Light, 900).Local(titleKey).Top(70)
          .Text(Label, "", UiTheme.BodySize, UiTheme.PaperDim, TextAnchor.MiddleCenter, 900).Local("title_tap_start").Top(140);
        ButtonSound.Fit(ui.Root);
    }
}
