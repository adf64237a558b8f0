using Shoal.Engine;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The gear screen of the lobby: a tab and a page per gear kind (rods, gloves, reels, floats),
/// always opened on the rods.
/// </summary>
public sealed partial class UIGear : Component
{
    public GearItem[] gearItems = [];
    public GameObject? goBgReelFloat;
    public GearKind tabIndex;

    /// <summary>The tab buttons' highlights, in kind order.</summary>
    public GameObject[] tabFocus = [];

    /// <summary>Opens on the rods, whatever kind the caller names.</summary>
    public void Open(GearKind kind)
    {
        _ = kind;
        ChangeTab(GearKind.Rod, true);
        GameObject.SetActive(true);
    }

    public void OnClickTab(int tab) => ChangeTab((GearKind)tab, false);

    private void ChangeTab(GearKind tab, bool forced)
    {
        if (!forced && tab == tabIndex)
        {
            return;
        }
        tabIndex = tab;
        for (var i = 0; i < gearItems.Length; i++)
        {
            if (i == (int)tabIndex)
            {
                gearItems[i].Open();
            }
            else
            {
                gearItems[i].GameObject.SetActive(false);
            }
            if (i < tabFocus.Length)
            {
                tabFocus[i].SetActive(i == (int)tabIndex);
            }
        }
        goBgReelFloat?.SetActive(tabIndex is GearKind.Reel or GearKind.Float);
    }

    /// <summary>The lobby's angler is dressed again in what the player now holds, then the screen goes.</summary>
    public void Close()
    {
        UIMgr.Instance.GetUILobby()?.mUIStart?.SetAvatar();
        GameObject.SetActive(false);
    }

    public void OnClickExit() => Close();

    /// <summary>The lobby's back key: a shown screen closes and takes the key.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        Close();
        return true;
    }

    public GearItem? GetCurrentGearItem() => (int)tabIndex < gearItems.Length ? gearItems[(int)tabIndex] : null;
}
