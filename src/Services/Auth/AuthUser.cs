namespace Shoal.Services.Auth;

/// <summary>One provider entry of a user: the provider's identifier and the user's id there.</summary>
public sealed record UserInfo(string ProviderId, string UserId);

/// <summary>The authentication service's user: its own id and one entry per provider (its own "firebase" entry first).</summary>
public sealed record AuthUser(string UserId, IReadOnlyList<UserInfo> ProviderData);
