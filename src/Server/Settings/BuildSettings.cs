using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Shoal.Protocol;

namespace Shoal.Server.Settings;

/// <summary>
/// The settings of the build, read from config/settings.json: the hosts, the base port, the
/// cipher key and the switches the game and the stand-in server share. The defaults in that
/// file are for local play; nothing here has a built-in value for the key.
/// </summary>
public sealed class BuildSettings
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

    [JsonPropertyName("server")] public ServerSection Server { get; init; } = new();

    /// <summary>The settings file beside the running program (the build copies config/ there).</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", FileName);

    /// <summary>Reads and checks a settings file; a fault names the file and the setting, never the key.</summary>
    public static BuildSettings Load(string path)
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

        return Parse(text, path);
    }

    public static BuildSettings Parse(string json, string source = "settings")
    {
        BuildSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<BuildSettings>(json, ReadOptions);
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

    private void Check(string source)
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

        Server.Check(source);
    }

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };
}
