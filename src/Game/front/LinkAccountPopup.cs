namespace Shoal.Game;

/// <summary>The account-linking popup; it takes the back key and does nothing with it.</summary>
public class LinkAccountPopup : ClipPopup
{
    protected override void OnBackKey()
    {
    }
}
