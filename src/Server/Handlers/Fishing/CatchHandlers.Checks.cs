using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class CatchHandlers
{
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

    /// <summary>A landing earns its level in fishing points, in all and toward the week it lands in by the server clock.</summary>
    internal static PlayerProfile AddFishingPoints(PacketContext context, long accountId, int level)
    {
        var profile = PlayerStore.Profile(context.Store, accountId);
        profile.AddFishingPoints(level, context.NowMs);
        PlayerStore.Save(context.Store, accountId, profile);
        return profile;
    }

    /// <summary>
    /// The most a landed fish can fetch: its price at its level with the highest draw, raised by
    /// the gold bonus of the badges the player has equipped, and doubled after an ad.
    /// </summary>
    internal static float MaxSalePrice(PacketContext context, long accountId, Cast landed, bool afterAd)
    {
        var row = context.Tables.Fish[landed.Fish];
        var price = FishRules.WithGoldBonus(FishRules.BasePrice(row, landed.Level, FishRules.MaxPriceDraw), Angler.Of(context, accountId).GoldBonus);
        return afterAd ? price * 2 : price;
    }

    /// <summary>
    /// Whether the hooked fish's length and weight lie within what its row gives at its level:
    /// from the least draw without a bonus to the largest draw with the equipped badges' bonus
    /// and, for the fish of the cast's bait, the bait's bonus at its level.
    /// </summary>
    internal static bool WithinSize(PacketContext context, Angler angler, Send_1305_1306 fish, int bait)
    {
        var row = context.Tables.Fish[fish.fishIdx];
        float baitLength = 0, baitWeight = 0;
        if (BaitHandlers.IsBait(context.Tables, bait) && context.Tables.Baits[bait].lureTarget == fish.fishIdx)
        {
            var level = PlayerStore.Bait(context.Store, context.RequirePlayer().Id, bait).Level;
            var baits = new PlayerBaitView(context.Tables.Baits, bait, level, 0);
            var lists = context.Tables.BaitBonusLists;
            // The drawn bonus lies between two levels' values: the larger bounds it.
            baitLength = MathF.Max(BaitRules.BaitLengthPercent(baits, lists, bait, level), BaitRules.BaitLengthPercent(baits, lists, bait, Math.Max(level - 2, 1)));
            baitWeight = MathF.Max(BaitRules.BaitWeightPercent(baits, lists, bait, level), BaitRules.BaitWeightPercent(baits, lists, bait, Math.Max(level - 2, 1)));
        }

        return Within(fish.fishLeng, FishRules.BaseLength(row, fish.fishLv, 1), FishRules.MaxLength(row, fish.fishLv, baitLength + angler.LengthBonus))
            && Within(fish.fishWeight, FishRules.BaseWeight(row, fish.fishLv, 1), FishRules.MaxWeight(row, fish.fishLv, baitWeight + angler.WeightBonus));
    }

    /// <summary>Whether the reported fight lasted at least as long as the fight's numbers let this angler beat that fish.</summary>
    internal static bool FoughtLongEnough(PacketContext context, long accountId, Send_1305_1306 fish) =>
        fish.battleTime >= FightRules.LeastFightSeconds(context.Tables.Fish[fish.fishIdx], fish.fishLv, Angler.Of(context, accountId).Strength) - FightSlackSeconds;

    /// <summary>Single-precision sums on both sides: a bound is met within a part in ten thousand.</summary>
    private static bool Within(float value, float least, float most) =>
        value >= least - (least * SizeSlack) && value <= most + (most * SizeSlack);

    private const float SizeSlack = 1e-4f;

    /// <summary>A frame's sum of single-precision steps may fall a hair short of the bound.</summary>
    private const float FightSlackSeconds = 1e-3f;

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
