namespace Shoal.Game;

public static partial class VorneLocalize
{
    /// <summary>
    /// The device's system language name to the game's language key. A name missing here reads
    /// English; "PB" (Portuguese in Brazil) is chosen by region, not by this table.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> mLangCodeDic = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "AF",
        ["Arabic"] = "AR",
        ["Basque"] = "EU",
        ["Belarusian"] = "BY",
        ["Bulgarian"] = "BG",
        ["Catalan"] = "CA",
        ["ChineseTraditional"] = "CT",
        ["ChineseSimplified"] = "CS",
        ["Chinese"] = "ZH",
        ["Danish"] = "DA",
        ["Dutch"] = "NL",
        ["English"] = "EN",
        ["Estonian"] = "ET",
        ["Faroese"] = "FO",
        ["Finnish"] = "FI",
        ["French"] = "FR",
        ["German"] = "DE",
        ["Greek"] = "EL",
        ["Hebrew"] = "HE",
        ["Icelandic"] = "IS",
        ["Indonesian"] = "ID",
        ["Italian"] = "IT",
        ["Japanese"] = "JA",
        ["Korean"] = "KO",
        ["Latvian"] = "LV",
        ["Lithuanian"] = "LT",
        ["Norwegian"] = "NO",
        ["Polish"] = "PL",
        ["Portuguese"] = "PT",
        ["Romanian"] = "RO",
        ["Russian"] = "RU",
        ["SerboCroatian"] = "SH",
        ["Slovak"] = "SK",
        ["Slovenian"] = "SL",
        ["Spanish"] = "ES",
        ["Swedish"] = "SV",
        ["Thai"] = "TH",
        ["Turkish"] = "TR",
        ["Ukrainian"] = "UK",
        ["Vietnamese"] = "VI",
        ["Unknown"] = "Un",
        ["Hungarian"] = "HU",
    };
}
