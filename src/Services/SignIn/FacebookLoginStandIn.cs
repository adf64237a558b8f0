/*
 * Answers a Facebook login from the account list: the inherited Pick settles the ending, and the
 * login turns it into a FacebookLoginResult passed back through the caller's synchronization
 * context.
 */
using Shoal.Services.Auth;
using Shoal.Services.Scripting;

namespace Shoal.Services.SignIn;

/// <summary>
/// Facebook's login on this machine. Its token text comes wrapped in blanks, as tokens pasted
/// through some libraries do, so the game's trim is exercised.
/// </summary>
public sealed class FacebookLoginStandIn(IReadOnlyList<ProviderAccount> accounts, ServicePrompts? prompts = null)
    : ProviderStandIn("facebook", accounts, prompts), IFacebookLogin
{
    public bool IsInitialized { get; private set; }

    public bool IsActivated { get; private set; }

    public IReadOnlyList<string> LastPermissions { get; private set; } = [];

    public void Init(Action onInitComplete)
    {
        var context = SynchronizationContext.Current;
        // Set before the callback is handed over, so onInitComplete already sees it true.
        IsInitialized = true;
        LibraryThread.OnCaller(context, onInitComplete);
    }

    public void ActivateApp() => IsActivated = true;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> callback)
    {
        Calls.Add("LogIn");
        // A copy, so later changes to the caller's list don't reach the token.
        LastPermissions = [.. permissions];
        // Taken before Pick, because a picker answers only once the player chooses, when Current
        // need not be the caller's context.
        var context = SynchronizationContext.Current;
        // Pick turns a scripted id missing from the list into Fault, so account is non-null in
        // both token arms.
        Pick((kind, account) => LibraryThread.OnCaller(context, () => callback(kind switch
        {
            OutcomeKind.Success => new(new(account!.Id, LastPermissions, "  " + StandInTokens.Issue(AuthProviders.Facebook, account.Id) + " "), false, null),
            OutcomeKind.BadToken => new(new(account!.Id, LastPermissions, StandInTokens.Revoked(AuthProviders.Facebook, account.Id)), false, null),
            OutcomeKind.Cancel => new(null, true, null),
            _ => new(null, false, "The Facebook login failed."),
        })));
    }

    public void LogOut() => Calls.Add("LogOut");
}
