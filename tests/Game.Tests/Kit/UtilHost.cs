/*
 * Builds a throwaway world for helper tests: the constructor writes the text resource to a
 * temporary folder, starts a headless host on it with the stepped clock, then selects English.
 * Dispose removes both.
 */
using Shoal.Engine;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// A headless world for the helpers: the device clock stands at a fixed instant in a chosen
/// zone and only moves when a test moves it, and the texts come from a small English resource.
/// </summary>
public sealed class UtilHost : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 26, 53, TimeSpan.Zero);

    public const string LocalData = """
        {
          "EN": {"Day": "\u00A0Day", "Days": "\u00A0Days", "Hour_ab": "h", "Minute_ab": "m", "Second_ab": "s", "noname": "Nameless"},
          "KO": {"Day": "일", "Days": "일", "Hour_ab": "시간", "Minute_ab": "분", "Second_ab": "초", "noname": "이름없음"},
          "DE": {"Day": "\u00A0Tag", "Days": "\u00A0Tage", "Days_in": "\u00A0Tagen", "Hour_ab": "\u00A0Std.", "Minute_ab": "\u00A0Min.", "Second_ab": "\u00A0Sek.", "noname": "Namenlos"}
        }
        """;

    /// <summary>
    /// Each instance gets its own folder, so hosts never overwrite each other's texts.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("util-content-").FullName;

    public UtilHost(DeviceProfile? profile = null, TimeZoneInfo? zone = null, SceneRegistry? scenes = null)
    {
        Directory.CreateDirectory(Path.Combine(_content, "Local"));
        File.WriteAllText(Path.Combine(_content, "Local", "local_data.json"), LocalData);
        Clock = new SteppedTimeProvider(Start, zone ?? TimeZoneInfo.Utc);
        Host = new HeadlessHost(new WorldOptions
        {
            DeviceClock = Clock,
            ContentRoot = _content,
            Profile = profile ?? DeviceProfile.Desktop,
            Log = new EngineLog { Echo = false },
            Scenes = scenes,
        })
        {
            AdvanceDeviceClock = false,
        };
        // Stored before InitAppLanguage runs, so the choice is in place when the language is set
        // up.
        Prefs.SetString("LanguageKey", "EN");
        VorneLocalize.InitAppLanguage();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SteppedTimeProvider Clock { get; }

    /// <summary>
    /// Unix milliseconds in UTC, whatever the zone: 1773480413000 at Start.
    /// </summary>
    public long Now => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    public void Dispose()
    {
        // The host goes first, since the folder is its content root.
        Host.Dispose();
        Directory.Delete(_content, recursive: true);
    }
}
