using Shoal.Game.Tests.Kit;
using static Shoal.Game.Tests.Kit.LessonPlay;

namespace Shoal.Game.Tests.Front;

/// <summary>
/// The lessons a lost cast brings, from the real start-up against the stand-in server: each
/// loss's own lesson once its fail panel has played, kept on the server in the control mode.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LostCastLessonFlowTests
{
    private const int Budget = 1500;
    private const int FightBudget = 9000;

    private static TutorialMgr Tutorial => TutorialMgr.Instance;

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    [Theory]
    [InlineData(12, "TutoText_015")]
    [InlineData(13, "TutoText_016")]
    [InlineData(14, "TutoText_017")]
    public async Task A_lost_fish_brings_the_lesson_of_its_cause_once_the_fail_panel_has_played(int lesson, string talk)
    {
        // The fight's own lessons are behind; the three losses' lessons are ahead.
        await using var play = await PlayerAsync(Enumerable.Range(1, 19).Where(n => n is < 12 or > 14), ReturningPlayer.NickName);
        var host = play.Host;
        host.WaitForLobby();
        host.EnterSpot(0);
        host.CastAndHook();
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());
        var fight = Map.battleData!;
        switch (lesson)
        {
            case 12:
                // A fish that never tires on a held pull: the line breaks.
                fight.fish_full_hp = fight.fish_hp = 1e9f;
                fight.user_fullHp = fight.user_hp = 1e9f;
                break;
            case 13:
                // No pull at all: the hook comes out.
                host.Release();
                break;
            default:
                Fights.Outmatch(fight);
                break;
        }
        host.StepUntil(() => host.IsShown(UIMap.LostPanel), FightBudget, "the loss");
        host.Release();
        Assert.False(Tutorial.IsPlayingTutorial());

        host.StepUntil(() => Tutorial.IsPlayingTutorial(lesson), Budget, $"lesson {lesson}");
        host.StepUntil(() => host.IsShown(TutorialTalk.ClickerName), 300, "the talk");
        Assert.Equal(VorneLocalize.GetString(talk), TalkText(host));
        TapTalk(host);
        await WaitForStoredAsync(play, 2, lesson);
    }

    [Fact]
    public async Task A_cast_that_no_fish_takes_brings_the_lesson_on_where_to_cast()
    {
        await using var play = await PlayerAsync(Enumerable.Range(1, 19).Where(n => n != 2), ReturningPlayer.NickName);
        var host = play.Host;
        host.WaitForLobby();
        host.EnterSpot(0);
        host.ReadyToCast();
        host.Cast();
        host.StepUntil(() => host.IsShown(UIMap.LostPanel + "/noMoreFish"), 12000, "the empty cast's fail panel");
        Assert.False(Tutorial.IsPlayingTutorial());

        host.StepUntil(() => Tutorial.IsPlayingTutorial(2), Budget, "the empty cast's lesson");
        host.StepUntil(() => host.IsShown(TutorialTalk.ClickerName), 300, "the talk");
        Assert.Equal(VorneLocalize.GetString("TutoText_004"), TalkText(host));
        TapTalk(host);
        await WaitForStoredAsync(play, 2, 2);
    }
}
