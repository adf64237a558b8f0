using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The player's aquarium: its state (1600), a landed fish kept (1601), slots and themes bought
/// (1602, 1603), fish sold one by one or all together (1604, 1608), locked (1605), and the gold
/// generation started and collected (1606, 1607). Every figure is the server's own: the slot
/// and theme prices from the tables, a kept fish's price and size from its landing, every time
/// from the server's clock.
/// </summary>
internal sealed partial class AquariumHandlers : IPacketHandlers
{
    public const int AtLogin = 1;

    public const int Opening = 2;

    /// <summary>The most slots an aquarium has.</summary>
    public const int MaxSlots = AquaRules.MAX_SLOT;

    public void Map(PacketRouter router) => router
        .Map(AquariumPackets.Aquarium, Aquarium)
        .Map(AquariumPackets.Keep, Keep)
        .Map(AquariumPackets.BuySlot, BuySlot)
        .Map(AquariumPackets.Theme, Theme)
        .Map(AquariumPackets.Sell, Sell)
        .Map(AquariumPackets.Lock, Lock)
        .Map(AquariumPackets.StartGold, StartGold)
        .Map(AquariumPackets.CollectGold, CollectGold)
        .Map(AquariumPackets.SellAll, SellAll);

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

    /// <summary>The player's aquarium as stored, or a new one: the free slots, the free theme in use and owned, nothing else.</summary>
    public static StoredAquarium AquariumOf(StoreTransaction store, GameTables tables, long accountId)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return PlayerStore.Aquarium(store, accountId) ?? new StoredAquarium(
            Count: FreeSlots(tables),
            Theme: FreeTheme(tables),
            Themes: [FreeTheme(tables)],
            LikeWeek: 0,
            LikeTotal: 0,
            GoldGenStart: 0,
            GoldGenEnd: 0,
            GoldGenSec: 0);
    }

    /// <summary>The aquarium's points: its fish's and its owned themes'.</summary>
    public static int Points(GameTables tables, StoredAquarium aquarium, IReadOnlyList<AquaFishData> kept)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(aquarium);
        ArgumentNullException.ThrowIfNull(kept);
        var points = 0;
        foreach (var k in kept)
        {
            points += k.aquaPt;
        }

        foreach (var theme in aquarium.Themes)
        {
            points += ThemeRow(tables, theme)?.aquaPt ?? 0;
        }

        return points;
    }

    /// <summary>The player's aquarium (1600) as it is stored, for any player (another's visit reads it alike).</summary>
    private static Recv_1600 Record(StoreTransaction store, GameTables tables, long accountId) =>
        Record(tables, AquariumOf(store, tables, accountId), PlayerStore.AquaFish(store, accountId));

    /// <summary>An aquarium and its fish as 1600 reports them.</summary>
    public static Recv_1600 Record(GameTables tables, StoredAquarium aquarium, IReadOnlyList<AquaFishData> kept)
    {
        ArgumentNullException.ThrowIfNull(aquarium);
        var themes = new List<Recv_1600.Recv_1600_Bg_Data>(aquarium.Themes.Count);
        foreach (var theme in aquarium.Themes)
        {
            themes.Add(new Recv_1600.Recv_1600_Bg_Data { aquaBgIdx = theme });
        }

        return new Recv_1600
        {
            ret = ResultCodes.Success,
            aquaCount = aquarium.Count,
            aquaBgIdx = aquarium.Theme,
            aquaLikeWeek = aquarium.LikeWeek,
            aquaLikeTotal = aquarium.LikeTotal,
            goldGenStart = aquarium.GoldGenStart,
            goldGenEnd = aquarium.GoldGenEnd,
            goldGenSec = aquarium.GoldGenSec,
            aquaPt = Points(tables, aquarium, kept),
            fishList = [.. kept],
            bgList = themes,
        };
    }

    /// <summary>An account's aquarium as 1600 and a visit report it: this week's likes are those of the server clock's week.</summary>
    public static Recv_1600 Record(PacketContext context, long accountId, string userString)
    {
        ArgumentNullException.ThrowIfNull(context);
        var record = Record(context.Store, context.Tables, accountId);
        record.aquaLikeWeek = PlayerStore.LikesInWeek(context.Store, userString, ContestSchedule.WeekStart(context.NowMs));
        return record;
    }

    private static Reply<Recv_1600> Aquarium(PacketContext context, Send_1600 request)
    {
        if (request.type is not (AtLogin or Opening))
        {
            return Reply.Refuse(AquariumPackets.AquariumRefusals.NoSuchView);
        }

        var me = context.RequirePlayer();
        return Record(context, me.Id, me.UserString);
    }

    /// <summary>
    /// 1601: the fish landed last goes into the first free slot, once, with the numbers of the
    /// server's own record of its landing and its price within what that landing could be worth.
    /// An event fish is not kept.
    /// </summary>
    private static Reply<Recv_1601> Keep(PacketContext context, Send_1601 request)
    {
        var id = context.RequirePlayer().Id;
        var cast = PlayerStore.Cast(context.Store, id);
        if (cast is not { Stage: CastStage.Landed } || cast.Fish != request.fIndex || FishRules.IsEventGrade(context.Tables.Fish[cast.Fish].fSort))
        {
            return Reply.Refuse(AquariumPackets.KeepRefusals.NothingToKeep);
        }

        var aquarium = AquariumOf(context.Store, context.Tables, id);
        var kept = PlayerStore.AquaFish(context.Store, id);
        var order = FirstFreeSlot(kept, aquarium.Count);
        if (order < 0)
        {
            return Reply.Refuse(AquariumPackets.KeepRefusals.Full);
        }

        var grade = GradeRow(context.Tables, context.Tables.Fish[cast.Fish].fSort);
        var fish = new AquaFishData
        {
            aquaOrder = order,
            fIndex = cast.Fish,
            fLv = cast.Level,
            fLeng = cast.Length,
            fWgt = cast.Weight,
            fPrice = KeepPrice(context, id, cast, request.fPrice),
            mateIng = MaterialOf(cast.Fish),
            aquaPt = grade?.aquaPtBase ?? 0,
            mateTime = context.NowMs + ((grade?.mateTimeAdd ?? 0) * 60_000L),
        };
        PlayerStore.AddAquaFish(context.Store, id, fish);
        BadgeHandlers.CountOne(context, id, BadgeRules.KeptType);
        DailyMissions.Count(context, id, DailyMissions.Keep);
        var reply = new Recv_1601
        {
            ret = ResultCodes.Success,
            Fish = fish,
            totalAquaPt = Points(context.Tables, aquarium, [.. kept, fish]),
        };
        PlayerStore.SetCast(context.Store, id, cast with { Stage = CastStage.Kept });
        return reply;
    }

    /// <summary>
    /// A kept fish's price: the one the result screen showed and the request carries, as a sale
    /// of the landed fish takes it, held between its level's price with the least draw and with
    /// the largest draw and the player's badge bonus; so the tile shows what the landing was worth
    /// and no request makes a fish worth more than any landing of it could be.
    /// </summary>
    private static int KeepPrice(PacketContext context, long accountId, Cast landed, int asked)
    {
        var least = FishRules.BasePrice(context.Tables.Fish[landed.Fish], landed.Level, 1);
        var most = (int)CatchHandlers.MaxSalePrice(context, accountId, landed, afterAd: false);
        return Math.Clamp(asked, least, Math.Max(least, most));
    }

    /// <summary>The material a kept fish yields: rod material for even fish ids, glove material for odd ones.</summary>
    internal static int MaterialOf(int fish) => fish % 2;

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

    /// <summary>The lowest slot below the aquarium's size that holds no fish; -1 when every one does.</summary>
    private static int FirstFreeSlot(IReadOnlyList<AquaFishData> kept, int slots)
    {
        for (var order = 0; order < slots; order++)
        {
            var taken = false;
            foreach (var k in kept)
            {
                taken |= k.aquaOrder == order;
            }

            if (!taken)
            {
                return order;
            }
        }

        return -1;
    }

    internal static AquaDataList.AquaData? GradeRow(GameTables tables, int grade)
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

    private static AquaBgPriceDataList.AquaBgPriceData? ThemeRow(GameTables tables, int theme)
    {
        foreach (var row in tables.AquaThemes)
        {
            if (row.aquaBgIdx == theme)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>The material a kept fish of this id yields once ready, by its grade's row; 0 without one.</summary>
    private static int MateIngCount(GameTables tables, int fish) =>
        fish >= 0 && fish < tables.Fish.Count ? GradeRow(tables, tables.Fish[fish].fSort)?.mateIngAdd ?? 0 : 0;
}
