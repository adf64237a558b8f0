using Shoal.Engine;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Kit;

/// <summary>A returning player meeting the lessons still ahead, and the lessons' talks and finishes as a player sees them through.</summary>
public static class LessonPlay
{
    /// <summary>
    /// A player of this device who has finished the given lessons in both control modes and is
    /// called <paramref name="nickName"/> ("-1": not yet named); the game starts at the title's tap prompt.
    /// </summary>
    public static async Task<PlayWorld> PlayerAsync(IEnumerable<int> done, string nickName, Action<StoreTransaction, long>? arrange = null, Action<Preferences>? prefs = null, DeviceProfile? profile = null, bool badges = false)
    {
        var play = await PlayWorld.StartAsync(new()
        {
            Prefs = prefs,
            Profile = profile,
            Lessons = true,
            Badges = badges,
            Arrange = play => ReturningPlayer.ArrangeAsync(play, nickName, ReturningPlayer.Finished(done, byMode: false), arrange),
        });
        play.TapToStart();
        return play;
    }

    public static string TalkText(HeadlessHost host) => host.Find(TutorialTalk.MessageName).GetComponent<Engine.UI.Text>()!.Value;

    /// <summary>Waits for the talk's tap area and taps it.</summary>
    public static void TapTalk(HeadlessHost host)
    {
        host.StepUntil(() => host.IsShown(TutorialTalk.ClickerName), 300, "the talk's tap area");
        host.Tap(TutorialTalk.ClickerName);
    }

    public static Task<IReadOnlyList<FinishedLesson>> LessonsOnServerAsync(PlayWorld play) => play.Rows(PlayerStore.Lessons);

    /// <summary>Waits for the lesson's end, its finish on the device (the report's reply) and on the server in that mode.</summary>
    public static async Task WaitForStoredAsync(PlayWorld play, int mode, int lesson)
    {
        var tutorial = TutorialMgr.Instance;
        play.Host.StepUntil(() => !tutorial.IsPlayingTutorial(), 600, "the lesson's end");
        play.Host.StepUntil(() => tutorial.IsEndTutorial(lesson), 600, $"lesson {lesson} finished on the device");
        for (var i = 0; i < 120; i++)
        {
            if ((await LessonsOnServerAsync(play)).Any(l => l.Type == mode && l.Number == lesson))
            {
                play.Host.StepUntil(() => !play.Host.IsShown(InitScene.NetworkLock), 600, "the requests' end");
                return;
            }
            play.Host.Step();
        }
        Assert.Fail($"lesson {lesson} never reached the server in mode {mode}");
    }
}
