using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>The aquarium page with its gold generation running: the amount and the time left change every second.</summary>
[Collection(WorldCollection.Name)]
public sealed class AquaGoldFrameTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static readonly DateTimeOffset Morning = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>The generation started a minute before the morning and ends 59 minutes after it.</summary>
    private static readonly DateTimeOffset End = Morning.AddMinutes(59);

    private static async Task<PlayWorld> GeneratingAsync()
    {
        var now = Morning.ToUnixTimeMilliseconds();
        var play = await ReturningPlayer.InLobbyAsync((s, id) =>
        {
            PlayerStore.SetAquarium(s, id, new StoredAquarium(Count: 3, Theme: 0, Themes: [0], LikeWeek: 0, LikeTotal: 0,
                GoldGenStart: now - 60_000, GoldGenEnd: End.ToUnixTimeMilliseconds(), GoldGenSec: 0.5f));
            PlayerStore.AddAquaFish(s, id, new() { aquaOrder = 0, fIndex = 0, fLv = 1, fLeng = 20f, fWgt = 1f, fPrice = 10, aquaPt = 1, goldGen = 1, adGoldTime = End.ToUnixTimeMilliseconds() });
        }, new PlayOptions { ClockAt = Morning });
        play.Host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        play.Host.StepUntil(() => AquariumMgr.Instance.uiAqua!.IsUIOn, Budget, "the aquarium's state");
        return play;
    }

    /// <summary>The page's own label of that name (the full view has one too).</summary>
    private static Text OnPage(PlayWorld play, string name) =>
        play.Host.World.FindAll(name, includeHidden: true).Single(t => t.Path.Contains(AquaUI.LobbyName, StringComparison.Ordinal)).GetComponent<Text>()!;

    [Fact]
    public async Task A_running_generation_ticks_each_second_and_allocates_nothing_a_frame()
    {
        await using var play = await GeneratingAsync();
        var host = play.Host;
        // A few seconds of ticking, whose labels make their buffers once.
        host.Step(180);
        var gold = OnPage(play, AquaUI.GoldValue).Value;
        var time = OnPage(play, AquaUI.RemainTime).Value;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(gold, OnPage(play, AquaUI.GoldValue).Value);
        Assert.NotEqual(time, OnPage(play, AquaUI.RemainTime).Value);
        // Minutes and seconds left, as of the last whole second the display ticked.
        var left = End - DateTimeOffset.FromUnixTimeMilliseconds(AquariumMgr.ServerNow);
        Assert.Contains(OnPage(play, AquaUI.RemainTime).Value, new[] { MinutesAndSeconds(left), MinutesAndSeconds(left + TimeSpan.FromSeconds(1)) });
    }

    private static string MinutesAndSeconds(TimeSpan left) => $"{(int)left.TotalMinutes:D2}:{left.Seconds:D2}";
}
