/*
 * Checks the on-screen account picker and the achievements screen that stand in for the real
 * services when a person plays. SignInWith starts a phone-profile world and asks SocialMgr for a
 * sign-in, which puts the picker up; the test taps an account, Cancel or the error button, and
 * WaitForAnswer steps the host until the callback has run. The answers are collected in a list, so
 * a test sees their number as well as their value. The achievements test needs no sign-in and
 * reports catches directly.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Services.GameService;

namespace Shoal.Game.Tests.Front;

/// <summary>The interactive stand-ins' picker and game-service screen, drawn over the game and answered by taps.</summary>
[Collection(WorldCollection.Name)]
public sealed class ServicePromptViewTests
{
    private static (HeadlessHost Host, List<bool> Answers) SignInWith(string provider)
    {
        // The phone profile is needed because Apple's sign-in is refused on a desktop; the other
        // providers simply share it.
        var host = GameWorld.Start(profile: DeviceProfile.Phone);
        var answers = new List<bool>();
        host.Step(2);
        Action<bool> answer = answers.Add;
        switch (provider)
        {
            case "google":
                SocialMgr.Instance.SignInGoogle(answer);
                break;
            case "facebook":
                SocialMgr.Instance.SignInFacebook(answer);
                break;
            // Any name other than google or facebook ends up here, so a mistyped provider would
            // test Apple.
            default:
                SocialMgr.Instance.SignInApple(answer);
                break;
        }
        host.Step(2);
        return (host, answers);
    }

    /// <summary>
    /// The provider answers from its own thread: waits for the answer in time, not in frames, which
    /// a loaded machine can run through before that thread is scheduled.
    /// </summary>
    private static void WaitForAnswer(HeadlessHost host, List<bool> answers)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Running out of time raises nothing here; the list stays empty and the caller's
        // comparison with one answer fails.
        while (answers.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step(1);
            // Gives up the processor briefly so the provider's thread can run, while the steps let
            // the game take in its answer.
            Thread.Sleep(1);
        }
        // The extra steps let the picker close and would let a second, unwanted answer show up in
        // the list.
        host.Step(4);
    }

    [Theory]
    [InlineData("google", "Choose a Google account", "Mina Park")]
    [InlineData("facebook", "Continue with Facebook", "Ana Costa")]
    [InlineData("apple", "Sign in with Apple", "Yuki Sato")]
    public void Choosing_an_account_in_the_picker_signs_in_with_it(string provider, string title, string name)
    {
        var (host, answers) = SignInWith(provider);
        // Deconstruction cannot declare a using variable, so the host is bound again here to be
        // disposed when the test ends, even by a failed assertion.
        using var _ = host;
        Assert.True(host.IsShown(ServicePromptView.PickerName));
        Assert.Equal(title, host.Find<Text>("PickerTitle").Value);
        Assert.StartsWith(name, host.Find<Text>(ServicePromptView.AccountName(0) + "/" + UiBuilder.LabelName).Value);

        host.Tap(ServicePromptView.AccountName(0));
        WaitForAnswer(host, answers);

        // Compared as a whole list, so a callback that ran twice fails as surely as one that
        // answered false.
        Assert.Equal([true], answers);
        Assert.True(SocialMgr.Instance.IsSignIn);
        Assert.False(host.IsShown(ServicePromptView.PickerName));
    }

    [Theory]
    [InlineData(ServicePromptView.CancelName)]
    [InlineData(ServicePromptView.ErrorName)]
    public void Cancel_or_a_failure_in_the_picker_answers_false_once(string button)
    {
        var (host, answers) = SignInWith("google");
        using var _ = host;

        host.Tap(button);
        WaitForAnswer(host, answers);

        Assert.Equal([false], answers);
        Assert.False(SocialMgr.Instance.IsSignIn);
        Assert.False(host.IsShown(ServicePromptView.PickerName));
    }

    [Fact]
    public void The_game_services_achievements_screen_lists_what_was_reported_and_closes()
    {
        using var host = GameWorld.Start(profile: DeviceProfile.Phone);
        host.Step(2);
        var social = SocialMgr.Instance;
        // Set by hand, as no game-service login runs in this test.
        social.isLoginGameCenter = true;
        // Three catches go in, but the rows expected below are 1 for rare, done for legend and a
        // total of 2, so not each report adds to the total.
        social.CheckAchivementCatchFish(1);
        social.CheckAchivementCatchFish(3);
        social.CheckAchivementCatchFish(4);

        social.ShowAchivement();
        host.Step(2);

        Assert.True(host.IsShown(ServicePromptView.OverlayName));
        // Slots that are not shown are left out, so text in an unused slot cannot satisfy the
        // checks.
        var rows = Enumerable.Range(0, ServicePromptView.RowSlots).Where(i => host.IsShown("Row_" + i)).Select(i => host.Find<Text>("Row_" + i).Value).ToList();
        Assert.Contains(VorneLocalize.GetString("gs_ach_catch_rare") + " : 1", rows);
        Assert.Contains(VorneLocalize.GetString("gs_ach_catch_legend") + " : " + VorneLocalize.GetString("gs_done"), rows);
        Assert.Contains(VorneLocalize.GetString("gs_ach_catch_count") + " : 2", rows);
        host.Tap(ServicePromptView.CloseName);
        host.Step(2);
        Assert.False(host.IsShown(ServicePromptView.OverlayName));
        // Exactly one opening is expected, and of the achievements screen.
        Assert.Equal([GameServiceScreen.Achievements], ((GameServiceStandIn)social.Services.GameService).Opened);
    }
}
