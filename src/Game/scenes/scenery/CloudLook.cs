using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// A spot's clouds: how many stand in its sky, the colour of their tops and of their shaded
/// undersides, and how big they are (1 the usual). They stand far off, beyond the fog.
/// </summary>
public sealed record CloudLook
{
    /// <summary>A sky holds at most this many; none is a clear sky.</summary>
    public const int MaxCount = 24;

    public int Count { get; init; } = 10;

    public Color Top { get; init; } = Color.FromHex("#FFFFFF");

    public Color Underside { get; init; } = Color.FromHex("#D3DEE8");

    public float Size { get; init; } = 1f;
}
