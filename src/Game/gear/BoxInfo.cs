namespace Shoal.Game;

/// <summary>A popup on the shared popup base.</summary>
public class BoxInfo : PopupBase
{
    /// <summary>Shows what a box of this kind and area holds.</summary>
    public virtual void ShowBoxInfo(int boxKind, int boxArea) => Open(true, null);

    /// <summary>Shows a slot's box with the actions of its state.</summary>
    public virtual void ShowBoxInfo(int _boxIndex) => Open(true, null);
}
