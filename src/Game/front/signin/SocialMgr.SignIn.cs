using Shoal.Engine;
using Shoal.Services.Auth;
using Shoal.Services.Scripting;
using Shoal.Services.SignIn;

namespace Shoal.Game;

public sealed partial class SocialMgr
{
    /// <summary>The read permissions the Facebook login asks for.</summary>
    public static readonly string[] FacebookPermissions = ["public_profile", "email"];

    /// <summary>The scopes Apple's sign-in asks for.</summary>
    public static readonly string[] AppleScopes = ["email", "name"];

    /// <summary>Signs in with Google; true once a new identity is signed in, false on a failure or cancel.</summary>
    public void SignInGoogle(Action<bool>? callback)
    {
        if (callback is not null)
        {
            onReturn = callback;
        }
        Google.SignIn(c => _queue.Post(() => OnGoogleSignIn(c)));
    }

    private void OnGoogleSignIn(Completion<GoogleAccount> c)
    {
        if (c.IsFaulted || c.IsCanceled || c.Result is null)
        {
            Answer(false);
            return;
        }
        auth!.SignInWithCredential(Credential.Google(c.Result.IdToken), r => _queue.Post(() => OnAuthSignIn(r)));
    }

    public void SignInFacebook(Action<bool>? callback)
    {
        if (callback is not null)
        {
            onReturn = callback;
        }
        Facebook.LogInWithReadPermissions(FacebookPermissions, OnFacebookLogin);
    }

    // The main thread: Facebook's callback comes there.
    private void OnFacebookLogin(FacebookLoginResult result)
    {
        if (!result.IsLoggedIn)
        {
            Answer(false);
            return;
        }
        var token = result.AccessToken!;
        // The user id is its account's credential on our server: only the permissions are logged.
        Util.DebugLog("facebook permissions: " + string.Join(",", token.Permissions));
        auth!.SignInWithCredential(Credential.Facebook(token.TokenString.Trim()), r => _queue.Post(() => OnAuthSignIn(r)));
    }

    /// <summary>Apple through the authentication service's federated provider; a desktop build answers false at once.</summary>
    public void SignInApple(Action<bool>? callback)
    {
        if (callback is not null)
        {
            onReturn = callback;
        }
        if (!OnDevice)
        {
            Answer(false);
            return;
        }
        auth!.SignInWithProvider(new FederatedProvider(AuthProviders.Apple, AppleScopes), r => _queue.Post(() => OnAuthSignIn(r)));
    }

    /// <summary>The authentication service's answer: a failure answers false; a success is answered by the state event.</summary>
    private void OnAuthSignIn(Completion<AuthUser> r)
    {
        if (r.IsCanceled)
        {
            Answer(false);
            return;
        }
        if (r.IsFaulted)
        {
            Util.DebugError("SignInWithCredentialAsync encountered an error: " + r.Error);
            Answer(false);
            return;
        }
        // The service kept this very user from before: no state event follows, so answer here.
        if (IsSignIn && r.Result?.UserId == user?.UserId)
        {
            Answer(true);
        }
    }

    /// <summary>Signs out of the game service, Google, Facebook and the authentication service; answered when the service reports it.</summary>
    public void SignOut(Action<bool>? callback)
    {
        if (callback is not null)
        {
            onReturn = callback;
        }
        Prefs.SetInt(LoginGamecenterKey, 0);
        isLoginGameCenter = false;
        GameService.SignOut();
        Google.SignOut();
        Facebook.LogOut();
        _signingOut = auth?.CurrentUser is not null;
        auth?.SignOut();
    }
}
