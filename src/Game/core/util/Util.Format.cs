using System.Globalization;
using Shoal.Engine;

namespace Shoal.Game;

public static partial class Util
{
    private const string UnitPref = "Option_Unit";

    /// <summary>
    /// A weight in the player's units: kilograms, or pounds (× 2.20462) in imperial; floored to
    /// steps of 10^(1 − digit) and written with three decimals in the device's number format.
    /// <paramref name="bKg"/> changes nothing.
    /// </summary>
    public static string WeighString(float value, bool bKg, int digit)
    {
        var metric = IsMetric();
        var shown = CustomRound(RoundType.Truncate, metric ? value : KgToLbs(value), digit);
        return string.Format(CultureInfo.CurrentCulture, "{0:0.000} {1}", shown, metric ? "kg" : "lbs");
    }

    /// <summary>A length in the player's units: centimetres, or inches (× 0.393701) in imperial; as <see cref="WeighString"/>.</summary>
    public static string LengthString(float value, int digit)
    {
        var metric = IsMetric();
        var shown = CustomRound(RoundType.Truncate, metric ? value : CmToInch(value), digit);
        return string.Format(CultureInfo.CurrentCulture, "{0:0.000} {1}", shown, metric ? "cm" : "in");
    }

    public static float KgToLbs(float _kg) => _kg * 2.20462f;

    public static float CmToInch(float _cm) => _cm * 0.393701f;

    /// <summary>
    /// Rounds at 10^(1 − digit) in single precision (digit 3 keeps two decimals): up, to the
    /// nearest (halfway to even) or down (floor, also below zero); any other kind gives 0.
    /// </summary>
    public static float CustomRound(RoundType roundType, float value, int digit)
    {
        var a = (float)Math.Pow(10, digit) / 10f;
        var v = value * a;
        return roundType switch
        {
            RoundType.Ceiling => MathF.Ceiling(v) / a,
            RoundType.Truncate => MathF.Floor(v) / a,
            RoundType.Round => MathF.Round(v, MidpointRounding.ToEven) / a,
            _ => 0f,
        };
    }

    // The settings store writes "Option_Unit" together with its metric flag (1 metric, 2
    // imperial, absent or 0 before the first choice, which reads as imperial like the flag's
    // construction value), so the preference answers what the flag holds.
    private static bool IsMetric() => World.Current.Preferences.GetInt(UnitPref, 0) == 1;
}
