namespace Shoal.Game;

/// <summary>The fishing screen.</summary>
public class UIMap : UIItem
{
    public override void StartUI() => Active();

    /// <summary>The panel's own use of the back key; false when it has none.</summary>
    public virtual bool CheckBackKey() => false;

    /// <summary>The application gained or lost focus.</summary>
    public virtual void ApplicationFocus(bool hasFocus)
    {
    }
}
