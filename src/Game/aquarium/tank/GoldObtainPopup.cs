namespace Shoal.Game;

/// <summary>The gold popup; the back key answers no unless its close clip plays.</summary>
public class GoldObtainPopup : ClipPopup
{
    /// <summary>The end of the close clip; also closes it at once.</summary>
    public void OnFinishClose() => Close();

    protected override void OnBackKey()
    {
        if (!IsClosing)
        {
            StartClose();
        }
    }
}
