using System.Globalization;
using Shoal.Engine;

namespace Shoal.Game;

public static partial class Util
{
    private const string UnitPref = "Option_Unit";

    /// <summary>
    /// A weight in the player's units: kilograms, or pounds (× 2.20462) in imperial; floored to
    /// steps of 10^(1 − digit) and written with three decimals in the language's number format.
    /// <paramref name="bKg"/> changes nothing.
    /// </summary>
    public static string WeighString(float value, bool bKg, int digit)
    {
        var metric = IsMetric();
        return UnitText(value, metric ? 1m : LbsPerKg, digit, metric ? "kg" : "lbs");
    }

    /// <summary>A length in the player's units: centimetres, or inches (× 0.393701) in imperial; as <see cref="WeighString"/>.</summary>
    public static string LengthString(float value, int digit)
    {
        var metric = IsMetric();
        return UnitText(value, metric ? 1m : InchPerCm, digit, metric ? "cm" : "in");
    }

    /// <summary>
    /// Converts and floors the value as it reads (its shortest round-trip form) in decimal: a
    /// float written with its default seven significant digits, or converted and floored in
    /// single precision, loses the third decimal from 10,000 up.
    /// </summary>
    private static string UnitText(float value, decimal factor, int digit, string unit)
    {
        if (!float.IsFinite(value) || MathF.Abs(value) > 1e15f)
        {
            // Beyond what decimal holds: no weight or length of the game comes near.
            return string.Format(VorneLocalize.Numbers, "{0:0.000} {1}", (double)value * (double)factor, unit);
        }
        var exact = factor * decimal.Parse(value.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        var steps = (decimal)Math.Pow(10, digit) / 10m;
        var shown = decimal.Floor(exact * steps) / steps;
        return string.Format(VorneLocalize.Numbers, "{0:0.000} {1}", shown, unit);
    }

    private const decimal LbsPerKg = 2.20462m;
    private const decimal InchPerCm = 0.393701m;

    public static float KgToLbs(float _kg) => _kg * (float)LbsPerKg;

    public static float CmToInch(float _cm) => _cm * (float)InchPerCm;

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
