/*
 * Handles two purchases against the player's stored aquarium: the next slot, and a theme that is
 * bought or merely switched to. Both handlers load the aquarium and profile, check the request
 * against the price tables, and let Pay deduct from the profile in memory. A refusal returns
 * before anything is stored; on success the changed profile and aquarium are written back and the
 * reply carries the new balances.
 */
using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>Slots and themes bought at the tables' prices; a theme put in use.</summary>
internal sealed partial class AquariumHandlers
{
    /// <summary>
    /// Gold and Jewels are matched against the curType of a price row, BuyTheme and UseTheme
    /// against the type of a theme request.
    /// </summary>
    private const int Gold = 0;
    private const int Jewels = 1;
    private const int BuyTheme = 1;
    private const int UseTheme = 2;

    /// <summary>1602: only the next slot is sold (<c>aquaOrder</c> = the slots owned, below 20), at its row's price.</summary>
    private static Reply<Recv_1602> BuySlot(PacketContext context, Send_1602 request)
    {
        var id = context.RequirePlayer().Id;
        var aquarium = AquariumOf(context.Store, context.Tables, id);
        if (aquarium.Count >= MaxSlots)
        {
            return Reply.Refuse(AquariumPackets.BuySlotRefusals.AllSlots);
        }

        var row = SlotRow(context.Tables, request.aquaOrder);
        // Slots count from 0, so with 5 owned (0 to 4) only a request for 5 passes, and Count then
        // becomes 6. A repeat of that request no longer matches and is not charged again.
        if (request.aquaOrder != aquarium.Count || row is null || row.curType is not (Gold or Jewels))
        {
            return Reply.Refuse(AquariumPackets.BuySlotRefusals.NotTheNextSlot);
        }

        var profile = PlayerStore.Profile(context.Store, id);
        if (!Pay(profile, row.curType, row.price))
        {
            return Reply.Refuse(AquariumPackets.BuySlotRefusals.Short);
        }

        PlayerStore.Save(context.Store, id, profile);
        PlayerStore.SetAquarium(context.Store, id, aquarium with { Count = aquarium.Count + 1 });
        return new Recv_1602
        {
            ret = ResultCodes.Success,
            useGold = row.curType == Gold ? row.price : 0,
            useJewel = row.curType == Jewels ? row.price : 0,
            myGold = profile.Gold,
            myJewel = profile.Jewel,
        };
    }

    /// <summary>1603: a theme not owned is bought at its row's price and put in use; an owned one is put in use.</summary>
    private static Reply<Recv_1603> Theme(PacketContext context, Send_1603 request)
    {
        var id = context.RequirePlayer().Id;
        var aquarium = AquariumOf(context.Store, context.Tables, id);
        var row = ThemeRow(context.Tables, request.aquaBgIdx);
        var owned = aquarium.Themes.Contains(request.aquaBgIdx);
        var profile = PlayerStore.Profile(context.Store, id);
        var (useGold, useJewel) = (0, 0);
        switch (request.type)
        {
            // An owned theme fails this case and is refused, so it cannot be paid for twice.
            case BuyTheme when row is not null && !owned && row.curType is Gold or Jewels:
                if (!Pay(profile, row.curType, row.aquaBgPrice))
                {
                    return Reply.Refuse(AquariumPackets.ThemeRefusals.Short);
                }

                (useGold, useJewel) = row.curType == Gold ? (row.aquaBgPrice, 0) : (0, row.aquaBgPrice);
                PlayerStore.Save(context.Store, id, profile);
                aquarium = aquarium with { Themes = [.. aquarium.Themes, request.aquaBgIdx] };
                break;
            // Switching costs nothing, so the profile is not saved and both used amounts stay 0.
            case UseTheme when row is not null && owned:
                break;
            default:
                return Reply.Refuse(AquariumPackets.ThemeRefusals.NoSuchTheme);
        }

        // Both cases meet here: a bought theme is already in Themes by now, so the theme in use is
        // an owned one and the points in the reply include it.
        aquarium = aquarium with { Theme = request.aquaBgIdx };
        PlayerStore.SetAquarium(context.Store, id, aquarium);
        return new Recv_1603
        {
            ret = ResultCodes.Success,
            aquaBgIdx = aquarium.Theme,
            useGold = useGold,
            useJewel = useJewel,
            myGold = profile.Gold,
            myJewel = profile.Jewel,
            aquaPt = Points(context.Tables, aquarium, PlayerStore.AquaFish(context.Store, id)),
        };
    }

    /// <summary>Takes the price in gold or jewels; false, taking nothing, when the player has less.</summary>
    private static bool Pay(PlayerProfile profile, int currency, int price)
    {
        // Subtracting a negative price would add to the balance. A price of 0 passes and takes
        // nothing.
        if (price < 0)
        {
            return false;
        }

        if (currency == Gold && profile.Gold >= price)
        {
            profile.Gold -= price;
            return true;
        }

        if (currency == Jewels && profile.Jewel >= price)
        {
            profile.Jewel -= price;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Gives the first price row for the slot, or null when the table has none, which BuySlot
    /// refuses.
    /// </summary>
    private static AquaPriceDataList.AquaPriceData? SlotRow(GameTables tables, int slot)
    {
        foreach (var row in tables.AquaSlotPrices)
        {
            if (row.aquaOrder == slot)
            {
                return row;
            }
        }

        return null;
    }
}
