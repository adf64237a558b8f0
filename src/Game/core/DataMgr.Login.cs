using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class DataMgr
{
    /// <summary>The consent choices last handed over, for the request that records them.</summary>
    public (bool Push, bool NightPush)? LastConsent { get; private set; }

    /// <summary>Starts the login chain.</summary>
    public void StartLogin()
    {
    }

    /// <summary>Records the consent with the two push choices and goes on with the login.</summary>
    public void AgreeTermResult(bool bPush, bool bNightPush) => LastConsent = (bPush, bNightPush);

    /// <summary>A new player's first spot: the reply of its 1300.</summary>
    public void ApplyFirstSpot(Recv_1300 reply)
    {
    }
}
