using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>
/// The player's aquarium (1600), asked at login and when the aquarium opens. Nothing changes an
/// aquarium yet, so every player has a new one: the slots the slot table does not price, the
/// free theme in use and owned, no fish, no likes, no gold being made.
/// </summary>
internal sealed class AquariumHandlers : IPacketHandlers
{
    /// <summary>1600: a <c>type</c> other than 1 (login) and 2 (opening the aquarium).</summary>
    public const int NoSuchView = 2;

    public const int AtLogin = 1;

    public const int Opening = 2;

    /// <summary>The most slots an aquarium has.</summary>
    public const int MaxSlots = 20;

    public void Map(PacketRouter router) => router
        .Map<Send_1600>(1600, Access.LoggedIn, Aquarium);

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

    private static Reply Aquarium(PacketContext context, Send_1600 request)
    {
        if (request.type is not (AtLogin or Opening))
        {
            return Reply.Refuse(NoSuchView);
        }

        var theme = FreeTheme(context.Tables);
        return new Recv_1600
        {
            ret = ResultCodes.Success,
            aquaCount = FreeSlots(context.Tables),
            aquaBgIdx = theme,
            fishList = [],
            bgList = [new Recv_1600.Recv_1600_Bg_Data { aquaBgIdx = theme }],
        };
    }
}
