namespace Shoal.Services.Auth;

/// <summary>The published provider identifiers, as the authentication service reports them for a user.</summary>
public static class AuthProviders
{
    public const string Firebase = "firebase";
    public const string Google = "google.com";
    public const string Facebook = "facebook.com";
    public const string Apple = "apple.com";
}
