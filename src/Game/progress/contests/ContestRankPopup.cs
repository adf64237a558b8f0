namespace Shoal.Game;

/// <summary>A popup on the shared popup base.</summary>
public class ContestRankPopup : PopupBase
{
}
