using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A spot's picture in a card: its sky over its water, and its shore, in the spot's own colours.</summary>
public static class SpotPicture
{
    public static void Paint(Image? picture, Image? shore, int spot)
    {
        var look = SpotSceneries.Of(spot);
        if (picture is not null)
        {
            picture.GradientTop = look.SkyTop;
            picture.Color = look.WaterShallow;
        }
        if (shore is not null)
        {
            shore.Color = look.Land;
        }
    }
}
