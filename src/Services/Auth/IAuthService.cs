using Shoal.Services.Scripting;

namespace Shoal.Services.Auth;

/// <summary>
/// The authentication service: its current user, kept across runs; a state event on every
/// change of it and once at subscription; sign-ins whose completions come on a library thread.
/// </summary>
public interface IAuthService
{
    AuthUser? CurrentUser { get; }

    /// <summary>Raised on a library thread.</summary>
    event EventHandler? StateChanged;

    void SignInWithCredential(Credential credential, Action<Completion<AuthUser>> completion);

    void SignInWithProvider(FederatedProvider provider, Action<Completion<AuthUser>> completion);

    /// <summary>Drops the current user; nothing is raised when there was none.</summary>
    void SignOut();

    /// <summary>
    /// The current user's id token: signed by the service, naming it as issuer, the game as
    /// audience, the user as subject with the provider's own id, and expiring soon; a fresh one
    /// at each call, as the service refreshes a cached token. Null without a user.
    /// </summary>
    string? GetIdToken();
}
