using System.Text;
using System.Text.Json.Serialization;
using Shoal.Protocol.Settings;
using Shoal.Services.Proof;

namespace Shoal.Server.Settings;

/// <summary>
/// The keys the server holds, from the settings: its own secret that keys the identifiers it
/// stores, and the keys the ad network, the store and the sign-in service sign their proofs
/// with, with the sign-in's issuer and audience. The file's values are for local play against
/// the stand-ins; a real deployment sets its own and keeps them out of the repository.
/// </summary>
public sealed record ServerSecrets
{
    private static readonly Lazy<ServerSecrets> s_build = new(() => From(ServerSettings.Load(BuildSettings.DefaultPath)));

    public required byte[] IdentitySecret { get; init; }

    public required byte[] AdRewardKey { get; init; }

    public required byte[] StoreReceiptKey { get; init; }

    public required byte[] SignInKey { get; init; }

    public required string SignInIssuer { get; init; }

    public required string SignInAudience { get; init; }

    /// <summary>The secrets of the build's own settings file.</summary>
    public static ServerSecrets OfBuild => s_build.Value;

    public static ServerSecrets From(ServerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new ServerSecrets
        {
            IdentitySecret = SignedToken.Key(settings.Server.IdentitySecret, "server.identitySecret"),
            AdRewardKey = SignedToken.Key(settings.Ads.RewardKey, "ads.rewardKey"),
            StoreReceiptKey = SignedToken.Key(settings.Store.ReceiptKey, "store.receiptKey"),
            SignInKey = SignedToken.Key(settings.SignIn.TokenKey, "signIn.tokenKey"),
            SignInIssuer = settings.SignIn.Issuer,
            SignInAudience = settings.SignIn.Audience,
        };
    }

    /// <summary>Names the issuer and audience only: a secrets record printed by accident shows no key.</summary>
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("SignInIssuer = ").Append(SignInIssuer).Append(", SignInAudience = ").Append(SignInAudience);
        return true;
    }
}

/// <summary>The key of one service's proofs, as its section of the settings gives it.</summary>
public sealed class ProofSection
{
    [JsonPropertyName("rewardKey")] public string RewardKey { get; init; } = "";

    [JsonPropertyName("receiptKey")] public string ReceiptKey { get; init; } = "";
}

/// <summary>The sign-in service's issuer, audience and token key.</summary>
public sealed class SignInSection
{
    [JsonPropertyName("issuer")] public string Issuer { get; init; } = "";

    [JsonPropertyName("audience")] public string Audience { get; init; } = "";

    [JsonPropertyName("tokenKey")] public string TokenKey { get; init; } = "";
}
