/*
 * Converts long values to and from JSON, with FitsDouble deciding for Write between a bare number
 * and quoted text. Read does not ask which form was due, and raises JsonException on bad input,
 * the type the table readers catch and turn into a TableProblem.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>
/// 64-bit integers: written bare while a double holds them exactly, else as quoted decimal
/// text, so readers that parse numbers as doubles never lose digits; read in either form.
/// </summary>
internal sealed class WireInt64Converter : JsonConverter<long>
{
    public static bool FitsDouble(long value)
    {
        // long.MinValue is -2^63, a power of two and so exact in a double, but Math.Abs would
        // throw on it.
        if (value == 0 || value == long.MinValue)
        {
            return true;
        }

        var magnitude = (ulong)Math.Abs(value);
        // A double carries 53 significant bits, and trailing zeros cost none because the exponent
        // absorbs them. 9007199254740993 (2^53 + 1) spans 54 bits and is quoted; 9007199254740994
        // has one trailing zero, needs 53 and stays bare.
        var significantBits = 64 - BitOperations.LeadingZeroCount(magnitude) - BitOperations.TrailingZeroCount(magnitude);
        return significantBits <= 53;
    }

    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                // False for a fraction such as 1.5 and for a number beyond the range of long, so
                // neither is rounded to fit.
                if (reader.TryGetInt64(out var number))
                {
                    return number;
                }

                throw new JsonException("Expected a whole 64-bit number.");
            case JsonTokenType.String:
                var text = reader.GetString();
                // A leading sign is allowed, but spaces, group separators and a decimal point are
                // refused.
                if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var quoted))
                {
                    return quoted;
                }

                throw new JsonException("Expected a whole 64-bit number in quotes.");
            default:
                throw new JsonException($"Expected a 64-bit number, found {reader.TokenType}.");
        }
    }

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options)
    {
        if (FitsDouble(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
