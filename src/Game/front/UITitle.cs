namespace Shoal.Game;

/// <summary>The title panel.</summary>
public class UITitle : UIItem
{
    public override void StartUI() => Active();
}
