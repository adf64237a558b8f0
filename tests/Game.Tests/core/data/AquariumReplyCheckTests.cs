/*
 * Feeds DataMgr.RequireAquarium replies that sit on a bound or one step past it, and expects a
 * BadReplyException only for the latter. Cases lists each reply by a description with the verdict
 * expected; Reply turns that description into the actual message. Fish and Aquarium supply
 * defaults that lie within the bounds, so each case puts just one value to the test.
 */
using Shoal.Protocol;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// The aquarium reply's check at both edges of each of its bounds: twenty slots, numbered 0 to
/// 19, an aquarium of 0 to 20 slots, nothing negative, each theme one of the table's.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AquariumReplyCheckTests : IDisposable
{
    /// <summary>
    /// The check reads the game's loaded tables, so each case runs with a loaded game, disposed
    /// afterwards.
    /// </summary>
    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each default passes the check. A case that names one argument therefore fails or passes on
    /// that argument alone.
    /// </summary>
    private static AquaFishData Fish(int slot = 0, int price = 10, int points = 1, int material = 0) =>
        new() { aquaOrder = slot, fIndex = 1, fLv = 1, fPrice = price, aquaPt = points, mateIng = material };

    /// <summary>
    /// Without a themes count bgList stays null, which the check accepts. With a count n the list
    /// holds the indexes 0 to n - 1, and a missing fish list becomes an empty one.
    /// </summary>
    private static Recv_1600 Aquarium(int slots = 20, int points = 0, int likesWeek = 0, int likesTotal = 0, List<AquaFishData>? fish = null, int? themes = null) =>
        new() { aquaCount = slots, aquaPt = points, aquaLikeWeek = likesWeek, aquaLikeTotal = likesTotal, fishList = fish ?? [], bgList = themes is { } n ? Enumerable.Range(0, n).Select(i => new Recv_1600.Recv_1600_Bg_Data { aquaBgIdx = i }).ToList() : null };

    /// <summary>
    /// The texts are keys into the switch in Reply, so a new case needs an arm there with exactly
    /// the same wording.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "a fish in slot 0", true },
        { "a fish in slot 19", true },
        { "a fish in slot -1", false },
        { "a fish in slot 20", false },
        { "an aquarium of 0 slots", true },
        { "an aquarium of 20 slots", true },
        { "an aquarium of -1 slots", false },
        { "an aquarium of 21 slots", false },
        { "twenty fish", true },
        { "twenty-one fish", false },
        { "a fish of price 0", true },
        { "a fish of price -1", false },
        { "a fish of 0 points", true },
        { "a fish of -1 points", false },
        { "a fish of material 0", true },
        { "a fish of material -1", false },
        { "an aquarium of 0 points", true },
        { "an aquarium of -1 points", false },
        { "0 likes this week", true },
        { "-1 likes this week", false },
        { "0 likes in all", true },
        { "-1 likes in all", false },
        { "every theme of the table", true },
        { "a theme one past the table's", false },
    };

    private Recv_1600 Reply(string what)
    {
        // Taken from the loaded table, so the theme bound moves with the data. With n themes, n
        // entries end at index n - 1 and are accepted; n + 1 entries end at index n, which the
        // table does not have.
        var tableThemes = _game.Data.aquaBgPriceDataList!.data!.Count;
        // The twenty-one fish take slot % 20, so the last one returns to slot 0 and each slot
        // number stays within 0 to 19. That leaves the slot bound out of it. A text without an arm
        // throws, so a misspelt case cannot pass unnoticed.
        return what switch
        {
            "a fish in slot 0" => Aquarium(fish: [Fish(slot: 0)]),
            "a fish in slot 19" => Aquarium(fish: [Fish(slot: 19)]),
            "a fish in slot -1" => Aquarium(fish: [Fish(slot: -1)]),
            "a fish in slot 20" => Aquarium(fish: [Fish(slot: 20)]),
            "an aquarium of 0 slots" => Aquarium(slots: 0),
            "an aquarium of 20 slots" => Aquarium(slots: 20),
            "an aquarium of -1 slots" => Aquarium(slots: -1),
            "an aquarium of 21 slots" => Aquarium(slots: 21),
            "twenty fish" => Aquarium(fish: Enumerable.Range(0, 20).Select(slot => Fish(slot)).ToList()),
            "twenty-one fish" => Aquarium(fish: Enumerable.Range(0, 21).Select(slot => Fish(slot % 20)).ToList()),
            "a fish of price 0" => Aquarium(fish: [Fish(price: 0)]),
            "a fish of price -1" => Aquarium(fish: [Fish(price: -1)]),
            "a fish of 0 points" => Aquarium(fish: [Fish(points: 0)]),
            "a fish of -1 points" => Aquarium(fish: [Fish(points: -1)]),
            "a fish of material 0" => Aquarium(fish: [Fish(material: 0)]),
            "a fish of material -1" => Aquarium(fish: [Fish(material: -1)]),
            "an aquarium of 0 points" => Aquarium(points: 0),
            "an aquarium of -1 points" => Aquarium(points: -1),
            "0 likes this week" => Aquarium(likesWeek: 0),
            "-1 likes this week" => Aquarium(likesWeek: -1),
            "0 likes in all" => Aquarium(likesTotal: 0),
            "-1 likes in all" => Aquarium(likesTotal: -1),
            "every theme of the table" => Aquarium(themes: tableThemes),
            "a theme one past the table's" => Aquarium(themes: tableThemes + 1),
            _ => throw new ArgumentOutOfRangeException(nameof(what), what, null),
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_aquarium_reply_is_taken_inside_each_bound_and_refused_one_past_it(string what, bool taken)
    {
        var reply = Reply(what);

        // Null when nothing was thrown, which lets one test body serve both outcomes.
        var refusal = Record.Exception(() => _game.Data.RequireAquarium(reply));

        if (taken)
        {
            Assert.Null(refusal);
        }
        else
        {
            // IsType wants this exact type, so a stray null reference or index error does not pass
            // for a refusal.
            Assert.IsType<BadReplyException>(refusal);
        }
    }
}
