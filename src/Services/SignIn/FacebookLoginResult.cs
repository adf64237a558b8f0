namespace Shoal.Services.SignIn;

/// <summary>Facebook's access token: whose it is, what it grants, and its text.</summary>
public sealed record FacebookAccessToken(string UserId, IReadOnlyList<string> Permissions, string TokenString);

/// <summary>The answer of a Facebook login: a token when logged in; otherwise cancelled or an error.</summary>
public sealed record FacebookLoginResult(FacebookAccessToken? AccessToken, bool Cancelled, string? Error)
{
    public bool IsLoggedIn => AccessToken is not null;
}
