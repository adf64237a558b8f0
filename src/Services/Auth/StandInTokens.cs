namespace Shoal.Services.Auth;

/// <summary>
/// The opaque tokens the stand-in providers hand out and the stand-in authentication service
/// reads back. A revoked one reads as nobody's.
/// </summary>
public static class StandInTokens
{
    private const string Valid = "standin:";
    private const string RevokedPrefix = "standin-revoked:";

    public static string Issue(string providerId, string userId) => Valid + providerId + ":" + userId;

    public static string Revoked(string providerId, string userId) => RevokedPrefix + providerId + ":" + userId;

    /// <summary>The provider's user id the token stands for, or null when it is not a valid token of that provider.</summary>
    public static string? Read(string token, string providerId)
    {
        var prefix = Valid + providerId + ":";
        return token.StartsWith(prefix, StringComparison.Ordinal) && token.Length > prefix.Length ? token[prefix.Length..] : null;
    }
}
