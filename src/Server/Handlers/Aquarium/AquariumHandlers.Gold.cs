using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Pipeline;
using Shoal.Server.Proofs;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>The gold generation: started after a rewarded ad with the free fish bound to it, collected once its hour is over.</summary>
internal sealed partial class AquariumHandlers
{
    /// <summary>How long a generation runs.</summary>
    public const long GoldGenMs = DayRules.HourMs;

    /// <summary>Gold a second for each step of a bound fish's grade multiplier.</summary>
    public const float GoldPerMultiplier = 0.05f;

    /// <summary>1606: no generation running or waiting, some free fish, and the ad's proof; the free fish are bound until its end.</summary>
    private static Reply<Recv_1606> StartGold(PacketContext context, Send_1606 request)
    {
        var id = context.RequirePlayer().Id;
        var aquarium = AquariumOf(context.Store, context.Tables, id);
        if (aquarium.GoldGenStart > 0)
        {
            return Reply.Refuse(AquariumPackets.StartGoldRefusals.Running);
        }

        var free = PlayerStore.AquaFish(context.Store, id).Where(k => k.goldGen == 0).ToList();
        if (free.Count == 0)
        {
            return Reply.Refuse(AquariumPackets.StartGoldRefusals.NoFreeFish);
        }

        if (!ServiceProofs.TakeAdReward(context, request.adToken, AdPlacements.Aquarium))
        {
            return Reply.Refuse(AquariumPackets.StartGoldRefusals.NoAd);
        }

        var start = context.NowMs;
        var end = start + GoldGenMs;
        // Bound fish are released exactly at the end, as the client releases them.
        foreach (var fish in free)
        {
            fish.goldGen = 1;
            fish.adGoldTime = end;
            PlayerStore.AddAquaFish(context.Store, id, fish);
        }

        aquarium = aquarium with { GoldGenStart = start, GoldGenEnd = end, GoldGenSec = Rate(context.Tables, free) };
        PlayerStore.SetAquarium(context.Store, id, aquarium);
        return new Recv_1606
        {
            ret = ResultCodes.Success,
            goldGenStart = aquarium.GoldGenStart,
            goldGenEnd = aquarium.GoldGenEnd,
            goldGenSec = aquarium.GoldGenSec,
            fishList = [.. PlayerStore.AquaFish(context.Store, id)],
        };
    }

    /// <summary>1607: a generation whose end has passed pays its gold by the client's formula and frees its fish.</summary>
    private static Reply<Recv_1607> CollectGold(PacketContext context, PacketHeader request)
    {
        var id = context.RequirePlayer().Id;
        var aquarium = AquariumOf(context.Store, context.Tables, id);
        if (aquarium.GoldGenStart <= 0 || context.NowMs < aquarium.GoldGenEnd)
        {
            return Reply.Refuse(AquariumPackets.CollectGoldRefusals.NotYet);
        }

        var gold = AquaRules.GenGold(aquarium.GoldGenSec, aquarium.GoldGenStart, aquarium.GoldGenEnd, context.NowMs);
        var profile = PlayerStore.Profile(context.Store, id);
        profile.Gold = (int)Math.Min(int.MaxValue, (long)profile.Gold + gold);
        PlayerStore.Save(context.Store, id, profile);
        DailyMissions.Count(context, id, DailyMissions.CollectGold);
        foreach (var fish in PlayerStore.AquaFish(context.Store, id))
        {
            if (fish.goldGen != 0)
            {
                fish.goldGen = 0;
                fish.adGoldTime = 0;
                PlayerStore.AddAquaFish(context.Store, id, fish);
            }
        }

        PlayerStore.SetAquarium(context.Store, id, aquarium with { GoldGenStart = 0, GoldGenEnd = 0, GoldGenSec = 0 });
        return new Recv_1607
        {
            ret = ResultCodes.Success,
            getGold = gold,
            myGold = profile.Gold,
            fishList = [.. PlayerStore.AquaFish(context.Store, id)],
        };
    }

    /// <summary>The generation's gold a second: the bound fish's grade multipliers, each worth <see cref="GoldPerMultiplier"/>.</summary>
    private static float Rate(GameTables tables, IReadOnlyList<AquaFishData> bound)
    {
        var multipliers = 0;
        foreach (var fish in bound)
        {
            multipliers += fish.fIndex >= 0 && fish.fIndex < tables.Fish.Count ? GradeRow(tables, tables.Fish[fish.fIndex].fSort)?.mateGoldMulti ?? 1 : 1;
        }

        return multipliers * GoldPerMultiplier;
    }
}
