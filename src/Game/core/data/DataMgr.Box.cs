using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The four reward-box slots: the box rules on the player's slots, and taking (1400), starting
/// (1401), opening (1402) and reading back (1203 type 7) a box.
/// </summary>
public sealed partial class DataMgr
{
    private const int SyncBoxType = 7;

    private List<BoxData>? Boxes => boxDataList?.data;

    /// <summary>Catches per box: the event's count while the box event runs.</summary>
    public int fishCountPerBox => BoxRules.fishCountPerBox(Neighbours.IsEventTime(BoxRules.BoxEvent), CountPerBox, CountPerBox_Event);

    public int getBoxFishCount(int map) => BoxRules.getBoxFishCount(Spots, map, fishCountPerBox);

    public int getNextBoxKind() => Profile.next_box_kind;

    public int getBoxLook(int boxKind) => BoxRules.getBoxLook(boxKind);

    public BoxRewardData? GetBoxRewardData(int kind, int spot) => BoxRules.GetBoxRewardData(boxRewardDataList?.data, kind, spot);

    public float GetBoxOpenPriceUnit(int kind) => BoxRules.GetBoxOpenPriceUnit(Boxes, kind);

    public int GetBoxOpenTime(int kind) => BoxRules.GetBoxOpenTime(Boxes, kind);

    public string BoxOpenTimeString(int kind) => BoxRules.BoxOpenTimeString(Boxes, kind, VorneLocalize.GetString);

    /// <summary>Jewels to open a closed box at once.</summary>
    public int GetBoxOpenPrice(int kind) => BoxRules.GetBoxOpenPrice(Boxes, kind);

    /// <summary>Jewels to finish an opening box now, by the server's clock.</summary>
    public int GetBoxOpenPrice(int kind, long endTime) => BoxRules.GetBoxOpenPrice(Boxes, kind, endTime, Util.ServerTime());

    public int GetOpeningBoxIndex() => BoxRules.GetOpeningBoxIndex(boxSlotData);

    public int GetQueuedIndex() => BoxRules.GetQueuedIndex(boxSlotData);

    public bool IsExistOpenBox() => BoxRules.IsExistOpenBox(boxSlotData);

    /// <summary>Takes the spot's box into the slot, once the spot's gauge is full.</summary>
    public void GetBox(int slot, int spot)
    {
        var caught = Spots is { } spots && spot >= 0 && spot < spots.Count ? spots[spot].fishingCnt : 0;
        if (!BoxRules.IsGaugeFull(caught, fishCountPerBox))
        {
            return;
        }

        GameMgr.Network!.Request(BoxPackets.Take, () => new Send_1400(spot, slot))
            .Refusing(onRefuseGetBox, BoxPackets.TakeRefusals.NoBox, BoxPackets.TakeRefusals.GaugeNotFull)
            .ReadingBack(BoxReads)
            .Send(onReturnGetBox);
    }

    public void onReturnGetBox(Recv_1400 reply)
    {
        RequireSlot(reply.boxNum);
        RequireSpot(reply.mapNum);
        Neighbours.BoxTutorialEndWhilePlaying();
        if (Slot(reply.boxNum) is { } box)
        {
            box.kind = BoxRules.TakenBoxKind(Profile.next_box_kind, reply.eventBox);
            box.spot = reply.mapNum;
            box.endTime = -1;
            Profile.next_box_kind = reply.nextBox;
            if (Spots is { } spots && reply.mapNum >= 0 && reply.mapNum < spots.Count)
            {
                spots[reply.mapNum].fishingCnt = 0;
            }

            box.state = BOX_STATE.Get;
        }

        UpdateBoxSlot(reply.boxNum);
        Neighbours.CastingGetBox();
    }

    private void onRefuseGetBox(Recv_1400 reply)
    {
        ShowNetPopup("error_opennobox");
        if (reply.ret == BoxPackets.TakeRefusals.GaugeNotFull.Code)
        {
            Neighbours.CastingSetBoxInfoGrp();
        }
    }

    /// <summary>The arrival animation has ended: the taken box is closed.</summary>
    public void EndGetBox(int slot)
    {
        if (Slot(slot) is { } box)
        {
            box.state = BOX_STATE.Closed;
        }

        UpdateBoxSlot(slot);
    }

    public void StartOpenBox(int slot) => GameMgr.Network!.Request(BoxPackets.StartOpening, () => new Send_1401(slot))
        .Refusing(_ => ShowNetPopup("Opening_another_box"), BoxPackets.StartOpeningRefusals.AnotherOpening)
        .ReadingBack(BoxReads)
        .Send(onReturnOpenStart);

    public void onReturnOpenStart(Recv_1401 reply)
    {
        RequireSlot(reply.boxNum);
        Require(reply.endTime >= reply.startTime, "opening's end");
        if (Slot(reply.boxNum) is { } box)
        {
            box.startTime = reply.startTime;
            box.endTime = reply.endTime;
            box.state = BOX_STATE.Opening;
        }

        UpdateBoxSlot(reply.boxNum);
        Neighbours.BoxInfoSetBox(reply.boxNum, BOX_STATE.Opening);
    }

    /// <summary>Sets a slot's state; the slot views turn an opening box open this way when its time is up.</summary>
    public void ChangeBoxState(BOX_STATE state, int slot)
    {
        if (Slot(slot) is { } box)
        {
            box.state = state;
        }

        UpdateBoxSlot(slot);
        Neighbours.BoxInfoUpdateInfo(slot);
    }

    /// <summary>Stores a queued box's times; the slot queued before loses its own.</summary>
    public void SetQueueBox(int slot, long startTime, long endTime, int oldSlot)
    {
        if (Slot(slot) is { } box)
        {
            box.startTime = startTime;
            box.endTime = endTime;
        }

        if (oldSlot >= 0 && Slot(oldSlot) is { } old)
        {
            old.startTime = -1;
            old.endTime = -1;
        }

        Neighbours.BoxInfoUpdateInfo(slot);
    }

    /// <summary>Opens the box for its rewards; with jewels when it is not open yet.</summary>
    public void OpenBoxGetReward(int slot, bool bJewel) => GameMgr.Network!.Request(BoxPackets.Open, () => new Send_1402(slot, bJewel ? 2 : 1))
        .Refusing(onRefuseOpen, BoxPackets.OpenRefusals.NoBox, BoxPackets.OpenRefusals.ShortOfJewels)
        .ReadingBack(BoxReads)
        // The box may be open and paid for on the server: its detail goes, and the slots show what the server holds.
        .Send(onReturnOpen, Neighbours.CloseBoxInfo);

    public void onReturnOpen(Recv_1402 reply)
    {
        RequireSlot(reply.boxNum);
        RequireBoxReward(reply);
        Neighbours.CloseBoxInfo();
        var kind = Slot(reply.boxNum)?.kind ?? 0;
        EndGetBoxReward(reply.boxNum);
        Neighbours.ShowBoxOpenResult(reply, kind, ApplyBoxReward(reply));
        SyncBoxData();
        Neighbours.CheckAchivementOpenBox();
    }

    private void onRefuseOpen(Recv_1402 reply)
    {
        if (reply.ret == BoxPackets.OpenRefusals.ShortOfJewels.Code)
        {
            GameMgr.Popup?.commonPopup?.ShowLackPopup(false, null);
        }
        else
        {
            ShowNetPopup("error_opennobox");
            // The slot the device showed is not the server's: it is read back, so the next tap is right.
            SyncBoxData();
        }
    }

    /// <summary>The box is collected: its slot is empty again, its kind kept for the reveal.</summary>
    public void EndGetBoxReward(int slot)
    {
        if (Slot(slot) is { } box)
        {
            box.state = BOX_STATE.Empty;
        }

        UpdateBoxSlot(slot);
    }

    /// <summary>Reads the slots back from the server; a failure changes and shows nothing.</summary>
    public void SyncBoxData(Action? onFailed = null) =>
        GameMgr.Network!.Request(AccountPackets.SyncBoxes, static () => new Send_1203 { type = SyncBoxType }).Quiet().Send(OnRecvSyncBox, onFailed);

    public void OnRecvSyncBox(Recv_1203_7 reply)
    {
        RequireSlots(reply.data);
        BoxRules.ApplySlotEntries(boxSlotData, reply.data, ServerNow());
        UpdateBoxSlot(0);
        for (var slot = 0; slot < boxSlotData.Length; slot++)
        {
            Neighbours.BoxInfoUpdateInfo(slot);
        }
    }

    /// <summary>
    /// What a box request whose outcome is unknown (no answer, a code nobody takes, a reply that
    /// could not be taken) may have changed: the slots and balances are read back rather than
    /// kept as the device guessed them.
    /// </summary>
    private const ReadBack BoxReads = ReadBack.Boxes | ReadBack.Balances;

    private void UpdateBoxSlot(int slot)
    {
        _ = slot;
        Neighbours.UpdateAllSlot();
    }

    private BoxSlotData? Slot(int slot) => BoxRules.IsSlotNumber(slot) ? boxSlotData[slot] ??= new BoxSlotData() : null;

    // The slot states and an early finish's price follow the server's clock.
    private static long ServerNow() => Util.ServerTime();
}
