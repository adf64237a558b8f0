using System.Numerics;

namespace Shoal.Engine;

/// <summary>A line of text at a window position, drawn over the cameras.</summary>
public sealed class ScreenLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Top-left corner in window pixels.</summary>
    public Vector2 Position { get; set; }

    public float Size { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;
}
