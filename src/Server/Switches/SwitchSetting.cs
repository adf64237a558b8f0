/*
 * Holds one test switch as the settings give it and turns it into a checked PacketSwitch. ToSwitch
 * passes the packet key through ParsePacket, resolves the action name, fills in a default code and
 * leaves the ranges to PacketSwitch.Checked. A value refused at any of these steps ends as a
 * SettingsException that opens with the source.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server.Settings;

namespace Shoal.Server.Switches;

/// <summary>A test switch as written in the settings file, for manual play.</summary>
public sealed class SwitchSetting
{
    [JsonPropertyName("delayMs")] public int DelayMs { get; init; }

    /// <summary>"none", "emptyBody", "retZero", "httpError", "notice", "forcedQuit" or "lostReply".</summary>
    [JsonPropertyName("action")] public string Action { get; init; } = "none";

    [JsonPropertyName("code")] public int Code { get; init; }

    [JsonPropertyName("times")] public int? Times { get; init; }

    internal static int ParsePacket(string text, string source)
    {
        // NumberStyles.None takes digits only, so "+12", "-12" and " 12" are refused before the
        // range is looked at.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var packet) || !Ports.IsPacket(packet))
        {
            throw new SettingsException($"{source}: switch key \"{text}\" is not a packet number from {Ports.FirstPacket} to {Ports.LastPacket}.");
        }

        return packet;
    }

    internal PacketSwitch ToSwitch(string packet, string source)
    {
        _ = ParsePacket(packet, source);
        // TryParse also reads numbers: "1" passes as EmptyBody, while "99" parses and only
        // IsDefined refuses it.
        if (!Enum.TryParse<SwitchAction>(Action, ignoreCase: true, out var action) || !Enum.IsDefined(action))
        {
            throw new SettingsException($"{source}: switch {packet} has the unknown action \"{Action}\".");
        }

        var code = Code;
        // An omitted code reads as 0, so "notice" alone answers 80.
        if (code == 0)
        {
            code = action switch
            {
                SwitchAction.HttpError => 500,
                SwitchAction.Notice => 80,
                SwitchAction.ForcedQuit => 98,
                _ => 0,
            };
        }

        try
        {
            // Checked also refuses the action "rewrite", since no setting can carry its function.
            return new PacketSwitch { Delay = TimeSpan.FromMilliseconds(DelayMs), Action = action, Code = code, Times = Times }.Checked();
        }
        catch (ArgumentException e)
        {
            throw new SettingsException($"{source}: switch {packet}: {e.Message}");
        }
    }
}
