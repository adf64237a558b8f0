/*
 * Follows the platform game service from the login to what gets reported to it: achievements,
 * leaderboard scores and the screens opened from its popup. The stored preference
 * SocialMgr.LoginGamecenterKey decides the course and must be written before the game starts,
 * which LoggedInAsync does for a guest and SignedInReturningAsync for a returning player. Tests
 * then play or rename and read what play.GameService recorded. Each test owns its PlayWorld and
 * disposes it through await using.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

/// <summary>The game service after a login: its sign-in kept from an earlier run, the nickname achievement, the popup's screens.</summary>
[Collection(WorldCollection.Name)]
public sealed class GameCenterFlowTests
{
    private const int Budget = 1500;

    /// <summary>
    /// Pass 1 for a player who signed in to the game service on an earlier run and 0 for one who
    /// did not. Returns once the guest stands in the first spot, not in the lobby.
    /// </summary>
    private static async Task<PlayWorld> LoggedInAsync(int loginGamecenter, DeviceProfile? profile = null)
    {
        var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetInt(SocialMgr.LoginGamecenterKey, loginGamecenter), Profile = profile });
        play.Host.StepUntil(() => play.Host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        play.Host.Tap(UITitle.Guest);
        play.Host.StepUntil(() => play.Host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        return play;
    }

    /// <summary>Leaves the first spot for the lobby and renames the player from the settings.</summary>
    private static void Rename(PlayWorld play, string name)
    {
        // The settings are opened from the lobby, so the spot has to be left first. The free
        // button is there because a new guest has no changes counted yet.
        play.Host.LeaveSpot();
        play.Host.OpenSettings();
        play.Host.Tap(PopupSetting.OnAccount(PopupSetting.EditNickFree));
        play.Host.Step(30);
        play.Host.Tap(NickNamePopup.On(NickNamePopup.Input));
        play.Host.Type(name);
        play.Host.Tap(NickNamePopup.On(NickNamePopup.ChangeButtons, PopupNames.Ok));
        play.Host.StepUntil(() => !play.Host.IsShown(NickNamePopup.PopupName), Budget, "the nickname popup to close");
    }

    [Fact]
    public async Task A_login_after_an_earlier_game_service_sign_in_signs_in_again_and_a_new_nickname_completes_its_achievement()
    {
        await using var play = await LoggedInAsync(1);
        Assert.True(SocialMgr.Instance.IsLoginGameCenter());
        // The guest has no name yet: nothing to report at the sign-in.
        Assert.Empty(play.GameService.Achievements);

        Rename(play, "Reel Queen");

        // The list was empty before the renaming, so it is the new name that completed the
        // achievement.
        Assert.True(play.GameService.Achievements["ach_nickname"].Completed);
    }

    [Fact]
    public async Task Without_the_game_service_nothing_is_reported()
    {
        await using var play = await LoggedInAsync(0);
        Assert.False(SocialMgr.Instance.IsLoginGameCenter());

        Rename(play, "Reel Queen");
        // Calls the reporting methods directly, so a fish and a score are tried as well as the
        // name; without a sign-in none of them may reach the service.
        SocialMgr.Instance.CheckAchivementCatchFish(0);
        SocialMgr.Instance.LeaderboardFishing(3, 120);

        Assert.Empty(play.GameService.Achievements);
        Assert.Empty(play.GameService.Scores);
    }

    [Fact]
    public async Task On_the_device_a_refused_game_service_sign_in_keeps_the_wish_off()
    {
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetInt(SocialMgr.LoginGamecenterKey, 1), Profile = DeviceProfile.Phone });
        // Queued before the guest login is tapped, so that the game service sign-in that comes
        // with the login meets the fault.
        play.GameService.Script.Enqueue(Shoal.Services.Scripting.Outcome.Fault);
        play.Host.StepUntil(() => play.Host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        play.Host.Tap(UITitle.Guest);
        // The scene alone is not enough to wait for: the login must be complete too, as the result
        // is judged after it.
        play.Host.StepUntil(() => GameMgr.Instance.IsGameLogin && play.Host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        play.Host.Step(2);

        // The service was activated, so the missing sign-in below comes from the refusal and not
        // from a service that was never started.
        Assert.True(play.GameService.IsActivated);
        Assert.False(SocialMgr.Instance.IsLoginGameCenter());
    }

    /// <summary>A returning player signed in to the game service on an earlier run, in the lobby.</summary>
    private static Task<PlayWorld> SignedInReturningAsync() =>
        ReturningPlayer.InLobbyAsync(options: new() { Prefs = p => p.SetInt(SocialMgr.LoginGamecenterKey, 1) });

    [Fact]
    public async Task The_game_service_popup_opens_its_two_screens_and_closes_with_x()
    {
        await using var play = await SignedInReturningAsync();
        // Reports a score before the popup opens, so the last check can find 350 on the board.
        SocialMgr.Instance.LeaderboardFishing(7, 350);
        play.Host.Tap(UILobby.ButtonRoom);
        play.Host.Step(60);
        play.Host.Tap(UIMyRoom.GameCenter);
        play.Host.StepUntil(() => play.Host.IsShown(GameCenterPopup.PopupName), 120, "the game service popup");
        play.Host.Step(30);

        play.Host.Tap("achievement");
        play.Host.Tap("leaderboard");
        play.Host.Tap(GameCenterPopup.CloseName);
        play.Host.StepUntil(() => !play.Host.IsShown(GameCenterPopup.PopupName), 120, "the popup to close");

        // The screens are compared in the order of the taps, which also shows that neither tap
        // opened a screen twice.
        Assert.Equal([Shoal.Services.GameService.GameServiceScreen.Achievements, Shoal.Services.GameService.GameServiceScreen.Leaderboards], play.GameService.Opened);
        Assert.Equal(350, play.GameService.Scores["lb_fishing_point"]);
    }

    [Fact]
    public async Task Each_landed_fish_adds_to_the_lessons_count_and_reaches_both_leaderboards()
    {
        await using var play = await SignedInReturningAsync();
        // A returning player may already have fish counted, so the checks work from this number
        // and not from zero.
        var before = TutorialMgr.Instance.catchFishCount;

        play.Host.EnterSpot(0);
        play.Host.LandAndSell();
        play.Host.LandAndSell();

        Assert.Equal(before + 2, TutorialMgr.Instance.catchFishCount);
        // The board gets the running total, not the catch of this visit: with 3 fish before, two
        // more must give 5.
        Assert.Equal(before + 2, play.GameService.Scores["lb_catch_count"]);
        // The points vary with the fish landed, so the test asks just for a score above zero.
        Assert.True(play.GameService.Scores["lb_fishing_point"] > 0);
    }
}
