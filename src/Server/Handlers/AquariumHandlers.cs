using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The player's aquarium (1600), asked at login and when the aquarium opens. Nothing changes an
/// aquarium yet, so every player has a new one: the slots the slot table does not price, the
/// free theme in use and owned, no fish, no likes, no gold being made.
/// </summary>
internal sealed class AquariumHandlers : IPacketHandlers
{
    public const int AtLogin = 1;

    public const int Opening = 2;

    /// <summary>The most slots an aquarium has.</summary>
    public const int MaxSlots = 20;

    public void Map(PacketRouter router) => router
        .Map(AquariumPackets.Aquarium, Aquarium)
        .Map(AquariumPackets.Keep, Keep)
        .Map(AquariumPackets.Lock, Lock);

    /// <summary>Slots below the first one with a price are free, so a new aquarium has that many.</summary>
    public static int FreeSlots(GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var first = MaxSlots;
        foreach (var row in tables.AquaSlotPrices)
        {
            first = Math.Min(first, row.aquaOrder);
        }

        return Math.Clamp(first, 0, MaxSlots);
    }

    /// <summary>The first theme that costs nothing; theme 0 when every theme has a price.</summary>
    public static int FreeTheme(GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        foreach (var row in tables.AquaThemes)
        {
            if (row.aquaBgPrice <= 0)
            {
                return row.aquaBgIdx;
            }
        }

        return 0;
    }

    private static Reply<Recv_1600> Aquarium(PacketContext context, Send_1600 request)
    {
        if (request.type is not (AtLogin or Opening))
        {
            return Reply.Refuse(AquariumPackets.AquariumRefusals.NoSuchView);
        }

        var theme = FreeTheme(context.Tables);
        var kept = PlayerStore.AquaFish(context.Store, context.RequirePlayer().Id);
        var fish = new List<AquaFishData>(kept.Count);
        var points = 0;
        foreach (var k in kept)
        {
            fish.Add(Record(k));
            points += k.AquaPt;
        }

        return new Recv_1600
        {
            ret = ResultCodes.Success,
            aquaCount = FreeSlots(context.Tables),
            aquaBgIdx = theme,
            aquaPt = points,
            fishList = fish,
            bgList = [new Recv_1600.Recv_1600_Bg_Data { aquaBgIdx = theme }],
        };
    }

    /// <summary>
    /// 1601: the fish landed last goes into the first free slot, once: the report must name that
    /// fish with the numbers its hook gave, at no more than it could fetch, and it must not be an
    /// event fish. A repeat of the request for the kept fish gets the first answer.
    /// </summary>
    private static Reply<ReceiveData_Base> Lock(PacketContext context, Send_1605 request)
    {
        if (request.sellLock is not (0 or 1))
        {
            return Reply.Refuse(AquariumPackets.LockRefusals.NotAFlag);
        }

        return PlayerStore.SetAquaFishLock(context.Store, context.RequirePlayer().Id, request.aquaOrder, request.sellLock)
            ? Reply.Success()
            : Reply.Refuse(AquariumPackets.LockRefusals.NoFish);
    }

    private static Reply<Recv_1601> Keep(PacketContext context, Send_1601 request)
    {
        var id = context.RequirePlayer().Id;
        var cast = PlayerStore.Cast(context.Store, id);
        var named = cast is not null && cast.Fish == request.fIndex && cast.Level == request.fLv
            && cast.Length.Equals(request.fLeng) && cast.Weight.Equals(request.fWgt);
        if (!named || cast is not { Stage: CastStage.Landed } || FishRules.IsEventGrade(context.Tables.Fish[cast.Fish].fSort)
            || request.fPrice < 0 || request.fPrice > CatchHandlers.MaxSalePrice(context, id, cast, false))
        {
            return Reply.Refuse(AquariumPackets.KeepRefusals.NothingToKeep);
        }

        var kept = PlayerStore.AquaFish(context.Store, id);
        var slots = FreeSlots(context.Tables);
        var order = FirstFreeSlot(kept, slots);
        if (order < 0)
        {
            return Reply.Refuse(AquariumPackets.KeepRefusals.Full);
        }

        var grade = GradeRow(context.Tables, context.Tables.Fish[cast.Fish].fSort);
        var fish = new KeptFish(order, cast.Fish, cast.Level, cast.Length, cast.Weight, request.fPrice, 0, grade?.mateIngAdd ?? 0, grade?.aquaPtBase ?? 0);
        PlayerStore.AddAquaFish(context.Store, id, fish);
        var total = fish.AquaPt;
        foreach (var k in kept)
        {
            total += k.AquaPt;
        }

        var record = Record(fish);
        var reply = new Recv_1601
        {
            ret = ResultCodes.Success,
            aquaOrder = record.aquaOrder,
            fIndex = record.fIndex,
            fLv = record.fLv,
            fLeng = record.fLeng,
            fWgt = record.fWgt,
            fPrice = record.fPrice,
            sellLock = record.sellLock,
            mateIng = record.mateIng,
            aquaPt = record.aquaPt,
            totalAquaPt = total,
        };
        PlayerStore.SetCast(context.Store, id, cast with { Stage = CastStage.Kept });
        return reply;
    }

    /// <summary>The lowest slot below the aquarium's size that holds no fish; -1 when every one does.</summary>
    private static int FirstFreeSlot(IReadOnlyList<KeptFish> kept, int slots)
    {
        for (var order = 0; order < slots; order++)
        {
            var taken = false;
            foreach (var k in kept)
            {
                taken |= k.AquaOrder == order;
            }

            if (!taken)
            {
                return order;
            }
        }

        return -1;
    }

    private static AquaDataList.AquaData? GradeRow(GameTables tables, int grade)
    {
        foreach (var row in tables.AquaGrades)
        {
            if (row.fRarity == grade)
            {
                return row;
            }
        }

        return null;
    }

    private static AquaFishData Record(KeptFish k) => new()
    {
        aquaOrder = k.AquaOrder,
        fIndex = k.Fish,
        fLv = k.Level,
        fLeng = k.Length,
        fWgt = k.Weight,
        fPrice = k.Price,
        sellLock = k.SellLock,
        mateIng = k.MateIng,
        aquaPt = k.AquaPt,
    };
}
