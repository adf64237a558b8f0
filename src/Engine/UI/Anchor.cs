using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>Where in its parent a rectangle is anchored; Fill stretches it over the whole parent.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    Fill,
}

public static class AnchorPoints
{
    /// <summary>The anchor point (and pivot) of a placement, y up.</summary>
    public static Vector2 Of(Anchor a) => a switch
    {
        Anchor.TopLeft => new(0, 1),
        Anchor.Top => new(0.5f, 1),
        Anchor.TopRight => new(1, 1),
        Anchor.Left => new(0, 0.5f),
        Anchor.Right => new(1, 0.5f),
        Anchor.BottomLeft => new(0, 0),
        Anchor.Bottom => new(0.5f, 0),
        Anchor.BottomRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };
}
