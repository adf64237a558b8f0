/*
 * Forwards static calls to the preferences of whichever world is current at the moment of the
 * call, keeping no state of its own.
 */
namespace Shoal.Engine;

/// <summary>The current world's preferences, as statics.</summary>
public static class Prefs
{
    private static Preferences P => World.Current.Preferences;

    public static bool HasKey(string key) => P.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    /// <summary>
    /// Writes only when a change is pending and the preferences have a path; after a failed write
    /// the changes stay pending.
    /// </summary>
    public static void Save() => P.Flush();
}
