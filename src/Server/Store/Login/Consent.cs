namespace Shoal.Server.Store;

/// <summary>Whether the player has agreed to the terms, and the push and night-push choices given then or since.</summary>
public sealed record Consent(bool Agreed, bool Push, bool NightPush)
{
    public static readonly Consent None = new(Agreed: false, Push: false, NightPush: false);
}
