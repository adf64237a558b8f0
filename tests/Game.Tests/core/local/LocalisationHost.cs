using Shoal.Engine;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// A headless world on a device with the given system language and region, reading either the
/// game's own text resource or a small one written for the test.
/// </summary>
internal sealed class LocalisationHost : IDisposable
{
    private readonly string? _tempRoot;

    public LocalisationHost(string? language = "English", string? region = "GBR", string? localData = null, DeviceProfile? profile = null)
    {
        var root = GameContent.Root;
        if (localData is not null)
        {
            _tempRoot = Directory.CreateTempSubdirectory("shoal-local-").FullName;
            Directory.CreateDirectory(Path.Combine(_tempRoot, "Local"));
            File.WriteAllText(Path.Combine(_tempRoot, "Local", "local_data.json"), localData);
            root = _tempRoot;
        }
        Host = new HeadlessHost(new WorldOptions
        {
            ContentRoot = root,
            Profile = (profile ?? DeviceProfile.Desktop) with { Language = language, Region = region },
            Log = new EngineLog { Echo = false },
        });
    }

    /// <summary>Three languages, English first; "JA" has only some of the keys.</summary>
    public const string SmallData = """
        {
          "EN": { "hello": "Hello", "bye": "Goodbye", "count": 12, "flag": true, "gone": null },
          "KO": { "hello": "안녕하세요", "bye": "안녕히 가세요" },
          "JA": { "hello": "こんにちは" }
        }
        """;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>The stored language choice, as a previous run left it.</summary>
    public LocalisationHost WithStoredKey(string key)
    {
        World.Preferences.SetString(VorneLocalize.LanguageKeyPref, key);
        return this;
    }

    public string StoredKey => World.Preferences.GetString(VorneLocalize.LanguageKeyPref, "(unset)");

    public void Dispose()
    {
        Host.Dispose();
        if (_tempRoot is not null)
        {
            Directory.Delete(_tempRoot, recursive: true);
        }
    }
}
