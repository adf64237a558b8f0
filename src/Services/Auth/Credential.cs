namespace Shoal.Services.Auth;

/// <summary>A provider's proof of sign-in, handed to the authentication service.</summary>
public sealed record Credential(string ProviderId, string Token)
{
    /// <summary>From a Google id token.</summary>
    public static Credential Google(string idToken) => new(AuthProviders.Google, idToken);

    /// <summary>From a Facebook access token's text.</summary>
    public static Credential Facebook(string accessToken) => new(AuthProviders.Facebook, accessToken);
}

/// <summary>A sign-in the authentication service runs with the provider itself (Apple's), with the scopes asked for.</summary>
public sealed record FederatedProvider(string ProviderId, IReadOnlyList<string> Scopes);
