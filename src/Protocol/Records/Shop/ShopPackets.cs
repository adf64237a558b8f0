namespace Shoal.Protocol;

/// <summary>The shop: its catalogue, the report that it was seen, a purchase, and a new set of daily offers for jewels.</summary>
public static class ShopPackets
{
    /// <summary>1407: the offers this player sees now.</summary>
    public static readonly Packet<PacketHeader, Recv_1407> Catalogue = new(1407, Access.LoggedIn, Effect.Reads, CatalogueRefusals.Unchanged);

    /// <summary>1408: the shop page was opened; every offer on sale is marked seen.</summary>
    public static readonly Packet<PacketHeader, ReceiveData_Base> Seen = new(1408, Access.LoggedIn, Effect.Changes);

    /// <summary>1409: buys an offer; a store offer names the paid order, which is granted once.</summary>
    public static readonly Packet<Send_1409, ShopItemData> Buy = new(1409, Access.LoggedIn, Effect.Changes, BuyRefusals.OverCount, BuyRefusals.ShortOfCurrency, BuyRefusals.NotForSale);

    /// <summary>1410: a new set of daily offers, for jewels.</summary>
    public static readonly Packet<PacketHeader, Recv_1410> RefreshDaily = new(1410, Access.LoggedIn, Effect.Changes, RefreshDailyRefusals.ShortOfJewels);

    public static class CatalogueRefusals
    {
        /// <summary>The catalogue stays as the client has it.</summary>
        public static readonly Refusal Unchanged = new(2);
    }

    public static class BuyRefusals
    {
        /// <summary>The offer has reached its count in its window.</summary>
        public static readonly Refusal OverCount = new(2);

        /// <summary>The gold or jewels do not cover the price.</summary>
        public static readonly Refusal ShortOfCurrency = new(3);

        /// <summary>No such offer for sale, a store order this server can never honour (not a store offer, a bad order, one without the store's receipt of it, one granted to another offer): a kept order is settled, not sent again; or an ad offer without the token of a watched ad.</summary>
        public static readonly Refusal NotForSale = new(4);
    }

    public static class RefreshDailyRefusals
    {
        /// <summary>The jewels do not cover the refresh.</summary>
        public static readonly Refusal ShortOfJewels = new(3);
    }
}
