/*
 * Answers a Google sign-in from the account list: the inherited Pick settles the ending, and
 * SignIn maps it to a Completion delivered through LibraryThread.Run, with no return to the
 * caller's context.
 */
using Shoal.Services.Auth;
using Shoal.Services.Scripting;

namespace Shoal.Services.SignIn;

/// <summary>Google's sign-in on this machine: an account from the list, its id token one the stand-in authentication service can read.</summary>
public sealed class GoogleSignInStandIn(IReadOnlyList<ProviderAccount> accounts, ServicePrompts? prompts = null)
    : ProviderStandIn("google", accounts, prompts), IGoogleSignIn
{
    public string? WebClientId { get; private set; }

    public void Configure(string webClientId, bool requestIdToken, bool useGameSignIn)
    {
        // Configuring again without an id token request sets this back to null.
        WebClientId = requestIdToken ? webClientId : null;
        Calls.Add("Configure");
    }

    public void SignIn(Action<Completion<GoogleAccount>> completion)
    {
        Calls.Add("SignIn");
        // Success and BadToken both end as Done with the same account details; only the token
        // differs, so a revoked one shows up when it is checked, not here.
        Pick((kind, account) => LibraryThread.Run(() => completion(kind switch
        {
            OutcomeKind.Success => Completion<GoogleAccount>.Done(new(account!.Id, account.Name, account.Email, StandInTokens.Issue(AuthProviders.Google, account.Id))),
            OutcomeKind.BadToken => Completion<GoogleAccount>.Done(new(account!.Id, account.Name, account.Email, StandInTokens.Revoked(AuthProviders.Google, account.Id))),
            OutcomeKind.Cancel => Completion<GoogleAccount>.Canceled(),
            _ => Completion<GoogleAccount>.Faulted("The Google sign-in failed."),
        })));
    }

    public void SignOut() => Calls.Add("SignOut");
}
