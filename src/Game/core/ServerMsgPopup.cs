using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The server's notice; the back key closes it only when it was opened cancelable.</summary>
public class ServerMsgPopup : Component, IBackKeyTaker
{
    protected bool IsCancelable { get; set; }

    public void Close() => GameObject.SetActive(false);

    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        if (IsCancelable)
        {
            Close();
        }
        return true;
    }
}
