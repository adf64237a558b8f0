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

    /// <summary>Writes <paramref name="value"/> by its runtime type as UTF-8, the bytes <see cref="Serialize"/>'s text encodes to.</summary>
    public static byte[] SerializeToUtf8<T>(T value) where T : notnull =>
        JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Options);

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

    /// <summary>
    /// Reads the result of a reply: a JSON object whose <c>ret</c> and <c>error</c> are whole
    /// numbers. False for anything else, which the client takes as a reply it cannot read.
    /// </summary>
    public static bool TryReadResult(string? json, out int ret, out int error)
    {
        ret = error = 0;
        if (string.IsNullOrWhiteSpace(json))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && TryWhole(root, "ret", out ret)
                && TryWhole(root, "error", out error);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryWhole(JsonElement root, string name, out int value)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        if (member.TryGetInt32(out value))
        {
            return true;
        }

        // 1.0 is still a whole number; 1.5 and values beyond 32 bits are not.
        if (member.TryGetDecimal(out var number) && decimal.Truncate(number) == number && number is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)number;
            return true;
        }

        return false;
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
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { Flatten } },
        };
        options.Converters.Add(new WireInt64Converter());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Replaces each <see cref="WireFlattenAttribute"/> member by its record's keys, read and written through the member.</summary>
    private static void Flatten(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var holder = typeInfo.Properties[i];
            if (holder.AttributeProvider?.IsDefined(typeof(WireFlattenAttribute), inherit: false) != true)
            {
                continue;
            }

            typeInfo.Properties.RemoveAt(i);
            var inner = typeInfo.Options.GetTypeInfo(holder.PropertyType);
            var getHolder = holder.Get!;
            var setHolder = holder.Set!;
            var create = inner.CreateObject!;
            foreach (var member in inner.Properties)
            {
                var get = member.Get!;
                var set = member.Set!;
                var flat = typeInfo.CreateJsonPropertyInfo(member.PropertyType, member.Name);
                flat.Order = member.Order;
                flat.CustomConverter = member.CustomConverter;
                flat.NumberHandling = member.NumberHandling;
                flat.Get = owner => getHolder(owner) is { } record ? get(record) : null;
                flat.Set = (owner, value) =>
                {
                    var record = getHolder(owner);
                    if (record is null)
                    {
                        record = create();
                        setHolder(owner, record);
                    }

                    set(record, value);
                };
                typeInfo.Properties.Add(flat);
            }
        }
    }
}
