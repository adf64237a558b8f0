namespace Shoal.Services.SignIn;

/// <summary>Facebook Login: initialised once, then asked to log in with read permissions.</summary>
public interface IFacebookLogin
{
    bool IsInitialized { get; }

    /// <summary>The completion comes on the caller's (main) thread.</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports the app's activation.</summary>
    void ActivateApp();

    /// <summary>The callback comes on the caller's (main) thread.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> callback);

    void LogOut();
}
