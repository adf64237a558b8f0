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
        Span<char> text = stackalloc char[UnitTextRoom];
        return new string(text[..WriteWeight(value, bKg, digit, text)]);
    }

    /// <summary>A length in the player's units: centimetres, or inches (× 0.393701) in imperial; as <see cref="WeighString"/>.</summary>
    public static string LengthString(float value, int digit)
    {
        Span<char> text = stackalloc char[UnitTextRoom];
        return new string(text[..WriteLength(value, digit, text)]);
    }

    /// <summary>Room enough for any weight or length text.</summary>
    public const int UnitTextRoom = 64;

    /// <summary><see cref="WeighString"/> written into a buffer (a count-up sets it every frame); the length written.</summary>
    public static int WriteWeight(float value, bool bKg, int digit, Span<char> into)
    {
        var metric = IsMetric();
        return WriteUnit(value, metric ? 1m : LbsPerKg, digit, metric ? "kg" : "lbs", into);
    }

    /// <summary><see cref="LengthString"/> written into a buffer; the length written.</summary>
    public static int WriteLength(float value, int digit, Span<char> into)
    {
        var metric = IsMetric();
        return WriteUnit(value, metric ? 1m : InchPerCm, digit, metric ? "cm" : "in", into);
    }

    /// <summary>
    /// Converts and floors the value as it reads (its shortest round-trip form) in decimal: a
    /// float written with its default seven significant digits, or converted and floored in
    /// single precision, loses the third decimal from 10,000 up.
    /// </summary>
    private static int WriteUnit(float value, decimal factor, int digit, string unit, Span<char> into)
    {
        // Each part formatted on its own: an interpolated write boxes its numbers until the JIT has optimised it.
        int written;
        if (!float.IsFinite(value) || MathF.Abs(value) > 1e15f)
        {
            // Beyond what decimal holds: no weight or length of the game comes near.
            ((double)value * (double)factor).TryFormat(into, out written, "0.000", VorneLocalize.Numbers);
            return WithUnit(into, written, unit);
        }
        Span<char> exactText = stackalloc char[32];
        value.TryFormat(exactText, out var length, "R", CultureInfo.InvariantCulture);
        var exact = factor * decimal.Parse(exactText[..length], NumberStyles.Float, CultureInfo.InvariantCulture);
        var steps = (decimal)Math.Pow(10, digit) / 10m;
        var shown = decimal.Floor(exact * steps) / steps;
        shown.TryFormat(into, out written, "0.000", VorneLocalize.Numbers);
        return WithUnit(into, written, unit);
    }

    private static int WithUnit(Span<char> into, int written, string unit)
    {
        if (written + 1 + unit.Length > into.Length)
        {
            return written;
        }
        into[written] = ' ';
        unit.CopyTo(into[(written + 1)..]);
        return written + 1 + unit.Length;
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
