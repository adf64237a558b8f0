using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shoal.Game;

/// <summary>
/// One cached table: the version it was fetched for and its whole reply text. Stored as the
/// Base64 of a plain JSON object, so reading a preference never makes anything but this record;
/// an entry in any other form reads as missing.
/// </summary>
public sealed class SavedBaseData
{
    [JsonPropertyOrder(1)] public int version { get; set; }

    [JsonPropertyOrder(2)] public string? data { get; set; }

    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = false,
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>The preference text of the entry.</summary>
    public string ToPreference() =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(this, s_options)));

    /// <summary>Reads a preference text; false for one that is not Base64 of such a record with its text.</summary>
    public static bool TryRead(string? stored, [NotNullWhen(true)] out SavedBaseData? saved)
    {
        saved = null;
        if (string.IsNullOrEmpty(stored))
        {
            return false;
        }

        try
        {
            var json = Encoding.UTF8.GetString(Convert.FromBase64String(stored));
            saved = JsonSerializer.Deserialize<SavedBaseData>(json, s_options);
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException)
        {
            saved = null;
        }

        if (string.IsNullOrEmpty(saved?.data))
        {
            saved = null;
        }

        return saved is not null;
    }
}
