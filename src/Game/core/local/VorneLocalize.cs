using System.Globalization;
using System.Text.Json;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The game's texts in every language, the current language key and the device's country code.
/// The state lives in the current world, so a new world starts with nothing loaded.
/// Main thread only.
/// </summary>
public static partial class VorneLocalize
{
    public const string localPath = "Local/local_data";
    public const string mDefulatLangKey = "EN";

    /// <summary>The preference holding the chosen language key; "NONE" lets the device decide.</summary>
    public const string LanguageKeyPref = "LanguageKey";
    public const string NoLanguageChosen = "NONE";

    private sealed class State
    {
        public readonly Dictionary<string, object?> mDicLocalize = new(StringComparer.Ordinal);
        public Dictionary<string, string>[] mDicLocalizeLangs = [];
        public Dictionary<string, string> mCurrentLangDic = s_noTexts;
        public string mLanguageKey = "";
        public string mCountryCode = "";
        public readonly List<string> mLanguageList = [];
        public CultureInfo defaultCulture = CultureInfo.CurrentCulture;
        public CultureInfo usCulture = CultureInfo.GetCultureInfo("en-US");

        // The resource is read once per run, also when it turned out missing or unreadable.
        public bool tried;
        public readonly List<LocalLabel> labels = [];
        public readonly List<NickNameLabel> names = [];

        // The current language's number format.
        public CultureInfo numbers = NumbersOf(mDefulatLangKey);
    }

    private static readonly Dictionary<string, string> s_noTexts = new(StringComparer.Ordinal);

    private static State S => World.Current.GetStatic(static () => new State());

    /// <summary>The device's number and date culture, kept to be restored after parsing.</summary>
    public static CultureInfo defaultCulture => S.defaultCulture;

    /// <summary>"en-US": a point as the decimal separator, for reading replies and tables.</summary>
    public static CultureInfo usCulture => S.usCulture;

    /// <summary>The language keys of the resource, in resource order.</summary>
    public static IReadOnlyList<string> mLanguageList => S.mLanguageList;

    /// <summary>Loads the resource when needed and picks the language from the choice or the device.</summary>
    public static void InitAppLanguage()
    {
        var s = S;
        var world = World.Current;
        if (!s.tried)
        {
            LoadLocalData(s, world);
        }
        s.mCountryCode = world.Device.Region;
        s.defaultCulture = CultureInfo.CurrentCulture;
        s.usCulture = CultureInfo.GetCultureInfo("en-US");

        var key = Prefs.GetString(LanguageKeyPref, NoLanguageChosen);
        if (key == NoLanguageChosen)
        {
            key = mLangCodeDic.TryGetValue(world.Device.SystemLanguage, out var found) ? found : mDefulatLangKey;
            if (key == "PT" && s.mCountryCode == "BRA")
            {
                key = "PB";
            }
        }
        Prefs.SetString(LanguageKeyPref, key);
        s.mLanguageKey = key;
        ApplyLanguage(s);
        if (GameMgr.GameData is { } data)
        {
            data.SetLanguage(s.mLanguageKey);
            data.InitUnit(s.mCountryCode != "USA");
        }
    }

    /// <summary>The current language's text of the key; empty when the key is missing.</summary>
    public static string GetString(string key)
    {
        var s = S;
        if (!s.tried)
        {
            InitAppLanguage();
            return "";
        }
        return s.mCurrentLangDic.GetValueOrDefault(key, "");
    }

    /// <summary>The English text of the key; empty when the key is missing.</summary>
    public static string GetStringDefaultLang(string key)
    {
        var s = S;
        if (!s.tried)
        {
            InitAppLanguage();
            return "";
        }
        return TextIn(s, mDefulatLangKey, key);
    }

    /// <summary>
    /// A language's name in itself ("language_name" of that language), so a language button
    /// reads the same whatever language is current; empty when the resource lacks the language.
    /// </summary>
    public static string LanguageName(string languageKey)
    {
        var s = S;
        EnsureLoaded(s);
        return TextIn(s, languageKey, "language_name");
    }

    private static string TextIn(State s, string languageKey, string key)
    {
        var at = s.mLanguageList.IndexOf(languageKey);
        return at < 0 ? "" : s.mDicLocalizeLangs[at].GetValueOrDefault(key, "");
    }

    /// <summary>The player's language choice: stored, applied, and every shown label re-texted.</summary>
    public static void ChangeLang(string language_key)
    {
        var s = S;
        EnsureLoaded(s);
        s.mLanguageKey = language_key;
        Prefs.SetString(LanguageKeyPref, language_key);
        ApplyLanguage(s);
        GameMgr.GameData?.SetLanguage(s.mLanguageKey);
    }

    /// <summary>Makes the next language of the resource current, without storing the choice.</summary>
    public static void NextLanguage()
    {
        var s = S;
        EnsureLoaded(s);
        if (s.mLanguageList.Count == 0)
        {
            return;
        }
        var at = s.mLanguageList.IndexOf(s.mLanguageKey);
        s.mLanguageKey = at < 0 ? s.mLanguageList[0] : s.mLanguageList[(at + 1) % s.mLanguageList.Count];
        ApplyLanguage(s);
    }

    public static string GetLangKey() => S.mLanguageKey;

    public static string GetCountryCode() => S.mCountryCode;

    /// <summary>The title logo's variant for the current language.</summary>
    public static int GetTitleIndex() => S.mLanguageKey switch
    {
        "KO" => 1,
        "JA" => 2,
        "CS" => 3,
        "CT" => 4,
        _ => 0,
    };

    private static void EnsureLoaded(State s)
    {
        if (!s.tried)
        {
            LoadLocalData(s, World.Current);
        }
    }

    /// <summary>The ending of a text's form for the mouse and keyboard, read in its key's place on the desktop.</summary>
    public const string DesktopSuffix = "_desktop";

    /// <summary>
    /// A language's texts as the device reads them: on the desktop, a text that names the
    /// controls ("tap", "slide your finger") gives way to its mouse and keyboard form.
    /// </summary>
    private static Dictionary<string, string> InDeviceForms(Dictionary<string, string> texts)
    {
        if (World.Current.Device.Platform != DevicePlatform.Desktop)
        {
            return texts;
        }
        var read = new Dictionary<string, string>(texts, StringComparer.Ordinal);
        foreach (var (key, text) in texts)
        {
            if (key.EndsWith(DesktopSuffix, StringComparison.Ordinal))
            {
                read[key[..^DesktopSuffix.Length]] = text;
            }
        }
        return read;
    }

    /// <summary>Makes the current key's texts current; a key the resource lacks reads English.</summary>
    private static void ApplyLanguage(State s)
    {
        if (!s.mDicLocalize.ContainsKey(s.mLanguageKey))
        {
            s.mLanguageKey = mDefulatLangKey;
        }
        var at = s.mLanguageList.IndexOf(s.mLanguageKey);
        s.mCurrentLangDic = at < 0 ? s_noTexts : InDeviceForms(s.mDicLocalizeLangs[at]);
        s.numbers = NumbersOf(s.mLanguageKey);

        s.labels.Clear();
        World.Current.FindObjectsOfType(s.labels);
        foreach (var label in s.labels)
        {
            if (label.IsAlive())
            {
                label.OnLocalize();
            }
        }
        s.labels.Clear();
        s.names.Clear();
        World.Current.FindObjectsOfType(s.names);
        foreach (var name in s.names)
        {
            if (name.IsAlive())
            {
                name.OnLocalize();
            }
        }
        s.names.Clear();
    }

    private static void LoadLocalData(State s, World world)
    {
        s.tried = true;
        var text = world.Resources.LoadText(localPath);
        if (text is null)
        {
            world.Log.Error($"The text resource '{localPath}' is missing; every text reads empty.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("The top level is not an object.");
            }
            var langs = new List<Dictionary<string, string>>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var texts = ReadLanguage(member.Value);
                if (!s.mDicLocalize.ContainsKey(member.Name))
                {
                    s.mLanguageList.Add(member.Name);
                    langs.Add(texts);
                }
                else
                {
                    // A repeated language keeps its place and takes the later texts.
                    langs[s.mLanguageList.IndexOf(member.Name)] = texts;
                }
                s.mDicLocalize[member.Name] = member.Value.ValueKind == JsonValueKind.Object ? texts : member.Value.ToString();
            }
            s.mDicLocalizeLangs = [.. langs];
        }
        catch (JsonException e)
        {
            s.mDicLocalize.Clear();
            s.mLanguageList.Clear();
            s.mDicLocalizeLangs = [];
            world.Log.Error($"The text resource '{localPath}' cannot be read: {e.Message}");
        }
    }

    private static Dictionary<string, string> ReadLanguage(JsonElement value)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (value.ValueKind != JsonValueKind.Object)
        {
            return texts;
        }
        foreach (var entry in value.EnumerateObject())
        {
            texts[entry.Name] = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString()!,
                JsonValueKind.Null => "",
                _ => entry.Value.GetRawText(),
            };
        }
        return texts;
    }
}
