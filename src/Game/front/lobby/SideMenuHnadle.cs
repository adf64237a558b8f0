using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Holds a side menu's indicator picture for the scene that carries it.</summary>
public sealed class SideMenuHnadle : Component
{
    public Image? imgIndecate;
}
