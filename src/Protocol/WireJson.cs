using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Shoal.Protocol;

/// <summary>
/// The one set of JSON rules for everything on the wire and in the tables: public fields and
/// properties under their exact names, defaults written, no type names, culture-free numbers,
/// and 64-bit values that a double cannot hold written as quoted text.
/// </summary>
public static class WireJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Writes <paramref name="value"/> by its runtime type, so a record held as its base writes all its members.</summary>
    public static string Serialize<T>(T value) where T : notnull =>
        JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> on malformed or mistyped JSON.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Reads a record, or returns false for empty, malformed, mistyped or <c>null</c> JSON.</summary>
    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json))
        {
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            return value is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            PropertyNameCaseInsensitive = false,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            NumberHandling = JsonNumberHandling.Strict,
            WriteIndented = false,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new WireInt64Converter());
        options.MakeReadOnly();
        return options;
    }
}
