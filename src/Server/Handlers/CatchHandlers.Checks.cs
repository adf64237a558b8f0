using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class CatchHandlers
{
    /// <summary>The random part of a fish's price: at most 9 gold over its level's price.</summary>
    private const int PriceDrawMax = 9;

    /// <summary>Badges on the board at once.</summary>
    private const int BadgesOnBoard = 5;

    /// <summary>
    /// A fish of that spot's table, with numbers a fight can give, on a spot the player has
    /// opened or, in a contest, on the contest's spot, which any player may fish.
    /// </summary>
    internal static bool CouldCatch(PacketContext context, long accountId, int spot, int fish, int level, float length, float weight, float battleTime,
        bool contestSpot = false) =>
        context.Tables.IsSpot(spot)
        && fish >= 0 && fish < context.Tables.Fish.Count && context.Tables.Fish[fish].fArea == spot
        && level is >= FishRules.MinFishLevel and <= FishRules.MaxFishLevel
        && float.IsFinite(length) && length >= 0 && float.IsFinite(weight) && weight >= 0 && float.IsFinite(battleTime) && battleTime >= 0
        && (contestSpot || PlayerStore.Spot(context.Store, accountId, spot) is not null);

    internal static bool IsFishOf(Cast cast, Send_1305_1306 request) =>
        cast.IsFish(request.mapNum, request.fishIdx, request.fishLv, request.fishLeng, request.fishWeight);

    /// <summary>
    /// The bait a hook at this spot was cast with: the one this cast paid for, none when the spot
    /// has no bait set or none of it is held, and null when a held bait was not paid for.
    /// </summary>
    private static int? BaitOfCast(PacketContext context, long accountId, int spot, Cast? cast)
    {
        if (cast is { Stage: CastStage.Baited } && cast.Spot == spot)
        {
            return cast.Bait;
        }

        // A contest's spot the player has not opened has no bait set.
        var set = PlayerStore.Spot(context.Store, accountId, spot)?.Bait ?? BaitHandlers.NoBait;
        return BaitHandlers.IsBait(context.Tables, set) && PlayerStore.Bait(context.Store, accountId, set).OwnCount > 0 ? null : BaitHandlers.NoBait;
    }

    /// <summary>
    /// The record with this catch in it: the highest level, length and weight, and the shortest
    /// fight; a contest's catch improves the bests without counting as a landing.
    /// </summary>
    internal static CatchRecord Best(CatchRecord record, Send_1305_1306 request, bool counted) => new(
        counted ? record.CatchCount + 1 : record.CatchCount,
        Math.Max(record.BestLevel, request.fishLv),
        MathF.Max(record.BestLength, request.fishLeng),
        MathF.Max(record.BestWeight, request.fishWeight),
        record.BestTime <= 0 ? request.battleTime : MathF.Min(record.BestTime, request.battleTime));

    /// <summary>The first catch of a fish unlocks its bait: the bait's level and count after the catch.</summary>
    internal static (int Level, int Count) UnlockBait(PacketContext context, long accountId, int fish)
    {
        var (level, count) = PlayerStore.Bait(context.Store, accountId, fish);
        if (level < 1 && BaitHandlers.IsBait(context.Tables, fish))
        {
            level = 1;
            PlayerStore.SetBait(context.Store, accountId, fish, level, count);
        }

        return (level, count);
    }

    /// <summary>The spot of the landed fish's bait, or the spot itself for a fish without one.</summary>
    internal static int BaitArea(PacketContext context, int fish, int spot) =>
        BaitHandlers.IsBait(context.Tables, fish) ? context.Tables.Baits[fish].lureArea : spot;

    /// <summary>A landing earns its level in fishing points, weekly and in all.</summary>
    internal static PlayerProfile AddFishingPoints(PacketContext context, long accountId, int level)
    {
        var profile = PlayerStore.Profile(context.Store, accountId);
        profile.FishingPt += level;
        profile.WeeklyFishingPt += level;
        PlayerStore.Save(context.Store, accountId, profile);
        return profile;
    }

    /// <summary>
    /// The most a landed fish can fetch: its price at its level with the highest draw, raised by
    /// the largest gold bonus five badges can give, and doubled after an ad.
    /// </summary>
    internal static float MaxSalePrice(PacketContext context, Cast landed, bool afterAd)
    {
        var row = context.Tables.Fish[landed.Fish];
        var basePrice = (int)(row.fPrice + row.fPrice * 0.02f * (landed.Level - 1) + PriceDrawMax);
        var bonus = BadgesOnBoard * MaxBadgeGoldBonus(context);
        var price = (int)(bonus * basePrice * 0.01f) + basePrice;
        return afterAd ? price * 2 : price;
    }

    private static int MaxBadgeGoldBonus(PacketContext context)
    {
        var most = 0;
        foreach (var badge in context.Tables.Badges)
        {
            most = Math.Max(most, badge.badgeAddGold);
        }

        return most;
    }

    /// <summary>The spot's non-event fish landed at least once.</summary>
    private static int RegularFishCaught(PacketContext context, long accountId, int spot)
    {
        var count = 0;
        foreach (var fish in PlayerStore.CaughtFish(context.Store, accountId))
        {
            if (fish < context.Tables.Fish.Count && context.Tables.Fish[fish].fArea == spot && !FishRules.IsEventGrade(context.Tables.Fish[fish].fSort))
            {
                count++;
            }
        }

        return count;
    }
}
