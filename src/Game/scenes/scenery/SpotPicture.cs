using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// A spot's picture in a card (the lobby's spot card, the spot's intro card, the new-spot popup):
/// the spot's own scenery from <see cref="SpotPictures"/>, on a mat in the spot's land colour
/// (its object picture) that rims it.
/// </summary>
public static class SpotPicture
{
    /// <summary>The mat's rim around the picture.</summary>
    public const float Rim = 6;

    /// <summary>Lays out the mat and the picture inside its rim, centred at the top offset given.</summary>
    public static UiBuilder SpotPictureAt(this UiBuilder ui, string objectName, string pictureName, float width, float height, float top, out Image mat, out CameraImage picture) =>
        ui.Image(objectName, Sprite.Card, UiTheme.PaperDim, width, height).Top(top).Raycast(false).Keep(out mat)
            .CameraImage(pictureName, null, width - (2 * Rim), height - (2 * Rim)).Top(top + Rim).Keep(out picture);

    /// <summary>Shows a spot in a card's picture and its mat.</summary>
    public static void Show(CameraImage? picture, Image? mat, int spot)
    {
        picture?.Camera = SpotPictures.Of(World.Current).For(spot);
        mat?.Color = SpotSceneries.Of(spot).Land;
    }
}
