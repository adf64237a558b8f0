namespace Shoal.Game;

/// <summary>The spot card; the back key closes it once its opening clip has finished.</summary>
public class GameFlowPopup : ClipPopup
{
    /// <summary>Set when the opening clip has ended.</summary>
    public bool IsOpenFinished { get; set; }

    protected override void OnBackKey()
    {
        if (IsOpenFinished)
        {
            StartClose();
        }
    }
}
