using Shoal.Engine;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// A player who has played on this device before, arranged on the server before the game
/// starts: an account bound to the device's id, the terms accepted, a chosen name and the
/// lessons behind them; the device remembers the tap-to-start choice. The game then goes from
/// the title's tap prompt straight to the lobby, with no first spot on the way.
/// </summary>
public static class ReturningPlayer
{
    public const string NickName = "Marlin";

    /// <summary>Lessons 1 to this one are finished in both control modes.</summary>
    public const int LessonsDone = 19;

    /// <summary>Frames for a scene change with its clips and requests, with room to spare.</summary>
    public const int Budget = 1500;

    /// <summary>Starts the game for a returning player and taps the prompt: the lobby on its start page, ready for input.</summary>
    /// <param name="arrange">Changes the player's rows after the kit has arranged them.</param>
    /// <param name="lessonsDone">Lessons 1 to this one are finished in both control modes.</param>
    public static async Task<PlayWorld> InLobbyAsync(Action<StoreTransaction, long>? arrange = null, PlayOptions? options = null, int lessonsDone = LessonsDone)
    {
        var play = await StartAsync(arrange, options, lessonsDone);
        play.TapToStart();
        play.Host.WaitForLobby();
        return play;
    }

    /// <summary>Starts the game for a returning player, left at its first frame.</summary>
    public static Task<PlayWorld> StartAsync(Action<StoreTransaction, long>? arrange = null, PlayOptions? options = null, int lessonsDone = LessonsDone)
    {
        options ??= new PlayOptions();
        return PlayWorld.StartAsync(options with
        {
            Arrange = async play =>
            {
                await ArrangeAsync(play, NickName, Finished(Enumerable.Range(1, lessonsDone), byMode: true), arrange);
                if (options.Arrange is { } more)
                {
                    await more(play);
                }
            },
        });
    }

    /// <summary>The lessons finished in both control modes, each played in its own mode or all in the first.</summary>
    public static IEnumerable<FinishedLesson> Finished(IEnumerable<int> lessons, bool byMode) =>
        lessons.SelectMany(lesson => (int[])[1, 2], (lesson, mode) => new FinishedLesson(Type: mode, Number: lesson, Use: byMode ? mode : 1));

    /// <summary>
    /// Arranges this device's account on the server, before the game starts: the terms accepted,
    /// <paramref name="nickName"/> ("-1": not yet named), the <paramref name="lessons"/> finished,
    /// then <paramref name="arrange"/>; the device remembers the tap-to-start choice.
    /// </summary>
    public static async Task ArrangeAsync(PlayWorld play, string nickName, IEnumerable<FinishedLesson> lessons, Action<StoreTransaction, long>? arrange = null)
    {
        var player = await play.Server.CreatePlayerAsync(play.Host.World.Device.UniqueIdentifier);
        await play.Server.WithStoreAsync(store =>
        {
            PlayerStore.SetConsent(store, player.AccountId, new Consent(Agreed: true, Push: true, NightPush: true));
            PlayerStore.SetNickName(store, player.AccountId, nickName);
            foreach (var lesson in lessons)
            {
                PlayerStore.SetLesson(store, player.AccountId, lesson);
            }
            arrange?.Invoke(store, player.AccountId);
            return 0;
        });
        play.Player = player;
        play.Host.World.Preferences.SetInt("login_type", 1);
    }

    /// <summary>Waits for the title's tap prompt of a player who has signed in before, and taps it.</summary>
    public static void TapToStart(this PlayWorld play)
    {
        play.Host.StepUntil(() => play.Host.IsShown(UITitle.TapStartName), Budget, "the title's tap prompt");
        play.Host.Tap(UITitle.TapStartName);
    }
}
