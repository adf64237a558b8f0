using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The picture of a shop product by its product number: a currency, a material, a box or a piece card.</summary>
public static class ShopArt
{
    public const string PictureName = "Picture";

    /// <summary>Draws the product's picture as the only child of <paramref name="holder"/>; numbers without art draw nothing.</summary>
    public static void Draw(GameObject holder, int productId, float side)
    {
        foreach (var child in holder.Transform.Children)
        {
            if (child.GameObject.Name == PictureName)
            {
                GameObject.Destroy(child.GameObject);
            }
        }
        var ui = new UiBuilder(holder);
        if (productId is >= 3000 and < 6000)
        {
            var kind = productId < 4000 ? CardPictureKind.Reel : productId < 5000 ? CardPictureKind.Float : CardPictureKind.Avatar;
            CardPictures.Draw(ui, PictureName, kind, productId % 1000, side);
            return;
        }
        if (IconOf(productId) is not { } icon)
        {
            return;
        }
        ui.Icon(PictureName, icon.Name, side, icon.Colour).Anchor(Anchor.Center);
    }

    /// <summary>The icon and colour of a currency, a material or a box kind; none for other numbers.</summary>
    public static (string Name, Color Colour)? IconOf(int productId) => productId switch
    {
        0 => (Icons.Coin, UiTheme.Gold),
        1 => (Icons.Jewel, UiTheme.Jewel),
        2 or 3 or 4 => (Icons.Material, UiTheme.Material),
        >= 100 and < 1000 => (Icons.Box, BoxOpenResultPopup.LookColour(BoxLook(productId))),
        _ => null,
    };

    /// <summary>The look of a box kind.</summary>
    public static int BoxLook(int kind) => BoxRules.getBoxLook(kind);
}
