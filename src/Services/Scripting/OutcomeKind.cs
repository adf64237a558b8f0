namespace Shoal.Services.Scripting;

/// <summary>How a scripted call ends.</summary>
public enum OutcomeKind
{
    Success,
    Cancel,
    Fault,

    /// <summary>A sign-in that succeeds at the provider but hands over a token the authentication service refuses.</summary>
    BadToken,
}
