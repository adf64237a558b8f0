using System.Collections;
using Shoal.Engine;

namespace Shoal.Game;

public sealed partial class ShopMgr
{
    /// <summary>
    /// Asks for the catalogue again a second after the earliest offer end (server's clock). An end
    /// already a second or more behind is passed over: it would give no wait at all, and the
    /// catalogue would be asked for again after every reply while the server kept that offer.
    /// </summary>
    public void SetRefreshTime()
    {
        if (refreshTimer is not null)
        {
            StopCoroutine(refreshTimer);
            refreshTimer = null;
        }
        RefreshWaitSeconds = -1;
        var now = Util.ServerTime();
        long earliest = 0;
        foreach (var offer in Offers)
        {
            if (offer.limitDay > 0 && WaitSeconds(offer.limitDay, now) > 0 && (earliest == 0 || offer.limitDay < earliest))
            {
                earliest = offer.limitDay;
            }
        }
        if (earliest == 0)
        {
            return;
        }
        RefreshWaitSeconds = WaitSeconds(earliest, now);
        refreshTimer = StartCoroutine(RefreshTimer(RefreshWaitSeconds));
    }

    /// <summary>The whole seconds to the end, truncated toward zero, and one more.</summary>
    public static long WaitSeconds(long limitDay, long now) => (limitDay - now) / 1000 + 1;

    private IEnumerator RefreshTimer(long seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        refreshTimer = null;
        RefreshWaitSeconds = -1;
        // In a spot the catalogue waits for the lobby's start page.
        if (GameMgr.Instance.GetStates() != STATE.InMap)
        {
            CheckShop();
        }
    }
}
