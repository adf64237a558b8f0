using System.Globalization;
using System.Text.Json;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The counts fight reports (1504) asked for and never had answered, by badge type, kept in the
/// preferences so a relaunch still counts a fight's jumps and guards into the next report. They
/// belong to the account that earned them: another account's sign-in finds none.
/// </summary>
internal static class KeptBadgeCounts
{
    public const string Pref = "kept_badge_counts";

    /// <summary>The count kept for <paramref name="type"/> of <paramref name="user"/>, 0 when none.</summary>
    public static int Of(string user, int type) =>
        Prefs.HasKey(Pref) && Read(user).TryGetValue(Key(type), out var count) ? count : 0;

    public static void Keep(string user, int type, int count)
    {
        var counts = Read(user);
        counts[Key(type)] = count;
        Write(user, counts);
    }

    /// <summary>The server judged the type's report: nothing is kept for it.</summary>
    public static void Forget(string user, int type)
    {
        if (!Prefs.HasKey(Pref))
        {
            // Nothing kept: most reports are answered.
            return;
        }
        var counts = Read(user);
        if (counts.Remove(Key(type)))
        {
            Write(user, counts);
        }
    }

    private static string Key(int type) => type.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<string, int> Read(string user)
    {
        var text = Prefs.GetString(Pref, "");
        if (text.Length == 0)
        {
            return [];
        }
        try
        {
            var kept = JsonSerializer.Deserialize<Kept>(text);
            return kept?.user == user && kept.counts is { } counts ? counts : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private static void Write(string user, Dictionary<string, int> counts)
    {
        if (counts.Count == 0)
        {
            Prefs.DeleteKey(Pref);
        }
        else
        {
            Prefs.SetString(Pref, JsonSerializer.Serialize(new Kept { user = user, counts = counts }));
        }
        // Written at once: what the player earned must outlive a crash as well as a quit.
        Prefs.Save();
    }

    private sealed class Kept
    {
        public string? user { get; set; }

        public Dictionary<string, int>? counts { get; set; }
    }
}
