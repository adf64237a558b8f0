using System.Text.Json.Serialization;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server.Switches;

namespace Shoal.Server.Settings;

/// <summary>The stand-in server's own part of the settings file.</summary>
public sealed class ServerSection
{
    /// <summary>The secret that keys the identifiers the server stores: Base64 of at least 32 bytes.</summary>
    [JsonPropertyName("identitySecret")] public string IdentitySecret { get; init; } = "";

    /// <summary>The database file; empty puts it under the data folder.</summary>
    [JsonPropertyName("database")] public string Database { get; init; } = "";

    [JsonPropertyName("maxBodyBytes")] public int MaxBodyBytes { get; init; } = ServerOptions.DefaultMaxBodyBytes;

    /// <summary>The status the 1000 reply carries: 2 offers an update, 3 requires one, anything else asks nothing.</summary>
    [JsonPropertyName("updateStatus")] public int UpdateStatus { get; init; }

    [JsonPropertyName("updateUrl")] public string UpdateUrl { get; init; } = "";

    /// <summary>Test switches for manual play, by packet number.</summary>
    [JsonPropertyName("switches")] public Dictionary<string, SwitchSetting> Switches { get; init; } = [];

    internal void Check(string source)
    {
        if (MaxBodyBytes is < 1024 or > 16 * 1024 * 1024)
        {
            throw new SettingsException($"{source}: \"server.maxBodyBytes\" {MaxBodyBytes} is outside 1024 to 16777216.");
        }

        foreach (var (packet, setting) in Switches)
        {
            _ = setting.ToSwitch(packet, source);
        }
    }

    /// <summary>The switches by packet number, checked.</summary>
    public IReadOnlyDictionary<int, PacketSwitch> ReadSwitches(string source = "settings")
    {
        var switches = new Dictionary<int, PacketSwitch>();
        foreach (var (packet, setting) in Switches)
        {
            switches[SwitchSetting.ParsePacket(packet, source)] = setting.ToSwitch(packet, source);
        }

        return switches;
    }
}
