using System.Globalization;
using Shoal.Server.Handlers;
using Shoal.Server.Proofs;
using Shoal.Server.Settings;
using Shoal.Services.Proof;

namespace Shoal.Server.Tests.Kit;

/// <summary>The outside services' proofs as their stand-ins sign them, made by the test (or forged, expired and misdirected on purpose).</summary>
public static class ServiceTokens
{
    private static ServerSecrets Secrets => ServerSecrets.OfBuild;

    private static string Seconds(DateTimeOffset at) => at.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

    /// <summary>The sign-in service's id token of a provider's user, issued at <paramref name="issued"/> (the test server's start by default).</summary>
    public static string IdToken(int socialType, string providerUserId, string? serviceUserId = null, DateTimeOffset? issued = null, int seconds = 3600,
        byte[]? key = null, string? audience = null, string? id = null)
    {
        var at = issued ?? TestServer.Start;
        return SignedToken.Sign(new Dictionary<string, string>
        {
            ["iss"] = Secrets.SignInIssuer,
            ["aud"] = audience ?? Secrets.SignInAudience,
            ["sub"] = serviceUserId ?? "auth-" + providerUserId,
            ["prv"] = LoginHandlers.ProviderOf(socialType),
            ["uid"] = providerUserId,
            ["iat"] = Seconds(at),
            ["exp"] = Seconds(at.AddSeconds(seconds)),
            ["jti"] = id ?? SignedToken.NewId(),
        }, key ?? Secrets.SignInKey);
    }

    /// <summary>The ad network's reward token of an ad watched by <paramref name="userString"/> at <paramref name="placement"/>.</summary>
    public static string AdToken(string userString, string placement, DateTimeOffset? issued = null, byte[]? key = null, string? id = null) =>
        SignedToken.Sign(new Dictionary<string, string>
        {
            ["iss"] = ServiceProofs.AdIssuer,
            ["sub"] = userString,
            ["plc"] = placement,
            ["iat"] = Seconds(issued ?? TestServer.Start),
            ["jti"] = id ?? SignedToken.NewId(),
        }, key ?? Secrets.AdRewardKey);

    /// <summary>The store's receipt of a payment for <paramref name="product"/> in order <paramref name="orderId"/> by <paramref name="userString"/>.</summary>
    public static string Receipt(string userString, string orderId, string product, byte[]? key = null) =>
        SignedToken.Sign(new Dictionary<string, string>
        {
            ["iss"] = ServiceProofs.StoreIssuer,
            ["sub"] = userString,
            ["ord"] = orderId,
            ["prd"] = product,
            ["iat"] = Seconds(TestServer.Start),
        }, key ?? Secrets.StoreReceiptKey);
}
