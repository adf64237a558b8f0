namespace Shoal.Game;

public sealed partial class DataMgr
{
    /// <summary>The consent choices last handed over, for the request that records them.</summary>
    public (bool Push, bool NightPush)? LastConsent { get; private set; }

    /// <summary>Records the consent with the two push choices and goes on with the login.</summary>
    public void AgreeTermResult(bool bPush, bool bNightPush) => LastConsent = (bPush, bNightPush);
}
