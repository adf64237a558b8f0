using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class CatchHandlers
{
    /// <summary>
    /// The shortest cast a player can play, hook to hook: a fight broken in 0.3 s, the lure's
    /// return (0.5 s), the camera's widening to cast again (0.25 s), the float's settle before a
    /// fish may come (0.2 s) and its nibble before the bite (1.2 s), with the lure's flight and
    /// every clip on top. So a minute holds at most 25 hooks, and 3 more for requests a slow
    /// network brings together.
    /// </summary>
    public const double ShortestCastSeconds = 2.4;

    public const int MostHooksPerMinute = 28;

    /// <summary>
    /// A new hook's pace and odds: refused past the hooks a minute allows, or when the grades of
    /// the player's latest hooks with this one are a run the spots' odds give less than once in
    /// a million; otherwise recorded with the time the player had to look for it.
    /// </summary>
    private static Refusal? PaceRefusal(PacketContext context, long accountId, Send_1305_1306 fish, int bait, Cast? before)
    {
        var now = context.NowMs;
        if (PlayerStore.HooksSince(context.Store, accountId, now - DayRules.MinuteMs) >= MostHooksPerMinute)
        {
            context.Log.LogWarning("Hook refused: over {Most} hooks in a minute.", MostHooksPerMinute);
            return FishingPackets.HookRefusals.TooFast;
        }

        var hooks = new List<HookEntry>(PlayerStore.Hooks(context.Store, accountId, GradeOdds.Window - 1));
        // The school cannot change during a fight: the time to look is what the last fight left.
        var fought = before is { Stage: not CastStage.Baited } ? (long)(before.BattleTime * 1000) : 0;
        var free = hooks.Count > 0 ? Math.Max(0, now - hooks[^1].HookedMs - fought) : long.MaxValue / 2;
        var counted = !(BaitHandlers.IsBait(context.Tables, bait) && context.Tables.Baits[bait].lureTarget == fish.fishIdx);
        var hook = new HookEntry(HookedMs: now, Spot: fish.mapNum, Grade: context.Tables.Fish[fish.fishIdx].fSort, FreeMs: free, Counted: counted);
        hooks.Add(hook);
        var (chance, kind) = GradeOdds.Weigh(hooks, context.Tables.Rarity, context.Tables.Spots);
        if (chance < GradeOdds.Threshold)
        {
            context.Log.LogWarning("Hook refused: the grades of the last {Count} hooks have a chance of {Chance:E2} under the odds (kind {Kind}).",
                hooks.Count, chance, kind);
            return FishingPackets.HookRefusals.OffTheOdds;
        }

        PlayerStore.AddHook(context.Store, accountId, hook);
        return null;
    }
}
