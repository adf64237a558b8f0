namespace Shoal.Game;

/// <summary>The badge popup; the back key starts its close unless it is closing.</summary>
public class BadgeInfoPopup : ClipPopup
{
    protected override void OnBackKey()
    {
        if (!IsClosing)
        {
            StartClose();
        }
    }
}
