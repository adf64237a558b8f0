using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The screen root: the three full-screen panels by kind, the shared panels, the network lock
/// and the screens handed to other features. Kept across scene loads.
/// </summary>
public sealed class UIMgr : MonoSingleton<UIMgr>
{
    public UIItem?[] uiItems = new UIItem?[3];
    public UICommon? uiCommon;

    /// <summary>Covers every screen and swallows all input while a request runs.</summary>
    public GameObject? NetworkLock;

    public BadgeBoard? badgeBoard;
    public AquaUI? aquaUIMap;
    public FriendAquaUI? friendAquaUI;

    public void ClearAllUI()
    {
        foreach (var item in uiItems)
        {
            if (item.IsAlive())
            {
                item!.DeActive();
            }
        }
        ShowTopInfo(false);
    }

    public void StartUI(UI_KIND uiKind)
    {
        ClearAllUI();
        Item(uiKind)?.StartUI();
    }

    private UIItem? Item(UI_KIND kind)
    {
        var i = (int)kind;
        return i >= 0 && i < uiItems.Length && uiItems[i].IsAlive() ? uiItems[i] : null;
    }

    public UITitle? GetUITitle() => Item(UI_KIND.Title) as UITitle;

    public UIMap? GetUIMap() => Item(UI_KIND.Map) as UIMap;

    public UILobby? GetUILobby() => Item(UI_KIND.Lobby) as UILobby;

    public UICommon? GetUiCommon() => uiCommon;

    public void ShowTopInfo(bool bShow) => uiCommon?.ShowTopInfo(bShow);

    public void SetNetworkLock(bool bLock) => NetworkLock?.SetActive(bLock);

    public bool IsNetworkLock() => NetworkLock is not null && NetworkLock.ActiveInHierarchy;

    /// <summary>The screens' part of the back-key chain.</summary>
    public bool CheckBackKey()
    {
        if (IsNetworkLock())
        {
            return true;
        }
        if (uiCommon is not null && uiCommon.CheckBackKey())
        {
            return true;
        }
        if (GetUILobby() is { } lobby && lobby.CheckBackKey())
        {
            return true;
        }
        return GetUIMap() is { } map && map.CheckBackKey();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && GameMgr.HasInstance)
        {
            GameMgr.Instance.SetTargetFrame();
        }
        GetUIMap()?.ApplicationFocus(hasFocus);
    }
}
