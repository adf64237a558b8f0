/*
 * Reads one named section of the JSON settings file into its typed settings. The public readers
 * differ only in section name and defaults; the shared generic method parses the whole file again
 * on each call and caches nothing.
 */
using System.Text.Json;
using Shoal.Protocol.Settings;
using Shoal.Services.Ads;
using Shoal.Services.Analytics;
using Shoal.Services.Store;

namespace Shoal.Game;

/// <summary>
/// The outside services' sections of the build's settings file ("ads", "analytics", "store"); a missing
/// file or section gives the stand-ins' defaults.
/// </summary>
public static class ServiceSettings
{
    /// <summary>
    /// Letter case is ignored only for properties inside a section; the section name itself must
    /// match exactly, so "Ads" would give the defaults.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public static AdsSettings Ads(string? path = null) => Section(path, "ads", AdsSettings.Default);

    public static AnalyticsSettings Analytics(string? path = null) => Section(path, "analytics", AnalyticsSettings.Default);

    public static StoreSettings Store(string? path = null) => Section(path, "store", StoreSettings.Default);

    private static T Section<T>(string? path, string name, T fallback)
    {
        path ??= BuildSettings.DefaultPath;
        if (!File.Exists(path))
        {
            return fallback;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            // The fallback replaces a missing or null section whole; it is not merged into one
            // that leaves some properties out.
            return doc.RootElement.TryGetProperty(name, out var section) ? section.Deserialize<T>(s_options) ?? fallback : fallback;
        }
        catch (JsonException e)
        {
            // Malformed JSON anywhere in the file ends here, whichever section was asked for.
            throw new SettingsException($"The \"{name}\" section of {path} does not read: {e.Message}");
        }
    }
}
