namespace Shoal.Game;

/// <summary>The new-spot popup; the back key starts its close unless it is closing.</summary>
public class MapOpenPopup : ClipPopup
{
    protected override void OnBackKey()
    {
        if (!IsClosing)
        {
            StartClose();
        }
    }
}
