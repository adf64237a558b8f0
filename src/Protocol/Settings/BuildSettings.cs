using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Shoal.Protocol.Settings;

/// <summary>
/// The settings of the build, read from config/settings.json: the hosts, the base port, the
/// cipher key and the switches the game and the stand-in server share. The defaults in that
/// file are for local play; nothing here has a built-in value for the key. The server reads
/// its own section through a record that extends this one.
/// </summary>
public record BuildSettings
{
    public const string FileName = "settings.json";

    /// <summary>The host the first request (status, 1000) goes to.</summary>
    [JsonPropertyName("statusHost")] public string StatusHost { get; init; } = "";

    /// <summary>The host used instead of the status host when <see cref="UseTestServer"/> is set.</summary>
    [JsonPropertyName("testHost")] public string TestHost { get; init; } = "";

    [JsonPropertyName("useTestServer")] public bool UseTestServer { get; init; }

    [JsonPropertyName("basePort")] public int BasePort { get; init; } = Ports.DefaultBase;

    /// <summary>The body cipher key: 32 characters, used as its UTF-8 bytes.</summary>
    [JsonPropertyName("cipherKey")] public string CipherKey { get; init; } = "";

    [JsonPropertyName("enableDebugMsg")] public bool EnableDebugMsg { get; init; }

    /// <summary>The packet the debug log is limited to; 0 logs every packet.</summary>
    [JsonPropertyName("checkPacket")] public int CheckPacket { get; init; }

    /// <summary>The settings file beside the running program (the build copies config/ there).</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", FileName);

    /// <summary>Reads and checks a settings file; a fault names the file and the setting, never the key.</summary>
    public static BuildSettings Load(string path) => Load<BuildSettings>(path);

    public static BuildSettings Parse(string json, string source = "settings") => Parse<BuildSettings>(json, source);

    protected static T Load<T>(string path) where T : BuildSettings
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"Cannot read the settings file {path}: {e.Message}");
        }

        return Parse<T>(text, path);
    }

    protected static T Parse<T>(string json, string source) where T : BuildSettings
    {
        T? settings;
        try
        {
            settings = JsonSerializer.Deserialize<T>(json, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new SettingsException($"{source} is not valid settings JSON: {e.Message}");
        }

        if (settings is null)
        {
            throw new SettingsException($"{source} holds no settings object.");
        }

        settings.Check(source);
        return settings;
    }

    /// <summary>Throws <see cref="SettingsException"/> naming the first setting that cannot be used.</summary>
    protected virtual void Check(string source)
    {
        if (string.IsNullOrWhiteSpace(StatusHost))
        {
            throw new SettingsException($"{source}: \"statusHost\" is empty.");
        }

        if (!Ports.IsValidBase(BasePort))
        {
            throw new SettingsException($"{source}: \"basePort\" {BasePort} leaves no room for its eleven ports (1 to {Ports.MaxBase}).");
        }

        if (Encoding.UTF8.GetByteCount(CipherKey) != Cipher.KeyLength)
        {
            throw new SettingsException($"{source}: \"cipherKey\" must be {Cipher.KeyLength} bytes of UTF-8.");
        }
    }

    /// <summary>Leaves the key out, so a settings record printed by accident shows no secret.</summary>
    protected virtual bool PrintMembers(StringBuilder builder)
    {
        builder.Append("StatusHost = ").Append(StatusHost).Append(", TestHost = ").Append(TestHost)
            .Append(", UseTestServer = ").Append(UseTestServer).Append(", BasePort = ").Append(BasePort)
            .Append(", EnableDebugMsg = ").Append(EnableDebugMsg).Append(", CheckPacket = ").Append(CheckPacket);
        return true;
    }

    // The game's own settings are read through code made at build time: by reflection their first
    // read took tens of milliseconds of a start-up that waits for them. A record that extends them
    // is read by reflection still.
    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(BuildSettingsJson.Default, new DefaultJsonTypeInfoResolver()),
    };
}

[JsonSerializable(typeof(BuildSettings))]
internal sealed partial class BuildSettingsJson : JsonSerializerContext;
