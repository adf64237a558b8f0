/*
 * Runs the avatar screen: Open loads the equipped avatar, rod and gloves into the preview, redraws
 * the cards and focuses the equipped one. From then on ChangeFocus moves the focus and refreshes
 * the side panel and the previewed character. OnClickEquip sends the focused index to the server,
 * and the reply handler stores the result and moves the equipped mark. Game data and the user
 * profile must be loaded before Open, and Close turns the preview camera off with the screen.
 */
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The avatar screen of the lobby: a card per avatar with its pieces, the focused avatar in a
/// 3D preview with the held rod and gloves, and the equip of an opened one.
/// </summary>
public sealed partial class UIAvatar : Component
{
    public const float GaugeWidth = 191;
    public const float GaugeHeight = 26;

    public Text? txtAvatarCount;
    public Text? txtCritical;
    public Text? txxName;
    public Text? txtInfo;
    public Button? btnEquip;
    public GameObject? goEquipMask;
    public GameObject? goLock;
    public Image? imgGauge;
    public Text? txtPieceCount;
    public GameObject? goPieceBar;
    public AvatarInfoCard[] avatarCards = [];
    /// <summary>
    /// Is -1 only until a valid index is focused; otherwise it is a valid position in avatarCards,
    /// since ChangeFocus refuses others.
    /// </summary>
    public int focusItemIndex = -1;

    private static DataMgr Data => GameMgr.GameData!;

    private static UserData Profile => GameMgr.GameData!.userData!;

    public void Open()
    {
        PreviewAvatar(Profile.avatar_equip_index);
        PreviewRod(Profile.rodIndex);
        PreviewHand(Profile.gloveIndex);
        SetUpInfo();
        foreach (var card in avatarCards)
        {
            card.SetFocus(false);
            card.SetInfo();
        }
        GameObject.SetActive(true);
        ShowPreview(true);
        // Without this reset, reopening with the equipped avatar still focused would make
        // ChangeFocus return early, leaving its card unfocused after the loop above and the side
        // panel stale.
        focusItemIndex = -1;
        ChangeFocus(Profile.avatar_equip_index);
    }

    private void SetUpInfo()
    {
        Set(txtAvatarCount, Whole(Data.OpenAvatarCount()) + " / " + Whole(Data.AvatarTotalCount()));
        Set(txtCritical, string.Format(VorneLocalize.Numbers, "+ {0:f1}%", Data.AvatarCritical()));
    }

    /// <summary>The lobby's angler is dressed again in the equipped avatar, rod and glove, then the screen goes.</summary>
    public void Close()
    {
        UIMgr.Instance.GetUILobby()?.mUIStart?.SetAvatar();
        ShowPreview(false);
        GameObject.SetActive(false);
    }

    public void OnClickExit() => Close();

    /// <summary>The lobby's back key: a shown screen closes and takes the key.</summary>
    public bool CheckBackKey()
    {
        // Also false when a parent is hidden; the key is then left for others to handle.
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        Close();
        return true;
    }

    /// <summary>
    /// Repeated or out-of-range indices change nothing. The index is stored before the side panel
    /// is refreshed, because SetFocusAvatarInfo reads it from the field.
    /// </summary>
    public void ChangeFocus(int index)
    {
        if (index == focusItemIndex || index < 0 || index >= avatarCards.Length)
        {
            return;
        }
        if (focusItemIndex >= 0)
        {
            avatarCards[focusItemIndex].SetFocus(false);
        }
        focusItemIndex = index;
        avatarCards[index].SetFocus(true);
        SetFocusAvatarInfo();
    }

    /// <summary>
    /// Swaps only the character model, so the rod and gloves chosen in Open stay in its hands. An
    /// avatar not yet opened can be previewed as well; it shows the lock and piece bar.
    /// </summary>
    private void SetFocusAvatarInfo()
    {
        var index = focusItemIndex;
        PreviewAvatar(index);
        Set(txxName, Data.AvatarName(index));
        Set(txtInfo, Data.AvatarInfo(index));
        var open = Data.IsOpenAvatar(index);
        goLock?.SetActive(!open);
        goPieceBar?.SetActive(!open);
        // True only for an opened avatar other than the equipped one, so equipping the same one
        // again is not offered.
        GearClips.SetButton(btnEquip, goEquipMask, open && index != Profile.avatar_equip_index);
        if (!open)
        {
            SetBar(imgGauge, txtPieceCount, Data.AvatarPieceCount(index), Data.AvatarNeedPieceCount(index));
        }
    }

    /// <summary>A piece bar sized to the share of the pieces collected, and its count.</summary>
    public static void SetBar(Image? bar, Text? count, int pieces, int needed)
    {
        if (bar is not null)
        {
            // 5 of 20 pieces gives 0.25 * 191 = 47.75. A need of zero skips the division and draws
            // the bar full.
            bar.RectTransform.SizeDelta = new Vector2(needed > 0 ? pieces / (float)needed * GaugeWidth : GaugeWidth, GaugeHeight);
        }
        Set(count, Whole(pieces) + "/" + Whole(needed));
    }

    /// <summary>
    /// Disables the button before sending, so a second tap does not send a second request
    /// meanwhile. The index is copied to a local, so a later change of focus cannot alter which
    /// avatar is asked for.
    /// </summary>
    public void OnClickEquip()
    {
        if (btnEquip is not null)
        {
            btnEquip.Interactable = false;
        }
        var avatar = focusItemIndex;
        GameMgr.Network!.Request(GearPackets.Equip, () => new Send_1403_1404_1405(DataMgr.EquipAvatar, avatar)).Quiet()
            .Refusing(_ => NetPopup("error_avatarnotyet"), GearPackets.EquipRefusals.NotOwned)
            .Send(onReturnEquip, () =>
            {
                if (btnEquip is not null)
                {
                    btnEquip.Interactable = true;
                }
            });
    }

    private void onReturnEquip(Recv_1405 reply)
    {
        // Read before ApplyEquip takes the reply, so the mark leaves the card that was equipped
        // until now. If the reply names the same avatar, the mark is cleared here and set again
        // below.
        var former = Profile.avatar_equip_index;
        if (former >= 0 && former < avatarCards.Length)
        {
            avatarCards[former].SetEquip(false);
        }
        Data.ApplyEquip(DataMgr.EquipAvatar, reply);
        if (reply.gearNum >= 0 && reply.gearNum < avatarCards.Length)
        {
            avatarCards[reply.gearNum].SetEquip(true);
        }
        GearClips.SetButton(btnEquip, goEquipMask, false);
    }

    private static void NetPopup(string key) =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(key), TextAnchor.MiddleCenter);

    private static string Whole(int value) => VorneLocalize.Number(value);

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
