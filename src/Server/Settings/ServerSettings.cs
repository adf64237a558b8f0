/*
 * Extends the shared build settings with the server's own JSON sections, read through the base
 * class's generic Load and Parse, and adds its own checks and printed form.
 */
using System.Text;
using System.Text.Json.Serialization;
using Shoal.Protocol;
using Shoal.Protocol.Settings;

namespace Shoal.Server.Settings;

/// <summary>The settings file as the stand-in server reads it: the shared settings and its own section.</summary>
public sealed record ServerSettings : BuildSettings
{
    [JsonPropertyName("server")] public ServerSection Server { get; init; } = new();

    [JsonPropertyName("ads")] public ProofSection Ads { get; init; } = new();

    [JsonPropertyName("store")] public ProofSection Store { get; init; } = new();

    [JsonPropertyName("signIn")] public SignInSection SignIn { get; init; } = new();

    public static new ServerSettings Load(string path) => Load<ServerSettings>(path);

    public static new ServerSettings Parse(string json, string source = "settings") => Parse<ServerSettings>(json, source);

    protected override void Check(string source)
    {
        base.Check(source);
        Server.Check(source);
        try
        {
            // Built only to see whether the secrets can be made from these settings; the result is
            // dropped, and an InvalidDataException leaves as a SettingsException naming the
            // source.
            _ = ServerSecrets.From(this);
        }
        catch (InvalidDataException e)
        {
            throw new SettingsException($"{source}: {e.Message}");
        }
    }

    /// <summary>
    /// Replaces the record's generated printing: Ads, Store and SignIn stay out of ToString, and a
    /// new section shows only if appended here.
    /// </summary>
    protected override bool PrintMembers(StringBuilder builder)
    {
        base.PrintMembers(builder);
        builder.Append(", Server = ").Append(Server);
        return true;
    }
}
