using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// What an icon is drawn with: shapes in a unit square (-0.5 to 0.5, y down) around the icon's
/// centre, scaled and turned with it. The window's backend draws them; headless, nothing does.
/// </summary>
public interface IIconCanvas
{
    void Dot(float x, float y, float radius, Color colour);

    /// <summary>An upright ellipse (it does not turn with the icon).</summary>
    void Ellipse(float x, float y, float radiusX, float radiusY, Color colour);

    /// <summary>A band between two radii, from one angle to another in degrees (0 along +x, clockwise on screen).</summary>
    void Ring(float x, float y, float inner, float outer, float fromDegrees, float toDegrees, Color colour);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour);

    /// <summary>An axis-aligned box of the unit square, between two corners.</summary>
    void Quad(float x0, float y0, float x1, float y1, Color colour);

    void Line(float x0, float y0, float x1, float y1, float width, Color colour);

    /// <summary>A regular polygon, turned by the degrees on top of the icon's own angle.</summary>
    void Polygon(float x, float y, int sides, float radius, float turnDegrees, Color colour);

    /// <summary>Another registered icon inside this one, at a point and a size of the unit square.</summary>
    void Icon(string name, float x, float y, float size, Color colour);
}

/// <summary>Draws an icon in one colour (shades of it are the drawing's own choice).</summary>
public delegate void IconDrawing(IIconCanvas canvas, Color colour);

/// <summary>Draws an icon in its style's colours, already tinted by the image's colour.</summary>
public delegate void StyledIconDrawing(IIconCanvas canvas, IconStyle style, Color main, Color second, Color accent);
