namespace Shoal.Game;

/// <summary>The reward reveal; the back key closes it only once the reveal has finished.</summary>
public class BoxOpenResultPopup : ClipPopup
{
    /// <summary>Set when the reveal has finished.</summary>
    public bool IsRevealFinished { get; set; }

    protected override void OnBackKey()
    {
        if (IsRevealFinished)
        {
            StartClose();
        }
    }
}
