using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// One reward box in detail: its picture, name, spot and reward ranges, and for a box in a slot
/// the actions of the slot's state (start, open now for jewels, open, queue behind the opening
/// box, or the premium ticket that allows queueing). The previews show a box kind alone.
/// </summary>
public sealed partial class BoxInfo : PopupBase
{
    public Image? imgBox;
    public Text? txtBoxName;
    public LocalLabel? txtSpotName;
    public Text? txtSpotNumber;
    public GameObject? goCoinGrp;
    public Text? txtCoinValue;
    public GameObject? goJewelGrp;
    public Text? txtJewelValue;
    public GameObject? goMaterialGrp;
    public Text? txtMaterialValue;
    public GameObject? goPieceGrp;
    public Text? txtPieceValue;
    public GameObject? buttonStartOpen;
    public GameObject? buttonTimer;
    public GameObject? buttonOpen;
    public GameObject? blockOpenNow;
    public Text? txtPrice;
    public Text? txtOpenTime;
    public Text? txtOpeningTimer;
    public GameObject? goAnotherOpen;
    public GameObject? goEventTag;
    public GameObject? goQueueBtns;
    public GameObject? goQueue;
    public GameObject? goQueued;
    public GameObject? goBuyPremium;
    public AnimationEvent? boxAniEvent;

    /// <summary>The box pictures by look number; a look past them shows the last.</summary>
    public Sprite[] boxSprites = [];

    public int boxIndex;
    public int box_look;
    public int price;
    public BoxSlotData? mBoxSlotData;
    public BoxRewardData? mBoxRewardData;
    public bool IsActiveTopInfo;
    public bool IsSpotBox;

    private int shownPrice = -1;

    static BoxInfo() => MessageRegistry.Register<BoxInfo>("BoxAni", static popup => popup.BoxAni());

    private static DataMgr? Data => GameMgr.GameData;

    /// <summary>The slot form, on one of the four slots.</summary>
    public void ShowBoxInfo(int _boxIndex)
    {
        var data = Data;
        if (data is null || !BoxRules.IsSlotNumber(_boxIndex))
        {
            return;
        }
        goQueueBtns?.SetActive(false);
        goQueued?.SetActive(false);
        KeepTopInfo();
        boxIndex = _boxIndex;
        IsSpotBox = true;
        var slot = mBoxSlotData = data.boxSlotData[_boxIndex];
        var kind = slot.kind;
        goEventTag?.SetActive(kind is >= 50 and <= 53);
        mBoxRewardData = data.GetBoxRewardData(kind, slot.spot);
        box_look = data.getBoxLook(kind);
        if (kind == 900)
        {
            SetPicture(15, "box_kind_900", 0);
        }
        else
        {
            SetPicture(box_look, "box_kind_" + box_look.ToString(CultureInfo.InvariantCulture), box_look);
        }
        SetSpot(slot.spot);
        SetRewardInfo();
        SetBox(slot.state);
        Open(true, OnReturnClose);
    }

    /// <summary>The preview form: what a box of this kind from this spot holds, with no actions.</summary>
    public void ShowBoxInfo(int boxKind, int boxArea)
    {
        var data = Data;
        if (data is null)
        {
            return;
        }
        goQueueBtns?.SetActive(false);
        goQueued?.SetActive(false);
        goEventTag?.SetActive(false);
        mBoxSlotData = null;
        KeepTopInfo();
        IsSpotBox = false;
        mBoxRewardData = data.GetBoxRewardData(boxKind, boxArea);
        box_look = data.getBoxLook(boxKind);
        if (boxKind >= 500)
        {
            SetPicture(box_look, "mission_box_open", 0);
        }
        else
        {
            SetPicture(box_look, "box_kind_" + box_look.ToString(CultureInfo.InvariantCulture), box_look);
        }
        SetSpot(boxArea);
        SetRewardInfo();
        Open(true, OnReturnClose);
    }

    /// <summary>Shows the actions of a state and writes the state into the shown slot.</summary>
    public void SetBox(BOX_STATE _state)
    {
        switch (_state)
        {
            case BOX_STATE.Open:
                HideQueue();
                Show(buttonStartOpen, false);
                Show(buttonTimer, false);
                Show(buttonOpen, true);
                Show(blockOpenNow, true);
                WritePrice(0);
                break;
            case BOX_STATE.Opening:
                HideQueue();
                CheckPossOpen();
                Show(buttonStartOpen, false);
                Show(buttonOpen, false);
                Show(blockOpenNow, false);
                Show(buttonTimer, true);
                UpdateOpening();
                break;
            case BOX_STATE.Closed:
                SetClosedBox();
                break;
        }
        if (mBoxSlotData is not null)
        {
            mBoxSlotData.state = _state;
        }
    }

    /// <summary>Re-applies the slot's state when the popup shows that slot.</summary>
    public void UpdateInfo(int index)
    {
        if (IsShown && IsSpotBox && index == boxIndex && mBoxSlotData is not null)
        {
            SetBox(mBoxSlotData.state);
        }
    }

    /// <summary>While the slot form shows an opening box, its time left and the falling price.</summary>
    protected override void Update()
    {
        if (IsSpotBox && mBoxSlotData is { state: BOX_STATE.Opening })
        {
            UpdateOpening();
        }
    }

    private void UpdateOpening()
    {
        if (Data is not { } data || mBoxSlotData is null)
        {
            return;
        }
        Util.ShowRemainTime(txtOpeningTimer, mBoxSlotData.endTime);
        price = data.GetBoxOpenPrice(mBoxSlotData.kind, mBoxSlotData.endTime);
        WritePrice(price);
    }

    private void SetClosedBox()
    {
        var data = Data;
        if (data is null || mBoxSlotData is null)
        {
            return;
        }
        var kind = mBoxSlotData.kind;
        BoxItemCards.Write(txtOpenTime, data.BoxOpenTimeString(kind));
        price = data.GetBoxOpenPrice(kind);
        WritePrice(price);
        CheckPossOpen();
        Show(buttonOpen, false);
        Show(buttonTimer, false);
        Show(blockOpenNow, false);
        Show(buttonStartOpen, true);
        if (!IsSpotBox)
        {
            return;
        }
        HideQueue();
        if (data.GetOpeningBoxIndex() < 0)
        {
            return;
        }
        if (data.GetQueuedIndex() == boxIndex)
        {
            Show(goQueued, true);
            return;
        }
        Show(goQueueBtns, true);
        var premium = data.IsUsePremiumTicket();
        Show(goQueue, premium);
        Show(goBuyPremium, !premium);
    }

    /// <summary>
    /// The queue area belongs to a closed box: a queued box that starts, or one that opens, must
    /// not keep its queued mark.
    /// </summary>
    private void HideQueue()
    {
        Show(goQueueBtns, false);
        Show(goQueue, false);
        Show(goQueued, false);
        Show(goBuyPremium, false);
    }

    /// <summary>The mark that another slot is opening.</summary>
    private void CheckPossOpen()
    {
        var opening = Data?.GetOpeningBoxIndex() ?? -1;
        Show(goAnotherOpen, opening >= 0 && opening != boxIndex);
    }

    private void SetRewardInfo()
    {
        var row = mBoxRewardData;
        if (row is null)
        {
            // A kind and spot with no reward row promise nothing.
            Show(goCoinGrp, false);
            Show(goJewelGrp, false);
            Show(goMaterialGrp, false);
            Show(goPieceGrp, false);
            return;
        }
        Range(goCoinGrp, txtCoinValue, row.goldMin, row.goldMax);
        Range(goJewelGrp, txtJewelValue, row.jewelRate < 100 ? 0 : row.jewelMin, row.jewelMax);
        Range(goMaterialGrp, txtMaterialValue, row.ingBase, row.ingBase + row.ingBonus);
        var pieces = row.partBase + row.avaBase;
        Range(goPieceGrp, txtPieceValue, pieces, pieces + row.partBonus);
    }

    private static void Range(GameObject? group, Text? text, int min, int max)
    {
        Show(group, max > 0);
        BoxItemCards.Write(text, VorneLocalize.Number(min) + " ~ " + VorneLocalize.Number(max));
    }

    private void SetPicture(int look, string nameKey, int colour)
    {
        if (imgBox is not null && boxSprites.Length > 0)
        {
            imgBox.Sprite = boxSprites[Math.Clamp(look, 0, boxSprites.Length - 1)];
            imgBox.Color = BoxOpenResultPopup.LookColour(look);
        }
        if (txtBoxName is not null)
        {
            txtBoxName.Value = VorneLocalize.GetString(nameKey);
            // The grade colours are kept per fish grade: a look beyond them is named in ink.
            var colours = Data?.gradeTextColor ?? [];
            txtBoxName.Color = colour >= 0 && colour < colours.Length ? colours[colour] : UiTheme.Ink;
        }
    }

    private void SetSpot(int spot)
    {
        txtSpotName?.ChangeKey("MapName_" + spot.ToString(CultureInfo.InvariantCulture));
        BoxItemCards.Write(txtSpotNumber, VorneLocalize.AreaText(spot));
    }

    private void KeepTopInfo()
    {
        IsActiveTopInfo = UIMgr.Instance.uiCommon?.topInfo is { ActiveSelf: true };
        UIMgr.Instance.ShowTopInfo(true);
        // The top bar takes the guide's place at the top of a spot's screen, as over the bottle's
        // popup; the guide keeps what it was showing for when the popup closes.
        UIMgr.Instance.GetUIMap()?.tiltIndicator?.GameObject.SetActive(false);
    }

    /// <summary>Whatever the answer, the top bar goes back as it was and the popup's box hides.</summary>
    private void OnReturnClose(bool bYes)
    {
        _ = bYes;
        UIMgr.Instance.ShowTopInfo(IsActiveTopInfo);
        UIMgr.Instance.GetUIMap()?.tiltIndicator?.ReplayIndicate();
        boxAniEvent?.GameObject.SetActive(false);
    }

    private void WritePrice(int value)
    {
        if (value != shownPrice && txtPrice is not null)
        {
            shownPrice = value;
            txtPrice.Value = VorneLocalize.Number(value);
        }
    }

    private static void Show(GameObject? obj, bool shown)
    {
        if (obj is not null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
