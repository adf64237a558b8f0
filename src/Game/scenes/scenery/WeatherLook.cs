using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// How a spot's four weather effects look: the rain, the snow, the wind's streaks and the
/// second wind's leaves, and how thick each falls (1 the usual).
/// </summary>
public sealed record WeatherLook
{
    public Color Rain { get; init; } = Color.FromHex("#C9DCEB");

    public Color Snow { get; init; } = Color.FromHex("#FFFFFF");

    public Color Wind { get; init; } = Color.FromHex("#F4FAFF");

    public Color Leaves { get; init; } = Color.FromHex("#7FA650");

    public float Density { get; init; } = 1f;
}
