using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The kinds of card picture: the four gear kinds in their order, then the avatars.</summary>
public enum CardPictureKind
{
    Rod,
    Glove,
    Reel,
    Float,
    Avatar,
}

/// <summary>
/// The card pictures of every rod, glove, reel, float and avatar, drawn from the UI's shapes
/// in a square: each item in its own colours, later items of a line with more gold trim. Any
/// view showing gear or a player's avatar by index draws it here.
/// </summary>
public static class CardPictures
{
    public const int Items = 12;

    /// <summary>The colour of each item of a line, by index.</summary>
    private static readonly Color[] Main =
    [
        Color.FromHex("#6B7B8C"), Color.FromHex("#3D6FB6"), Color.FromHex("#2E9E6A"), Color.FromHex("#C0392B"),
        Color.FromHex("#8E44AD"), Color.FromHex("#D68910"), Color.FromHex("#1F618D"), Color.FromHex("#B03A6E"),
        Color.FromHex("#117A65"), Color.FromHex("#2C3E50"), Color.FromHex("#A04000"), Color.FromHex("#7D3C98"),
    ];

    private static readonly Color Trim = Color.FromHex("#F5C542");
    private static readonly Color Cork = Color.FromHex("#C8A26B");
    private static readonly Color Metal = Color.FromHex("#C9D1D9");
    private static readonly Color Dark = Color.FromHex("#1C2833");

    public static Color ColourOf(int index) => Main[((index % Items) + Items) % Items];

    /// <summary>Gold rings on an item: none on the first three, up to three on the last.</summary>
    public static int TrimOf(int index) => Math.Clamp(index, 0, Items - 1) / 3;

    /// <summary>Draws the picture of an item as a square box of the given side; returns the box.</summary>
    public static GameObject Draw(UiBuilder ui, string name, CardPictureKind kind, int index, float side)
    {
        ui.Box(name, side, side).Keep(out var box);
        var u = side / 100f;
        var c = ColourOf(index);
        ui.Image("Back", Sprite.Circle, c.WithAlpha(0.18f), 92 * u, 92 * u).Anchor(Anchor.Center).Raycast(false);
        switch (kind)
        {
            case CardPictureKind.Rod:
                Rod(ui, u, c, index);
                break;
            case CardPictureKind.Glove:
                Glove(ui, u, c, index);
                break;
            case CardPictureKind.Reel:
                Reel(ui, u, c, index);
                break;
            case CardPictureKind.Float:
                Float(ui, u, c, index);
                break;
            default:
                Avatar(ui, u, index);
                break;
        }
        ui.End();
        return box;
    }

    private static UiBuilder Part(this UiBuilder ui, string name, Sprite sprite, Color colour, float w, float h, float x, float y, float turn = 0, float u = 1) =>
        ui.Image(name, sprite, colour, w * u, h * u).Anchor(Anchor.Center).At(x * u, y * u).Rotate(turn).Raycast(false);

    private static void Rod(UiBuilder ui, float u, Color c, int index)
    {
        // A rod across the square from the grip at the lower left to the tip at the upper right.
        ui.Part("Blank", Sprite.Pill, c, 96, 5, 6, 6, 45, u)
            .Part("Tip", Sprite.Pill, Trim, 14, 4, 38, 38, 45, u)
            .Part("Grip", Sprite.Pill, Cork, 34, 11, -26, -26, 45, u)
            .Part("Butt", Sprite.Circle, Dark, 12, 12, -39, -39, 0, u)
            .Part("Seat", Sprite.Rounded(3), Metal, 12, 14, -10, -10, 45, u)
            .Part("Reel", Sprite.Circle, Dark, 18, 18, -2, -18, 0, u)
            .Part("Spool", Sprite.Circle, Metal, 9, 9, -2, -18, 0, u);
        for (var g = 0; g < 3; g++)
        {
            var d = 4 + (g * 12);
            ui.Part("Guide" + g, Sprite.Circle, Metal, 6, 6, d + 3, d - 3, 0, u);
        }
        for (var t = 0; t < TrimOf(index); t++)
        {
            var d = -14 + (t * 5);
            ui.Part("Trim" + t, Sprite.Pill, Trim, 3, 13, d, d, 45, u);
        }
    }

    private static void Glove(UiBuilder ui, float u, Color c, int index)
    {
        var light = Color.Lerp(c, Color.White, 0.25f);
        for (var f = 0; f < 4; f++)
        {
            ui.Part("Finger" + f, Sprite.Pill, light, 12, 34, -15 + (f * 10), 20 + (f is 1 or 2 ? 4 : 0), 0, u);
        }
        ui.Part("Thumb", Sprite.Pill, light, 12, 30, -26, -6, 40, u)
            .Part("Palm", Sprite.Rounded(10 * u), c, 44, 40, -1, -2, 0, u)
            .Part("Strap", Sprite.Pill, Dark, 42, 8, -1, -8, 0, u)
            .Part("Cuff", Sprite.Rounded(4 * u), Color.Lerp(c, Dark, 0.35f), 46, 16, -1, -28, 0, u)
            .Part("Button", Sprite.Circle, Metal, 7, 7, 14, -8, 0, u);
        for (var t = 0; t < TrimOf(index); t++)
        {
            ui.Part("Trim" + t, Sprite.Pill, Trim, 40, 3, -1, -23 - (t * 5), 0, u);
        }
    }

    private static void Reel(UiBuilder ui, float u, Color c, int index)
    {
        ui.Part("Foot", Sprite.Rounded(3 * u), Metal, 44, 8, 0, 38, 0, u)
            .Part("Stem", Sprite.Rounded(3 * u), Metal, 10, 22, 0, 26, 0, u)
            .Part("Body", Sprite.Circle.Framed(3 * u, Dark), c, 62, 62, 0, -4, 0, u);
        // Each gold ring is a gold disc with the body's colour again inside it.
        for (var t = 0; t < TrimOf(index); t++)
        {
            var d = 54 - (t * 7);
            ui.Part("Trim" + t, Sprite.Circle, Trim, d, d, 0, -4, 0, u)
                .Part("TrimIn" + t, Sprite.Circle, c, d - 4, d - 4, 0, -4, 0, u);
        }
        ui.Part("Spool", Sprite.Circle, Metal, 34, 34, 0, -4, 0, u)
            .Part("Line", Sprite.Circle, Color.Lerp(c, Color.White, 0.55f), 24, 24, 0, -4, 0, u)
            .Part("Hub", Sprite.Circle, Dark, 10, 10, 0, -4, 0, u)
            .Part("Arm", Sprite.Pill, Dark, 34, 7, 22, -20, -35, u)
            .Part("Knob", Sprite.Circle, Cork, 13, 13, 35, -30, 0, u);
    }

    private static void Float(UiBuilder ui, float u, Color c, int index)
    {
        ui.Part("Antenna", Sprite.Pill, Color.Lerp(c, Color.White, 0.2f), 5, 34, 0, 30, 0, u)
            .Part("AntennaTip", Sprite.Circle, Trim, 8, 8, 0, 46, 0, u)
            .Part("Bottom", Sprite.Circle, Color.White, 40, 52, 0, -16, 0, u)
            .Part("Top", Sprite.Circle, c, 40, 40, 0, 2, 0, u)
            .Part("Band", Sprite.Pill, Dark, 38, 6, 0, -6, 0, u)
            .Part("Shine", Sprite.Circle, Color.White.WithAlpha(0.55f), 9, 13, -9, 8, 20, u)
            .Part("Stem", Sprite.Pill, Dark, 4, 14, 0, -44, 0, u);
        for (var t = 0; t < TrimOf(index); t++)
        {
            ui.Part("Trim" + t, Sprite.Pill, Trim, 30 - (t * 4), 3, 0, -22 - (t * 5), 0, u);
        }
    }

    /// <summary>An angler's bust: jacket, face and hat in the avatar's own colours.</summary>
    private static void Avatar(UiBuilder ui, float u, int index)
    {
        var look = AvatarLook(index);
        ui.Part("Body", Sprite.Rounded(18 * u), look.Jacket, 64, 40, 0, -32, 0, u)
            .Part("Collar", Sprite.Pill, Color.Lerp(look.Jacket, Color.White, 0.35f), 30, 8, 0, -14, 0, u)
            .Part("Neck", Sprite.Rounded(3 * u), look.Skin, 12, 10, 0, -10, 0, u)
            .Part("Face", Sprite.Circle, look.Skin, 40, 44, 0, 10, 0, u)
            .Part("EyeL", Sprite.Circle, Dark, 5, 6, -8, 12, 0, u)
            .Part("EyeR", Sprite.Circle, Dark, 5, 6, 8, 12, 0, u)
            .Part("Smile", Sprite.Pill, Color.Lerp(look.Skin, Dark, 0.5f), 12, 3, 0, 0, 0, u)
            .Part("Brim", Sprite.Pill, Color.Lerp(look.Hat, Dark, 0.25f), 54, 8, 0, 28, 0, u)
            .Part("Hat", Sprite.Rounded(10 * u), look.Hat, 34, 20, 0, 38, 0, u)
            .Part("Band", Sprite.Rect, Trim, 34, 3, 0, 31, 0, u);
    }

    /// <summary>The clothes and skin of an avatar, shared by its card and its model.</summary>
    public static SceneryModels.AnglerLook AvatarLook(int index)
    {
        var i = ((index % Items) + Items) % Items;
        Color[] skins = [Color.FromHex("#F2C9A0"), Color.FromHex("#D9A47A"), Color.FromHex("#8D5A3B"), Color.FromHex("#F6D7B8")];
        return new SceneryModels.AnglerLook
        {
            Jacket = Main[(i * 5 + 3) % Items],
            Trousers = Color.Lerp(Main[(i * 7 + 1) % Items], Dark, 0.4f),
            Skin = skins[i % skins.Length],
            Hat = Main[(i * 3 + 6) % Items],
            Boots = Color.FromHex("#3B2F2F"),
        };
    }
}
