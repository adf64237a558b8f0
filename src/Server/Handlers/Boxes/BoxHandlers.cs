using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using static Shoal.Protocol.BoxPackets;

namespace Shoal.Server.Handlers;

/// <summary>
/// The reward boxes: take the spot's box into a slot (1400), start opening it (1401), open it
/// for its rewards (1402), queue it behind the opening box (1406) and read the slots back
/// (1203 type 7; type 8, the badges, is the badges' own). A slot's state is read from its times by the server clock.
/// </summary>
internal sealed class BoxHandlers : IPacketHandlers
{

    public const int SyncBoxes = 7;

    /// <summary>1402's <c>type</c> for a slot's box: opened free once its time is up, or early for jewels.</summary>
    public const int OpenFree = 1;

    public const int OpenWithJewels = 2;

    public void Map(PacketRouter router) => router
        .Map(AccountPackets.Sync, Sync)
        .Map(BoxPackets.Take, Take)
        .Map(BoxPackets.StartOpening, StartOpening)
        .Map(BoxPackets.Open, Open)
        .Map(BoxPackets.Queue, Queue);

    private static Reply<ReceiveData_Base> Sync(PacketContext context, Send_1203 request)
    {
        if (request.type == BadgeHandlers.ListBadges)
        {
            return BadgeHandlers.List(context);
        }

        if (request.type == BadgeHandlers.ListRecipes)
        {
            return BadgeHandlers.Recipes(context);
        }

        if (request.type != SyncBoxes)
        {
            return Reply.Refuse(AccountPackets.SyncRefusals.NoSuchPart);
        }

        var slots = PlayerStore.Slots(context.Store, context.RequirePlayer().Id);
        var data = new Recv_1203_7_Data[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            data[i] = SlotEntry(i, slots[i]);
        }

        return new Recv_1203_7 { ret = ResultCodes.Success, data = data };
    }

    /// <summary>A slot as the sync and the login snapshot carry it.</summary>
    public static Recv_1203_7_Data SlotEntry(int slot, StoredBoxSlot box) => new()
    {
        boxStorageIdx = slot,
        boxArea = box.Spot,
        boxIdx = box.Kind,
        boxOpenStartTime = box.StartTime,
        boxOpenTime = box.EndTime,
    };

    private static Reply<Recv_1400> Take(PacketContext context, Send_1400 request)
    {
        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        if (!BoxRules.IsSlotNumber(request.boxNum) || !context.Tables.IsSpot(request.mapNum))
        {
            return Reply.Refuse(TakeRefusals.NoBox);
        }

        var spot = PlayerStore.Spot(context.Store, id, request.mapNum);
        var slots = PlayerStore.Slots(context.Store, id);
        if (spot is null || slots[request.boxNum].Kind != StoredBoxSlot.NoKind)
        {
            return Reply.Refuse(TakeRefusals.NoBox);
        }

        var perBox = CatchesPerBoxNow(context, request.mapNum);
        if (!BoxRules.IsGaugeFull(spot.FishingCnt, perBox) && !TutorialHandlers.TakeLessonBox(context.Store, id))
        {
            return Reply.Refuse(TakeRefusals.GaugeNotFull);
        }

        PlayerStore.SetSlot(context.Store, id, request.boxNum, StoredBoxSlot.Taken(profile.NextBox, request.mapNum));
        PlayerStore.SetSpot(context.Store, id, request.mapNum, spot with { FishingCnt = 0 });
        profile.NextBox = BoxDraws.NextBoxKind(context.Options.Random);
        PlayerStore.Save(context.Store, id, profile);
        return new Recv_1400
        {
            ret = ResultCodes.Success,
            nextBox = profile.NextBox,
            fishingCnt = 0,
            mapNum = request.mapNum,
            boxNum = request.boxNum,
            eventBox = 0,
            maxFishingCnt = perBox,
        };
    }

    /// <summary>The spot's catches per box, fewer while the box event runs by the server clock.</summary>
    internal static int CatchesPerBoxNow(PacketContext context, int spot)
    {
        var perBox = context.Tables.CatchesPerBox(spot);
        return IsEventOpen(context, EventRules.BoxBoost) ? EventRules.BoxBoostCatches(perBox) : perBox;
    }

    private static bool IsEventOpen(PacketContext context, int eIndex)
    {
        foreach (var timed in context.Events)
        {
            if (timed.EIndex == eIndex && timed.IsOpenAt(context.NowMs))
            {
                return true;
            }
        }
        return false;
    }

    private static Reply<Recv_1401> StartOpening(PacketContext context, Send_1401 request)
    {
        var id = context.RequirePlayer().Id;
        var slots = PlayerStore.Slots(context.Store, id);
        // The box of that slot opening already: the transport's repeat of the start gets its answer again.
        if (BoxRules.IsSlotNumber(request.boxNum) && slots[request.boxNum] is var opening && opening.StateAt(context.NowMs) == BOX_STATE.Opening)
        {
            return new Recv_1401 { ret = ResultCodes.Success, boxNum = request.boxNum, startTime = opening.StartTime, endTime = opening.EndTime };
        }

        if (!BoxRules.IsSlotNumber(request.boxNum) || slots[request.boxNum].StateAt(context.NowMs) != BOX_STATE.Closed)
        {
            return Reply.Refuse(StartOpeningRefusals.NotClosed);
        }

        if (OpeningSlot(slots, context.NowMs) >= 0)
        {
            return Reply.Refuse(StartOpeningRefusals.AnotherOpening);
        }

        var box = slots[request.boxNum];
        var start = context.NowMs;
        var end = BoxRules.OpenEndTime(context.Tables.Boxes, box.Kind, start);
        PlayerStore.SetSlot(context.Store, id, request.boxNum, box with { StartTime = start, EndTime = end });
        return new Recv_1401 { ret = ResultCodes.Success, boxNum = request.boxNum, startTime = start, endTime = end };
    }

    private static Reply<Recv_1402> Open(PacketContext context, Send_1402 request)
    {
        if (request.boxNum == ShopHandlers.BoughtBox)
        {
            return ShopHandlers.OpenBought(context, request);
        }

        if (FishIndexHandlers.IsFishIndexBox(request, context.Tables.Spots.Count))
        {
            return FishIndexHandlers.OpenBox(context, request);
        }

        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        if (request.type is not (OpenFree or OpenWithJewels) || !BoxRules.IsSlotNumber(request.boxNum))
        {
            return Reply.Refuse(OpenRefusals.NoBox);
        }

        var box = PlayerStore.Slots(context.Store, id)[request.boxNum];
        var state = box.StateAt(context.NowMs);
        int price;
        if (request.type == OpenFree)
        {
            if (state != BOX_STATE.Open)
            {
                return Reply.Refuse(OpenRefusals.NoBox);
            }

            price = 0;
        }
        else
        {
            if (state is not (BOX_STATE.Closed or BOX_STATE.Opening or BOX_STATE.Open))
            {
                return Reply.Refuse(OpenRefusals.NoBox);
            }

            price = OpenNowPrice(context, box, state, request.time);
            if (profile.Jewel < price)
            {
                return Reply.Refuse(OpenRefusals.ShortOfJewels);
            }
        }

        profile.Jewel -= price;
        var reply = BoxRewards.Grant(context, id, profile, box.Kind, box.Spot);
        reply.useJewel = price;
        reply.boxNum = request.boxNum;
        PlayerStore.SetSlot(context.Store, id, request.boxNum, StoredBoxSlot.Empty);
        if (state == BOX_STATE.Opening)
        {
            StartQueuedNow(context, id, request.boxNum);
        }

        PlayerStore.Save(context.Store, id, profile);
        DailyMissions.Count(context, id, DailyMissions.OpenBox);
        BadgeHandlers.CountOne(context, id, BadgeRules.BoxOpenedType);
        reply.myGold = profile.Gold;
        reply.myJewel = profile.Jewel;
        return reply;
    }

    /// <summary>
    /// What the client charges: a closed box its full price, an opening one the whole minutes
    /// left at the request's time. The request's time is taken no later than the server's, so
    /// a clock set ahead never buys a box for less.
    /// </summary>
    private static int OpenNowPrice(PacketContext context, StoredBoxSlot box, BOX_STATE state, long requestTime)
    {
        var price = state switch
        {
            BOX_STATE.Closed => BoxRules.GetBoxOpenPrice(context.Tables.Boxes, box.Kind),
            BOX_STATE.Opening => BoxRules.GetBoxOpenPrice(context.Tables.Boxes, box.Kind, box.EndTime, Math.Min(requestTime, context.NowMs)),
            _ => 0,
        };
        // The open-now event halves what the player pays; the client shows its own price and takes the balance from the reply.
        return IsEventOpen(context, EventRules.OpenBoost) ? EventRules.OpenBoostPrice(price) : price;
    }

    private static Reply<Recv_1406> Queue(PacketContext context, Send_1406 request)
    {
        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        if (!profile.HasPremium(context.NowMs))
        {
            return Reply.Refuse(QueueRefusals.NoPremium);
        }

        var slots = PlayerStore.Slots(context.Store, id);
        var opening = OpeningSlot(slots, context.NowMs);
        if (!BoxRules.IsSlotNumber(request.boxNum) || opening < 0 || slots[request.boxNum].StateAt(context.NowMs) != BOX_STATE.Closed)
        {
            return Reply.Refuse(QueueRefusals.NotQueueable);
        }

        // One box waits at a time: queueing another takes the place of the one queued before.
        var oldBox = -1;
        for (var i = 0; i < slots.Length; i++)
        {
            if (i != request.boxNum && slots[i].StateAt(context.NowMs) == BOX_STATE.Closed && slots[i].EndTime >= 0)
            {
                oldBox = i;
                PlayerStore.SetSlot(context.Store, id, i, slots[i] with { StartTime = StoredBoxSlot.NotScheduled, EndTime = StoredBoxSlot.NotScheduled });
            }
        }

        var box = slots[request.boxNum];
        var start = slots[opening].EndTime;
        var end = BoxRules.OpenEndTime(context.Tables.Boxes, box.Kind, start);
        PlayerStore.SetSlot(context.Store, id, request.boxNum, box with { StartTime = start, EndTime = end });
        return new Recv_1406 { ret = ResultCodes.Success, startTime = start, endTime = end, boxNum = request.boxNum, oldBox = oldBox };
    }

    /// <summary>
    /// The opening box was opened early: the box queued behind it would wait for an end that no
    /// longer comes, so it starts now and runs its own minutes, as the client shows it.
    /// </summary>
    private static void StartQueuedNow(PacketContext context, long id, int opened)
    {
        var slots = PlayerStore.Slots(context.Store, id);
        for (var i = 0; i < slots.Length; i++)
        {
            if (i != opened && slots[i].StateAt(context.NowMs) == BOX_STATE.Closed && slots[i].EndTime >= 0)
            {
                var start = context.NowMs;
                PlayerStore.SetSlot(context.Store, id, i, slots[i] with { StartTime = start, EndTime = BoxRules.OpenEndTime(context.Tables.Boxes, slots[i].Kind, start) });
                return;
            }
        }
    }

    private static int OpeningSlot(StoredBoxSlot[] slots, long nowMs)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].StateAt(nowMs) == BOX_STATE.Opening)
            {
                return i;
            }
        }

        return -1;
    }
}
