using System.Globalization;
using System.Net.NetworkInformation;

namespace Shoal.Engine;

/// <summary>
/// What the game asks of the device: a unique id (kept in the preferences), the model, the
/// system language name, the region, the time zone, reachability and the gyroscope.
/// </summary>
public sealed class DeviceInfo
{
    internal const string UniqueIdKey = "__device_unique_id";

    private readonly Preferences _prefs;
    private readonly TimeProvider _clock;

    internal DeviceInfo(DeviceProfile profile, Preferences prefs, TimeProvider clock)
    {
        Profile = profile;
        _prefs = prefs;
        _clock = clock;
    }

    public DeviceProfile Profile { get; }

    public DevicePlatform Platform => Profile.Platform;

    public string Model => Profile.Model;

    public bool HasGyroscope => Profile.HasGyroscope;

    /// <summary>A test switch: forces the device offline.</summary>
    public bool ForceOffline { get; set; }

    /// <summary>A stable identifier of this install, made once and kept in the preferences.</summary>
    public string UniqueIdentifier
    {
        get
        {
            var id = _prefs.GetString(UniqueIdKey, "");
            if (id.Length == 0)
            {
                id = Guid.NewGuid().ToString("N");
                _prefs.SetString(UniqueIdKey, id);
            }
            return id;
        }
    }

    /// <summary>The system language's name ("English", "Korean", "ChineseTraditional"...).</summary>
    public string SystemLanguage => Profile.Language ?? SystemLanguages.NameOf(CultureInfo.CurrentUICulture);

    /// <summary>The device region as an ISO 3166 alpha-3 code ("USA", "KOR").</summary>
    public string Region => Profile.Region ?? Regions.Alpha3(CultureInfo.CurrentCulture);

    public TimeSpan TimeZoneOffset => _clock.ZoneOffset();

    public Reachability Reachability
    {
        get
        {
            if (ForceOffline)
            {
                return Reachability.NotReachable;
            }
            if (Profile.Platform == DevicePlatform.Desktop)
            {
                // The game talks to a server on this machine; loopback is always there.
                return Reachability.ViaLocalAreaNetwork;
            }
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? Reachability.ViaCarrierData : Reachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return Reachability.ViaLocalAreaNetwork;
            }
        }
    }
}

/// <summary>The platform's system language names, from a culture.</summary>
public static class SystemLanguages
{
    private static readonly Dictionary<string, string> s_byIso = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian",
        ["bg"] = "Bulgarian", ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish",
        ["nl"] = "Dutch", ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese",
        ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German", ["el"] = "Greek",
        ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian",
        ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian",
        ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish",
        ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
        ["hi"] = "Hindi",
    };

    public static string NameOf(CultureInfo culture)
    {
        var iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh")
        {
            var name = culture.Name;
            return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) ||
                   name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase)
                ? "ChineseTraditional"
                : "ChineseSimplified";
        }
        return s_byIso.GetValueOrDefault(iso, iso == "iv" ? "English" : "Unknown");
    }
}

/// <summary>ISO 3166 alpha-3 region codes from a culture.</summary>
public static class Regions
{
    public static string Alpha3(CultureInfo culture)
    {
        try
        {
            if (culture.Name.Length == 0 || culture.Name.Equals("iv", StringComparison.OrdinalIgnoreCase))
            {
                return "USA";
            }
            return new RegionInfo(culture.Name).ThreeLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "USA";
        }
    }
}
