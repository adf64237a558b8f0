namespace Shoal.Engine.UI;

/// <summary>The drawn shapes a sprite can be; the window draws them, so no image files are needed.</summary>
public enum SpriteShape
{
    /// <summary>A plain rectangle.</summary>
    Rect,

    /// <summary>Rounded corners of a fixed radius, whatever the size (a sliced panel).</summary>
    Rounded,

    /// <summary>Rounded corners with a soft shadow below: the panels of popups and cards.</summary>
    Panel,

    /// <summary>Ends fully rounded: buttons, chips, gauges.</summary>
    Pill,

    /// <summary>An ellipse filling the rectangle: dots, badges, knobs.</summary>
    Circle,

    /// <summary>A named icon drawn from shapes (see <see cref="Icons"/>).</summary>
    Icon,
}

/// <summary>
/// The colours and shape choices of a drawn icon that is more than one flat colour: a main, a
/// second and an accent colour, a variant of its outline, a count of marks on it and its
/// height to width. Each icon reads what it has a use for.
/// </summary>
public readonly record struct IconStyle(Color Main, Color Second, Color Accent, int Variant = 0, int Marks = 0, float Aspect = 1f);

/// <summary>
/// A picture an image shows: one of the drawn shapes, optionally framed, or a named icon.
/// Sprites are values, made once and shared.
/// </summary>
public sealed record Sprite(string Name, SpriteShape Shape, float Radius = 0, float Border = 0, Color? BorderColor = null)
{
    public static readonly Sprite Rect = new("rect", SpriteShape.Rect);
    public static readonly Sprite Panel = new("panel", SpriteShape.Panel, UiTheme.PanelRadius);
    public static readonly Sprite Card = new("card", SpriteShape.Rounded, UiTheme.CardRadius);
    public static readonly Sprite Pill = new("pill", SpriteShape.Pill);
    public static readonly Sprite Circle = new("circle", SpriteShape.Circle);

    public static Sprite Rounded(float radius) => new("rounded", SpriteShape.Rounded, radius);

    /// <summary>How a styled icon is drawn; none draws it in the image's colour alone.</summary>
    public IconStyle? Style { get; init; }

    /// <summary>An icon by the name the game registered its drawing under; an unknown name draws a plain ring.</summary>
    public static Sprite Icon(string name) => new(name, SpriteShape.Icon);

    /// <summary>A named icon in its own colours (tinted by the image's colour).</summary>
    public static Sprite Icon(string name, IconStyle style) => new(name, SpriteShape.Icon) { Style = style };

    /// <summary>This sprite with a frame line of the given width and colour.</summary>
    public Sprite Framed(float width, Color color) => this with { Border = width, BorderColor = color };
}
