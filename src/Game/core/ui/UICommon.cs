/*
 * Routes requests to the panels on the shared canvas: it toggles the top bar and the trash can,
 * opens panels with their arguments and offers the back key to them in turn. UIMgr hides the top
 * bar through ShowTopInfo when it clears the screens, and calls CheckBackKey after its network
 * lock check and before the lobby and the map. A panel left null is skipped.
 */
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The shared canvas: the top bar and the panels every scene can open.</summary>
public sealed class UICommon : Component
{
    public GameObject? topInfo;
    public UIBait? uiBait;
    public UIFishIndex? uiFishIndex;
    public FishInfo? uiFishInfo;
    public BoxInfo? boxInfo;
    public BoxInfo? missionBoxInfo;
    public BoxInfo? contestRewardBoxInfo;
    public UIMission? uiMission;
    public AquaCommon? uiAqua;
    public UIFriends? uiFriends;
    public PointRankPopup? pointRankPopup;
    public ContestRankPopup? contestRankPopup;
    public AlbumRankingPopup? albumRankPopup;
    public BoxInfoShop? boxInfoShop;
    public UIMail? uiMail;
    public Transform? badgeMoveArea;
    public GameObject? trashOpen;
    public GameObject? trashClose;
    public Transform? trTopInfoHide;
    public Transform? trTopInfoOrg;

    public void ShowTopInfo(bool bShow)
    {
        topInfo?.SetActive(bShow);
        if (!bShow)
        {
            topInfo?.GetComponent<TopInfo>()?.ReadyPicture();
        }
    }

    public void OpenBait(int mapIndex, bool bAllMap) => uiBait?.Open(mapIndex, bAllMap);

    public void OpenFishIndex(int mapIndex, bool bAllMap) => uiFishIndex?.Open(mapIndex, bAllMap);

    public void OpenMissionBoxInfo(int boxKind, int boxArea) => missionBoxInfo?.ShowBoxInfo(boxKind, boxArea);

    public void OpenContestBoxInfo(int boxKind, int boxArea) => contestRewardBoxInfo?.ShowBoxInfo(boxKind, boxArea);

    public void SetTrashCan(bool bOpen)
    {
        trashOpen?.SetActive(bOpen);
        trashClose?.SetActive(!bOpen);
    }

    /// <summary>The shared panels asked in order; the first shown one takes the key.</summary>
    public bool CheckBackKey()
    {
        // The order is the priority: uiFishInfo stands before uiFishIndex, so with both shown the
        // first press goes to the info and the index stays open.
        IBackKeyTaker?[] order =
        [
            boxInfoShop, boxInfo, missionBoxInfo, contestRewardBoxInfo, uiAqua, uiFriends, uiMission,
            uiMail, albumRankPopup, contestRankPopup, pointRankPopup, uiFishInfo, uiFishIndex,
        ];
        foreach (var panel in order)
        {
            if (panel is Component c && c.IsAlive() && panel.CheckBackKey())
            {
                return true;
            }
        }
        // The bait panel is asked last, and is closed here from its own active state rather than
        // through a CheckBackKey call.
        if (uiBait.IsAlive() && uiBait!.GameObject.ActiveInHierarchy)
        {
            uiBait.Close();
            return true;
        }
        return false;
    }
}
