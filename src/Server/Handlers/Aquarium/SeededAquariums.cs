using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Protocol;

namespace Shoal.Server;

/// <summary>
/// The seeded players' aquariums, drawn from each one's number so a visit finds the same tank on
/// every run: some slots, one theme, fish of the ordinary grades at levels of their own, and a
/// count of likes from before this server's accounts began to add theirs.
/// </summary>
internal static class SeededAquariums
{
    private const int MostLevel = 40;
    private const int MostEarlierLikes = 60;

    /// <summary>The seeded player's aquarium and fish, as an account's are stored.</summary>
    public static (StoredAquarium Aquarium, IReadOnlyList<AquaFishData> Fish) Of(Rival rival, GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(rival);
        ArgumentNullException.ThrowIfNull(tables);
        var draw = new Random((rival.Number * 15_485_863) + 7);
        var free = AquariumHandlers.FreeSlots(tables);
        var slots = draw.Next(Math.Max(1, free), AquariumHandlers.MaxSlots + 1);
        var freeTheme = AquariumHandlers.FreeTheme(tables);
        var theme = tables.AquaThemes.Count == 0 ? freeTheme : tables.AquaThemes[draw.Next(tables.AquaThemes.Count)].aquaBgIdx;
        int[] themes = theme == freeTheme ? [freeTheme] : [freeTheme, theme];
        var ordinary = new List<int>();
        for (var i = 0; i < tables.Fish.Count; i++)
        {
            if (!FishRules.IsEventGrade(tables.Fish[i].fSort))
            {
                ordinary.Add(i);
            }
        }

        var kept = new List<AquaFishData>();
        var count = ordinary.Count == 0 ? 0 : draw.Next(slots / 2, slots + 1);
        var orders = Enumerable.Range(0, slots).OrderBy(_ => draw.Next()).Take(count).Order();
        foreach (var order in orders)
        {
            var fish = ordinary[draw.Next(ordinary.Count)];
            var row = tables.Fish[fish];
            var level = draw.Next(FishRules.MinFishLevel, MostLevel + 1);
            var grade = AquariumHandlers.GradeRow(tables, row.fSort);
            kept.Add(new AquaFishData
            {
                aquaOrder = order,
                fIndex = fish,
                fLv = level,
                fLeng = FishRules.BaseLength(row, level, draw.Next(1, FishRules.MaxLengthDraw + 1)),
                fWgt = FishRules.BaseWeight(row, level, draw.Next(1, FishRules.MaxWeightDraw + 1)),
                fPrice = FishRules.BasePrice(row, level, draw.Next(1, FishRules.MaxPriceDraw + 1)),
                mateIng = AquariumHandlers.MaterialOf(fish),
                aquaPt = grade?.aquaPtBase ?? 0,
            });
        }

        var likes = draw.Next(MostEarlierLikes + 1);
        return (new StoredAquarium(Count: slots, Theme: theme, Themes: themes, LikeWeek: 0, LikeTotal: likes, GoldGenStart: 0, GoldGenEnd: 0, GoldGenSec: 0), kept);
    }
}
