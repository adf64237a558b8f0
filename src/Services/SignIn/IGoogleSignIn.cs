using Shoal.Services.Scripting;

namespace Shoal.Services.SignIn;

/// <summary>The Google sign-in: configured once, then asked for an account.</summary>
public interface IGoogleSignIn
{
    /// <summary>Asks for an id token for this web client; the game sign-in stays apart.</summary>
    void Configure(string webClientId, bool requestIdToken, bool useGameSignIn);

    /// <summary>Asks for an account; the completion comes on a library thread.</summary>
    void SignIn(Action<Completion<GoogleAccount>> completion);

    void SignOut();
}
