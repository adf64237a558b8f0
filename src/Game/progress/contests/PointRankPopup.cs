namespace Shoal.Game;

/// <summary>A popup on the shared popup base.</summary>
public class PointRankPopup : PopupBase
{
}
