namespace Shoal.Game;

/// <summary>The aquarium panel.</summary>
public class UIAquarium : UIItem
{
    public override void StartUI() => Active();
}
