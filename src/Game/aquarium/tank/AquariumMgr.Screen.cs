using System.Numerics;
using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The bound screen: the lobby's page that slides the tank in, or the overlay opened over a spot behind the curtain.</summary>
public sealed partial class AquariumMgr
{
    public const int Opening = 2;

    static AquariumMgr() => MessageRegistry.Register<AquariumMgr>("ChangeScene", static m => m.ChangeScene());

    /// <summary>The bound screen: the lobby's page, or the fishing scene's overlay.</summary>
    public AquaUI? uiAqua;

    /// <summary>True while the bound screen is the lobby's page.</summary>
    public bool IsLobby => !IsMapAquarium;

    /// <summary>True from the overlay's open reply until its curtain closes it again.</summary>
    public bool IsOverlayOpen { get; private set; }

    /// <summary>The viewport's horizontal offset last set: 1 off to the right, 0 in view, -1 off to the left.</summary>
    public float CameraX { get; private set; } = 1;

    /// <summary>Binds the lobby's aquarium page (true) or the fishing scene's overlay (false) and builds the tank once.</summary>
    public void SetAquaUI(bool bLobby)
    {
        uiAqua = bLobby ? UIMgr.Instance.GetUILobby()?.mUIAqua : UIMgr.Instance.aquaUIMap;
        BuildTank();
        if (bLobby)
        {
            ActiveAqua(true);
        }
        IsMapAquarium = !bLobby;
        IsOverlayOpen = false;
        uiAqua?.InitAquaUI(bLobby);
    }

    /// <summary>The lobby's page scroll slides the tank: 0 in view, 1 off to the right, -1 off to the left.</summary>
    public void SetCameraRect(float value)
    {
        CameraX = value;
        if (aquaCamera.IsAlive())
        {
            aquaCamera!.Rect = new Vector4(value, 0, 1, 1);
            // Wholly off the screen, the tank is not drawn at all.
            aquaCamera.Enabled = value is > -1f and < 1f;
        }
    }

    /// <summary>Asks for the aquarium's state as it opens (the lobby's page, or the overlay at the curtain's middle).</summary>
    public void ShowAquarium() =>
        GameMgr.Network!.Request(AquariumPackets.Aquarium, static () => new Send_1600(Opening)).Quiet()
            .Refusing(_ => ResumeEffect(), AquariumPackets.AquariumRefusals.NoSuchView)
            .Send(OnRecvAquaInfo, ResumeEffect);

    private void OnRecvAquaInfo(Recv_1600 reply)
    {
        if (SetAquaInfo(reply))
        {
            if (IsMapAquarium)
            {
                OpenAquarium();
            }
            if (uiAqua.IsAlive())
            {
                uiAqua!.SetAquriumInfo(false);
                uiAqua.StartBubbles();
            }
            GameMgr.Instance.missionMgr?.CheckNewBadge();
        }
        ResumeEffect();
    }

    private static void ResumeEffect() => GameMgr.Popup?.ResumeChangeSceneEffect();

    /// <summary>
    /// After an aquarium request whose outcome is unknown: the aquarium as the server holds it,
    /// the bound screen and the theme shop drawn from it. A failed read keeps the model.
    /// </summary>
    public void Reread(Action? onFailed = null) =>
        GameMgr.Network!.Request(AquariumPackets.Aquarium, static () => new Send_1600(Opening)).Quiet().Send(reply =>
        {
            if (!SetAquaInfo(reply))
            {
                onFailed?.Invoke();
                return;
            }
            if (uiAqua.IsAlive() && uiAqua!.GameObject.ActiveInHierarchy)
            {
                uiAqua.SetAquriumInfo(true);
            }
            if (Common?.aquaBuy is { IsShown: true } shop)
            {
                shop.Redraw();
            }
        }, onFailed);

    /// <summary>Opens the overlay over the spot: the tank full screen, the fishing screen hidden, the top bar shown.</summary>
    public void OpenAquarium()
    {
        if (!IsMapAquarium || !uiAqua.IsAlive())
        {
            return;
        }
        SetCameraRect(0);
        ActiveAqua(true);
        UIMgr.Instance.GetUIMap()?.GameObject.SetActive(false);
        uiAqua!.GameObject.SetActive(true);
        IsActiveTopInfo = UIMgr.Instance.uiCommon?.topInfo?.ActiveSelf ?? false;
        UIMgr.Instance.ShowTopInfo(true);
        IsOverlayOpen = true;
    }

    /// <summary>The overlay's exit: the curtain runs and its middle closes the overlay.</summary>
    public void ExitAquarium() => GameMgr.Popup?.ShowChangeSceneeffect(GameObject);

    /// <summary>The curtain covers the screen: the overlay closes and the spot's screen comes back.</summary>
    public void ChangeScene()
    {
        CloseAqua();
        if (!IsOverlayOpen)
        {
            return;
        }
        IsOverlayOpen = false;
        if (UIMgr.Instance.GetUIMap() is { } map)
        {
            map.GameObject.SetActive(true);
            map.tiltIndicator?.ReplayIndicate();
        }
        uiAqua?.GameObject.SetActive(false);
        UIMgr.Instance.ShowTopInfo(IsActiveTopInfo);
    }

    /// <summary>Before a spot loads, and when the overlay closes: the screen's work stops, full view ends, the tank slides away and hides.</summary>
    public void CloseAqua()
    {
        uiAqua?.EndUI();
        uiAqua?.HideUI(false, instant: true);
        SetCameraRect(1);
        ActiveAqua(false);
    }
}
