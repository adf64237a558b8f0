namespace Shoal.Protocol;

/// <summary>The shop: its catalogue, the report that it was seen, and a new set of daily offers for jewels.</summary>
public static class ShopPackets
{
    /// <summary>1407: the offers this player sees now.</summary>
    public static readonly Packet<PacketHeader, Recv_1407> Catalogue = new(1407, Access.LoggedIn, Effect.Reads, CatalogueRefusals.Unchanged);

    /// <summary>1408: the shop page was opened; every offer on sale is marked seen.</summary>
    public static readonly Packet<PacketHeader, ReceiveData_Base> Seen = new(1408, Access.LoggedIn, Effect.Changes);

    /// <summary>1410: a new set of daily offers, for jewels.</summary>
    public static readonly Packet<PacketHeader, Recv_1410> RefreshDaily = new(1410, Access.LoggedIn, Effect.Changes, RefreshDailyRefusals.ShortOfJewels);

    public static class CatalogueRefusals
    {
        /// <summary>The catalogue stays as the client has it.</summary>
        public static readonly Refusal Unchanged = new(2);
    }

    public static class RefreshDailyRefusals
    {
        /// <summary>The jewels do not cover the refresh.</summary>
        public static readonly Refusal ShortOfJewels = new(3);
    }
}
