/*
 * Draws one slot from the BoxSlotData it is bound to and moves that slot on as time passes.
 * SetInfo is the full redraw: it hides the state groups and shows the one for the current state.
 * Update then counts down an opening box, or starts a closed one that is queued. State changes go
 * through ChangeBoxState, which can redraw this view before it returns, so the state must be read
 * again after such a call. Until InitBox has bound the data, nothing is drawn.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// One reward-box slot view: draws its slot's state, runs the opening countdown on the device
/// clock, and starts the queued box once no box is opening.
/// </summary>
public sealed class RewardBox : Component
{
    public Image[] imgBoxes = [];
    public GameObject? goEmpty;
    public GameObject? goLoadBox;
    public GameObject? goGet;
    public GameObject? goClosed;
    public GameObject? goOpening;
    public GameObject? goOpen;
    public GameObject? goAvailable;
    public GameObject? goQueue;
    public GameObject? goQueued;
    public GameObject? goEventTag;
    public Text? txtAreaNum;
    public Text? txtGetHours;
    public Text? txtClosedHours;
    public Text? txtOpeningRemainTime;
    public Text? txtOpeningPrice;
    public AnimationEvent? GetAnimationEvent;

    /// <summary>The box pictures by look number; a look past them shows the last.</summary>
    public Sprite[] boxSprites = [];

    public int boxIndex;
    /// <summary>
    /// Bound by InitBox and read live afterwards; a slot object replaced in boxSlotData later is
    /// not seen until InitBox runs again.
    /// </summary>
    public BoxSlotData? mBoxData;
    public BoxSlot? mBoxSlot;

    /// <summary>
    /// Starts at -1 so that a first price of 0 still counts as a change and is written.
    /// </summary>
    private int lastPrice = -1;

    /// <summary>
    /// The row and the index are set before SetInfo, because an empty slot asks the row whether it
    /// is the one to offer the earned box. The index must lie within boxSlotData.
    /// </summary>
    public void InitBox(BoxSlot _box_slot, int index)
    {
        mBoxSlot = _box_slot;
        boxIndex = index;
        mBoxData = GameMgr.GameData?.boxSlotData[index];
        SetInfo();
    }

    public void UpdateItem() => SetInfo();

    public void SetInfo()
    {
        if (mBoxData is null)
        {
            return;
        }
        goEmpty?.SetActive(false);
        goLoadBox?.SetActive(false);
        goGet?.SetActive(false);
        goClosed?.SetActive(false);
        goOpening?.SetActive(false);
        goOpen?.SetActive(false);
        txtAreaNum?.GameObject.SetActive(false);
        // The switch runs on this copy, while the checks after CountDown read mBoxData.state
        // again, since the countdown may have moved the slot to Open meanwhile.
        var state = mBoxData.state;
        switch (state)
        {
            case BOX_STATE.Empty:
                (mBoxSlot is not null && mBoxSlot.IsLoadTarget(boxIndex) ? goLoadBox : goEmpty)?.SetActive(true);
                break;
            case BOX_STATE.Get:
                SetPicture(true);
                goGet?.SetActive(true);
                GetAnimationEvent?.SetTrigger("Get", OnFinishGetAni);
                ShowArea();
                break;
            case BOX_STATE.Closed:
                SetPicture(true);
                goClosed?.SetActive(true);
                ShowArea();
                break;
            case BOX_STATE.Opening:
                SetPicture(false);
                goOpening?.SetActive(true);
                CountDown();
                // The countdown may have turned the box open and drawn it again: that drawing stands.
                if (mBoxData.state == BOX_STATE.Opening)
                {
                    ShowArea();
                }
                break;
            case BOX_STATE.Open:
                SetPicture(false);
                goOpen?.SetActive(true);
                break;
        }
        // Kinds 50 to 59 carry the tag, both ends included: 49 and 60 do not. It is set either way
        // here, so the hiding above leaves it out.
        var kind = mBoxData.kind;
        goEventTag?.SetActive(mBoxData.state is not BOX_STATE.Empty and not BOX_STATE.Get && kind is >= 50 and <= 59);
    }

    /// <summary>
    /// Rewrites the opening time and the area text, which are composed in code; empty and open
    /// slots show neither.
    /// </summary>
    public void ChangeLang()
    {
        switch (mBoxData?.state)
        {
            case BOX_STATE.Get or BOX_STATE.Closed:
                SetPicture(true);
                ShowArea();
                break;
            case BOX_STATE.Opening:
                ShowArea();
                break;
        }
    }

    public void OnClickOpen() => UIMgr.Instance.uiCommon?.boxInfo?.ShowBoxInfo(boxIndex);

    public void OnClickGetReward() => GameMgr.GameData?.OpenBoxGetReward(boxIndex, false);

    public void OnClickGetBox() => mBoxSlot?.GetBox(boxIndex);

    /// <summary>The arrival clip has ended: the box is closed and the badges may have moved.</summary>
    public void OnFinishGetAni()
    {
        // Ends the arrival first, so that the badge check and the tutorial step find the slot
        // already past it.
        GameMgr.GameData?.EndGetBox(boxIndex);
        GameMgr.Instance.missionMgr?.CheckNewBadge();
        TutorialMgr.Instance.NextStep(6);
    }

    protected override void Update()
    {
        if (mBoxData is null)
        {
            return;
        }
        if (mBoxData.state == BOX_STATE.Opening)
        {
            CountDown();
        }
        else if (mBoxData.state == BOX_STATE.Closed)
        {
            UpdateClosed();
        }
    }

    /// <summary>
    /// A negative index means no such box. With nothing opening, the queued box starts itself, and
    /// the others show goAvailable only if none is queued. With one opening, the queued box shows
    /// goQueued, and the others show goQueue only if none is queued and the premium ticket is in
    /// use.
    /// </summary>
    private void UpdateClosed()
    {
        var data = GameMgr.GameData;
        if (data is null)
        {
            return;
        }
        var opening = data.GetOpeningBoxIndex();
        var queued = data.GetQueuedIndex();
        if (opening < 0)
        {
            if (queued == boxIndex)
            {
                // The queue reply already gave this box its times; it runs as soon as nothing else opens.
                data.ChangeBoxState(BOX_STATE.Opening, boxIndex);
                return;
            }
            Show(goAvailable, queued < 0);
            Show(goQueued, false);
            Show(goQueue, false);
            return;
        }
        Show(goAvailable, false);
        Show(goQueued, queued == boxIndex);
        Show(goQueue, queued != boxIndex && queued < 0 && data.IsUsePremiumTicket());
    }

    private void CountDown()
    {
        var data = GameMgr.GameData;
        if (data is null || mBoxData is null)
        {
            return;
        }
        // Written into the label's own buffer: a new second makes no string.
        Span<char> remain = stackalloc char[Util.RemainTextRoom];
        var shown = remain[..Util.WriteRemainTime(mBoxData.endTime, remain)];
        // The written text itself is the end signal: exactly "0" opens the box. A change to how
        // WriteRemainTime writes the end would leave the box opening for good.
        if (shown is "0")
        {
            data.ChangeBoxState(BOX_STATE.Open, boxIndex);
            return;
        }
        txtOpeningRemainTime?.SetChars(shown);
        var price = data.GetBoxOpenPrice(mBoxData.kind, mBoxData.endTime);
        if (price != lastPrice && txtOpeningPrice is not null)
        {
            lastPrice = price;
            txtOpeningPrice.Value = VorneLocalize.Number(price);
        }
    }

    private void SetPicture(bool withTimes)
    {
        var data = GameMgr.GameData;
        if (data is null || mBoxData is null)
        {
            return;
        }
        // With five pictures, look 7 gives index 4 and look -2 gives 0. The length check is needed
        // because Math.Clamp throws when its upper bound is -1.
        if (boxSprites.Length > 0)
        {
            var sprite = boxSprites[Math.Clamp(data.getBoxLook(mBoxData.kind), 0, boxSprites.Length - 1)];
            foreach (var image in imgBoxes)
            {
                image.Sprite = sprite;
            }
        }
        if (withTimes)
        {
            var time = data.BoxOpenTimeString(mBoxData.kind);
            BoxItemCards.Write(txtGetHours, time);
            BoxItemCards.Write(txtClosedHours, time);
        }
    }

    private void ShowArea()
    {
        if (txtAreaNum is null || mBoxData is null)
        {
            return;
        }
        txtAreaNum.Value = VorneLocalize.AreaText(mBoxData.spot);
        txtAreaNum.GameObject.SetActive(true);
    }

    private static void Show(GameObject? obj, bool shown)
    {
        // UpdateClosed calls this every frame, so SetActive is reached only on a real change.
        if (obj is not null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
