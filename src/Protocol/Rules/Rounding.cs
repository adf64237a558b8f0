namespace Shoal.Protocol.Rules;

/// <summary>
/// The roundings the game's formulas use, all on single-precision values: the formulas are
/// computed in <see cref="float"/> so that the client and the server reach the same whole
/// numbers (in double, 100 × 0.06f × 4 falls just short of 24 and floors to 23).
/// </summary>
public static class Rounding
{
    /// <summary>The largest integer not above the value.</summary>
    public static int Floor(float value) => (int)MathF.Floor(value);

    /// <summary>The smallest integer not below the value.</summary>
    public static int Ceiling(float value) => (int)MathF.Ceiling(value);

    /// <summary>The nearest integer; a value exactly halfway goes to the even neighbour.</summary>
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Cut to cents: floor(value × 100) / 100, the product taken in single precision (1.68f
    /// stays 1.68, where a product in double gives 167.99999… and so 1.67).
    /// </summary>
    public static float Cents(float value) => MathF.Floor(value * 100f) / 100f;

    /// <summary>Cut to thousandths: floor(value × 1000) / 1000, the product in single precision, as a fish's length and weight are.</summary>
    public static float Thousandths(float value) => MathF.Floor(value * 1000f) / 1000f;
}
