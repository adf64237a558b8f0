using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The friends window: the friend list (tab 0), search and suggestions (1) and the requests (2), with the friend count.</summary>
public sealed partial class FriendsPopup : PopupBase
{
    public int currentTab;
    public Text? txtFriendCount;
    public UIFriendList? uiList;
    public UIFriendSearch? uiSearch;
    public UIFriendManage? uiManage;
    public GameObject[] goTabFocus = [];

    /// <summary>Opens on the friend list with the pages reset.</summary>
    public void Open()
    {
        uiList?.Init();
        uiSearch?.Init();
        uiManage?.Init();
        SetFriendCount();
        currentTab = -1;
        SetTab(0);
        Open(true, static _ => { });
    }

    public void SetTab(int n)
    {
        currentTab = n;
        if (n is < 0 or > 2)
        {
            return;
        }
        for (var i = 0; i < goTabFocus.Length; i++)
        {
            goTabFocus[i].SetActive(i == n);
        }
        uiList?.OnFocus(n == 0);
        uiSearch?.OnFocus(n == 1);
        uiManage?.OnFocus(n == 2);
    }

    public void OnClickTab(int n)
    {
        if (n != currentTab)
        {
            SetTab(n);
        }
    }

    public void OnClickClose() => StartClose(false);

    public void SetFriendCount()
    {
        if (txtFriendCount is not null)
        {
            txtFriendCount.Value = CountOf(GameMgr.Friends?.FriendCount ?? 0);
        }
    }

    /// <summary>A count out of twenty, as every friend and gift count reads.</summary>
    public static string CountOf(int n) => VorneLocalize.Number(n) + " / " + VorneLocalize.Number(FriendsMgr.MAX_FRIENDS);

    public void ReloadFriendsList()
    {
        if (GameObject.ActiveInHierarchy)
        {
            uiList?.ReloadList();
        }
    }

    public void RemoveFriends()
    {
        if (GameObject.ActiveInHierarchy)
        {
            SetFriendCount();
            uiList?.RemoveFriends();
        }
    }
}
