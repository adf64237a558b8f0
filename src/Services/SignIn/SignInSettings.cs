using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shoal.Services.SignIn;

/// <summary>
/// The sign-in service's id tokens, from the "signIn" section of the build's settings: who issues
/// them, for which audience, the key the stand-in signs them with (the server holds the same)
/// and how long one lasts.
/// </summary>
public sealed record SignInSettings
{
    public const string FileName = "settings.json";

    [JsonPropertyName("issuer")] public string Issuer { get; init; } = "";

    [JsonPropertyName("audience")] public string Audience { get; init; } = "";

    [JsonPropertyName("tokenKey")] public string TokenKey { get; init; } = "";

    [JsonPropertyName("tokenSeconds")] public int TokenSeconds { get; init; } = 3600;

    /// <summary>No key: the stand-in issues no token, and a server that wants one refuses the sign-in.</summary>
    public static SignInSettings Default { get; } = new();

    /// <summary>The section of a settings file; the default when the file or the section is missing.</summary>
    public static SignInSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return Default;
        }

        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return document.RootElement.TryGetProperty("signIn", out var section) ? section.Deserialize<SignInSettings>() ?? Default : Default;
    }
}
