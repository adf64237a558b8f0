using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// How the server counts a landing toward the timed events running on its spot, by the server
/// clock: event 1 (and 4) counts every fish landed on its spots; event 2 its own event fish
/// landed on its spot; event 3 counts its spots where a legendary fish (or better) was landed,
/// each once, and lists them as done.
/// </summary>
internal static class EventProgress
{
    /// <summary>The grade of the legendary fish; grades above are the event fish.</summary>
    public const int LegendGrade = 3;

    /// <summary>The grade of event 2's own fish.</summary>
    public const int MutantGrade = 5;

    public static void CountLanding(PacketContext context, long accountId, int spot, int grade)
    {
        foreach (var timed in context.Events)
        {
            if (!timed.IsOpenAt(context.NowMs) || !timed.IsOnSpot(spot))
            {
                continue;
            }

            var counts = timed.EIndex switch
            {
                1 or 4 => true,
                2 => grade == MutantGrade,
                3 => grade >= LegendGrade && PlayerStore.AddEventSpotDone(context.Store, accountId, timed.EIndex, timed.EventStartTime, spot),
                _ => false,
            };
            if (counts)
            {
                var standing = PlayerStore.EventStanding(context.Store, accountId, timed.EIndex, timed.EventStartTime);
                PlayerStore.SetEventStanding(context.Store, accountId, timed.EIndex, timed.EventStartTime, standing with { GetCnt = standing.GetCnt + 1 });
            }
        }
    }
}
