using System.Numerics;
using Shoal.Game.Tests.Kit;
using static Shoal.Game.Tests.Kit.Fights;

namespace Shoal.Game.Tests.Fishing;

/// <summary>Fights lost in a real spot against the stand-in server: the hook out, the line broken, the angler out of stamina, and what each loss reports.</summary>
[Collection(WorldCollection.Name)]
public sealed class FightLossFlowTests
{
    private static readonly Vector2 Water = Casting.Water;

    [Fact]
    public async Task Without_a_pull_the_needle_out_warning_shows_a_pull_takes_it_away_and_then_the_hook_comes_out()
    {
        await using var play = await HookedInFirstSpotAsync();
        var host = play.Host;
        host.Release();
        var indicator = Lure.fishIndicator!;
        host.StepUntil(() => indicator.IsIconShown(FishIndicatorIcon.niddle_out), (int)(MapSceneMgr.NoInputSeconds * 60) + 10, "the needle-out warning");

        host.Hold(Water);
        host.Step(2);
        Assert.False(indicator.IsIconShown(FishIndicatorIcon.niddle_out));
        host.Release();
        host.Step((int)(FishIndicator.NiddleSeconds * 60) + 10);
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());

        host.StepUntil(() => host.IsShown(UIMap.LostPanel), (int)((MapSceneMgr.NoInputSeconds + FishIndicator.NiddleSeconds) * 60) + 120, "the hook out");
        Assert.True(host.IsShown(UIMap.LostPanel + "/offHook"));
    }

    [Fact]
    public async Task A_hook_that_comes_out_asks_for_its_lesson_once_the_fail_panel_has_played()
    {
        await using var play = await HookedInFirstSpotAsync();
        var host = play.Host;
        var tutorial = TutorialMgr.Instance;
        tutorial.TutoList = [.. Enumerable.Range(0, 21).Select(_ => new TutoListData { data = [new TutoData { IsWait = true, wait = new TutoWait { type = TutoWait.WaitType.Hide } }] })];
        // Every other lesson is done, so only the lost fish's own can start.
        tutorial.SetTutorial(new Shoal.Protocol.Recv_1510
        {
            tutoList = [.. Enumerable.Range(1, 19).Where(n => n != 13).Select(n => new Shoal.Protocol.Recv_1510_Data { tType = 2, tNum = n, tUse = 1 })],
        });
        host.Release();

        host.StepUntil(() => host.IsShown(UIMap.LostPanel), (int)((MapSceneMgr.NoInputSeconds + FishIndicator.NiddleSeconds) * 60) + 120, "the hook out");
        Assert.False(tutorial.IsPlayingTutorial());
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the fail panel's end");

        Assert.True(tutorial.IsPlayingTutorial(13));
    }

    /// <summary>
    /// The line breaks in the very frame the needle-out warning runs out: the loss is reported
    /// once, for the broken line, and the broken line's lesson is the one asked.
    /// </summary>
    [Fact]
    public async Task A_second_loss_in_the_same_cast_is_ignored_one_report_with_the_first_reason_and_its_lesson()
    {
        await using var play = await HookedInFirstSpotAsync();
        var host = play.Host;
        var tutorial = TutorialMgr.Instance;
        tutorial.TutoList = [.. Enumerable.Range(0, 21).Select(_ => new TutoListData { data = [new TutoData { IsWait = true, wait = new TutoWait { type = TutoWait.WaitType.Hide } }] })];
        // The three loss lessons are left to play, so the one asked shows which loss counted.
        tutorial.SetTutorial(new Shoal.Protocol.Recv_1510
        {
            tutoList = [.. Enumerable.Range(1, 19).Where(n => n is not (12 or 13 or 14)).Select(n => new Shoal.Protocol.Recv_1510_Data { tType = 2, tNum = n, tUse = 1 })],
        });
        var reports = new List<int>();
        GameMgr.Network!.Intercept = item =>
        {
            if (item.packet_number == 1307)
            {
                reports.Add((int)item.Record<Shoal.Protocol.Send_1307>().failType);
            }
            return false;
        };
        Fish.fish_full_hp = Fish.fish_hp = 1e9f;
        Fish.user_fullHp = Fish.user_hp = 1e9f;
        host.Release();
        var indicator = Lure.fishIndicator!;
        host.StepUntil(() => indicator.IsIconShown(FishIndicatorIcon.niddle_out), (int)(MapSceneMgr.NoInputSeconds * 60) + 10, "the needle-out warning");
        var warning = indicator.fishIcons[(int)FishIndicatorIcon.niddle_out]!.GetComponent<Shoal.Engine.Animation.Animator>()!;
        // The frame before the warning's clip ends: less than a frame's time is left in it.
        host.StepUntil(() => (1 - warning.NormalizedTime) * FishIndicator.NiddleSeconds < (1 / 60f) - 1e-3f, 200, "the warning's last frame");
        // The line at its breaking point long enough to break in the next frame, and held there.
        Fish.fish_endur = 0;
        Fish.current_tesion = Fish.fail_tension;
        Map.Fight.failTensionTime = 0.29f;

        host.Step();
        Assert.True(Map.IsFailFishing);
        Assert.False(indicator.IsIconShown(FishIndicatorIcon.niddle_out));
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 1200, "the fail panel's end");

        Assert.Equal([MapSceneMgr.LossReason(LostCause.BrokenLine)], reports);
        Assert.True(tutorial.IsPlayingTutorial(12));
    }

    [Fact]
    public async Task Holding_the_pull_on_a_fish_that_never_tires_breaks_the_line()
    {
        await using var play = await HookedInFirstSpotAsync();
        var host = play.Host;
        Fish.fish_full_hp = Fish.fish_hp = 1e9f;
        Fish.user_fullHp = Fish.user_hp = 1e9f;
        var sawBreakingPoint = false;
        host.StepUntil(() =>
        {
            sawBreakingPoint |= Fish.current_tesion >= Fish.fail_tension;
            return host.IsShown(UIMap.LostPanel);
        }, FightBudget * 2, "the broken line");
        Assert.True(sawBreakingPoint);
        Assert.True(host.IsShown(UIMap.LostPanel + "/lineBreak"));
        Assert.Equal(BATTLE_STATE.LostFish, Map.GetStates());
    }

    [Fact]
    public async Task An_angler_out_of_stamina_loses_the_fish()
    {
        await using var play = await HookedInFirstSpotAsync();
        var host = play.Host;
        Outmatch(Fish);
        host.StepUntil(() =>
        {
            host.Reel();
            return host.IsShown(UIMap.LostPanel);
        }, FightBudget, "the angler's last strength");
        Assert.True(host.IsShown(UIMap.LostPanel + "/playerKO"));
        Assert.Equal(0f, Fish.user_hp);
    }

    [Fact]
    public async Task A_fish_beaten_as_the_angler_runs_out_of_stamina_is_reeled_in_not_lost()
    {
        await using var play = await HookedInFirstSpotAsync();
        var host = play.Host;
        // One reeling tick beats the fish; the angler is out in the same moment.
        Fish.fish_hp = 0.5f;
        host.StepUntil(() => Fish.fish_hp <= 0, 600, "the fish beaten");
        Fish.user_hp = 0;

        host.StepUntil(() => Map.GetStates() != BATTLE_STATE.Battle || Map.IsFailFishing, FightBudget, "the end of the fight");

        Assert.False(Map.IsFailFishing);
        Assert.Equal(BATTLE_STATE.Result, Map.GetStates());
    }
}
