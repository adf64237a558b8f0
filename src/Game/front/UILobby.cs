namespace Shoal.Game;

/// <summary>The lobby panel.</summary>
public class UILobby : UIItem
{
    public override void StartUI() => Active();

    /// <summary>The panel's own use of the back key; false when it has none.</summary>
    public virtual bool CheckBackKey() => false;
}
