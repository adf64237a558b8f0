namespace Shoal.Services.SignIn;

/// <summary>The account a Google sign-in hands back, with the id token the authentication service takes.</summary>
public sealed record GoogleAccount(string UserId, string DisplayName, string Email, string IdToken);
