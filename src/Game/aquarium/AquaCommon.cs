using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Holder of the aquarium popups.</summary>
public class AquaCommon : Component, IBackKeyTaker
{
    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>A shown panel takes the back key and closes.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        Close();
        return true;
    }
}
