using System.Numerics;
using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The aquarium's screen as the lobby binds, slides and closes it.</summary>
public sealed partial class AquariumMgr
{
    public const int Opening = 2;

    /// <summary>The bound screen: the lobby's page, or the fishing scene's overlay.</summary>
    public AquaUI? uiAqua;

    /// <summary>The tank's camera, once the tank is built; its viewport slides with the lobby's pages.</summary>
    public Camera? aquaCam;

    /// <summary>True while the bound screen is the lobby's page.</summary>
    public bool IsLobby { get; private set; }

    /// <summary>The viewport's horizontal offset last set: 1 off to the right, 0 in view, -1 off to the left.</summary>
    public float CameraX { get; private set; } = 1;

    /// <summary>Binds the lobby's aquarium page (true) or the fishing scene's overlay (false).</summary>
    public void SetAquaUI(bool bLobby)
    {
        IsLobby = bLobby;
        uiAqua = bLobby ? UIMgr.Instance.GetUILobby()?.mUIAqua : null;
    }

    public void SetCameraRect(float value)
    {
        CameraX = value;
        if (aquaCam.IsAlive())
        {
            aquaCam!.Rect = new Vector4(value, 0, 1, 1);
        }
    }

    /// <summary>Asks for the aquarium's state as it opens; an accepted reply is kept and asks for badges.</summary>
    public void ShowAquarium() =>
        GameMgr.Network!.Request(AquariumPackets.Aquarium, static () => new Send_1600(Opening)).Quiet().Send(OnRecvAquaInfo);

    private void OnRecvAquaInfo(Recv_1600 reply)
    {
        SetAquaInfo(reply);
        GameMgr.Instance.missionMgr?.CheckNewBadge();
    }

    /// <summary>Before a spot loads: the screen's work stops and the tank slides away.</summary>
    public void CloseAqua()
    {
        uiAqua?.EndUI();
        SetCameraRect(1);
    }
}
