namespace Shoal.Game;

/// <summary>The weather of one visit to a spot.</summary>
public enum WeatherKind
{
    Sunny = 0,
    Rain = 1,
    Snow = 2,
    Windy = 3,
}
