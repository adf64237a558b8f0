/*
 * Shows one avatar's state from the player's data and passes taps on to the avatar page. SetInfo
 * reads the pieces and picks the locked or opened face, while SetFocus and SetEquip only switch
 * marks on and off. The part references come from Build and are null-checked, but index must be
 * set before SetInfo.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>One avatar's card: opened with its name and equipped mark, or locked with its pieces so far.</summary>
public sealed partial class AvatarInfoCard : Component
{
    public int index;
    public GameObject? goFocus;
    public GameObject? goUnlock;
    public GameObject? goLock;
    public Text? txtNameUnlock;
    public Text? txtNameLock;
    public Image? imgGauge;
    public Text? txtPieceCount;
    public GameObject? goCheckEquip;
    public GameObject? goEquipAni;
    public int pieceCount;
    public int needCount;

    private static DataMgr Data => GameMgr.GameData!;

    public void SetInfo()
    {
        var name = Data.AvatarName(index);
        if (txtNameUnlock is not null)
        {
            txtNameUnlock.Value = name;
        }
        if (txtNameLock is not null)
        {
            txtNameLock.Value = name;
        }
        pieceCount = Data.AvatarPieceCount(index);
        needCount = Data.AvatarNeedPieceCount(index);
        // Pieces alone decide the face: 7 of 10 shows the locked one with its bar, 10 of 10 opens
        // the card.
        if (pieceCount < needCount)
        {
            goUnlock?.SetActive(false);
            goLock?.SetActive(true);
            UIAvatar.SetBar(imgGauge, txtPieceCount, pieceCount, needCount);
            return;
        }
        goLock?.SetActive(false);
        goUnlock?.SetActive(true);
        goCheckEquip?.SetActive(index == Data.userData!.avatar_equip_index);
    }

    public void SetFocus(bool bFocus) => goFocus?.SetActive(bFocus);

    /// <summary>
    /// The check mark stays, while the ring plays its 0.7 second clip and hides itself. SetInfo
    /// sets only the mark, so a plain redraw doesn't pulse.
    /// </summary>
    public void SetEquip(bool bEquip)
    {
        goCheckEquip?.SetActive(bEquip);
        goEquipAni?.SetActive(bEquip);
    }

    public void OnClickCard() => UIMgr.Instance.GetUILobby()?.mUIAvatar?.ChangeFocus(index);
}
