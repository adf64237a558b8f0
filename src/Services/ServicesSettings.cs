using System.Text.Json;
using System.Text.Json.Serialization;
using Shoal.Services.SignIn;

namespace Shoal.Services;

/// <summary>
/// The outside services' settings of the build (config/services.json): the Google web client
/// id, the stand-in providers' accounts, and the game service's achievement and leaderboard
/// identifiers by the game's own names for them.
/// </summary>
public sealed record ServicesSettings
{
    public const string FileName = "services.json";

    [JsonPropertyName("googleWebClientId")] public string GoogleWebClientId { get; init; } = "";

    [JsonPropertyName("accounts")] public Dictionary<string, List<ProviderAccount>> Accounts { get; init; } = [];

    [JsonPropertyName("achievements")] public Dictionary<string, string> Achievements { get; init; } = [];

    [JsonPropertyName("leaderboards")] public Dictionary<string, string> Leaderboards { get; init; } = [];

    /// <summary>The sign-in's id tokens, from the build's settings file beside this one.</summary>
    [JsonIgnore] public SignInSettings SignIn { get; init; } = SignInSettings.Default;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", FileName);

    public IReadOnlyList<ProviderAccount> AccountsOf(string provider) =>
        Accounts.TryGetValue(provider, out var list) ? list : [];

    /// <summary>The identifier of an achievement or board by the game's name; empty when the build has none.</summary>
    public string AchievementId(string name) => Achievements.GetValueOrDefault(name, "");

    public string LeaderboardId(string name) => Leaderboards.GetValueOrDefault(name, "");

    /// <summary>A missing file is no accounts and no identifiers; a damaged one is an error worth stopping for.</summary>
    public static ServicesSettings Load(string path)
    {
        var signIn = SignInSettings.Load(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", SignInSettings.FileName));
        if (!File.Exists(path))
        {
            return new ServicesSettings { SignIn = signIn };
        }
        var settings = JsonSerializer.Deserialize<ServicesSettings>(File.ReadAllText(path), Options)
            ?? throw new InvalidDataException($"The services settings in {path} are empty.");
        return settings with { SignIn = signIn };
    }

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };
}
