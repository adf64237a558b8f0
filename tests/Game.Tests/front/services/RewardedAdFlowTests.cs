/*
 * Plays the paid nickname change from tapping the button to the form that the reward opens. Each
 * test opens the settings, waits for a loaded ad, and taps the change. The ad service can be
 * scripted to fail loads or shows, and it lists the calls made to it. AdMgr keeps one ad ready:
 * showing one starts loading the next, and a failed load is tried again after a pause.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Services.Ads;
using Shoal.Server.Store;
using Shoal.Services.Analytics;

namespace Shoal.Game.Tests.Front;

/// <summary>
/// The rewarded ad of the paid nickname change, through the settings and the ad's own screen,
/// in the real game against the stand-in server (a load takes 0.5 s, an ad 3 s).
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class RewardedAdFlowTests : IAsyncLifetime
{
    private const int Budget = 1500;
    private static readonly string PaidChange = PopupSetting.OnAccount(PopupSetting.EditNick);
    /// <summary>
    /// Four seconds at 60 frames a second, longer than the 3 s ad, so a wait of this length
    /// outlasts a whole ad.
    /// </summary>
    private const int AdFrames = 4 * 60;

    private PlayWorld _play = null!;

    private HeadlessHost Host => _play.Host;

    private AdsMediationStandIn Ads => (AdsMediationStandIn)Host.World.FindService<IAdsMediation>()!;

    private bool ChangeFormShown => Host.IsShown("NickNamePopup");

    /// <summary>
    /// Counts the views reported for the nickname place. A view counts when a show is attempted, so
    /// a failed show adds one and a tap with no loaded ad adds none.
    /// </summary>
    private int Views => AnalyticsMgr.Services(Host.World).Recorder.Records.Count(r => r is { Sink: AnalyticsRecord.Mobile, Name: "ViewAD" } && (string?)r["place"] == "nickname");

    /// <summary>A returning player who has changed their name twice: the next change is paid.</summary>
    public async Task InitializeAsync() => _play = await ReturningPlayer.InLobbyAsync((store, id) =>
    {
        // The count is written to the store before the player signs in, so the game reads the next
        // change as a paid one from the start.
        var profile = PlayerStore.Profile(store, id);
        profile.NickChangeCount = 2;
        PlayerStore.Save(store, id, profile);
    });

    public async Task DisposeAsync() => await _play.DisposeAsync();

    /// <summary>Opens the settings from the lobby once an ad has loaded.</summary>
    private void OpenSettings()
    {
        Host.OpenSettings();
        WaitForAd();
    }

    /// <summary>
    /// The pattern also fails on null, so the wait covers the time before the first ad object
    /// exists.
    /// </summary>
    private void WaitForAd() => Host.StepUntil(() => AdMgr.Instance.rewardedAd is { IsLoaded: true }, Budget, "a loaded ad");

    private string Countdown => Host.Find<Text>(AdView.CountdownName).Value;

    [Fact]
    public void Watching_to_the_end_rewards_once_and_opens_the_change_form_while_the_next_ad_loads()
    {
        OpenSettings();
        Host.Tap(PaidChange);

        Assert.True(Host.IsShown(AdView.ScreenName));
        Assert.Equal(VorneLocalize.GetString("ad_title"), Host.Find<Text>(AdView.TitleName).Value);
        Assert.Equal(string.Format(VorneLocalize.GetString("ad_countdown"), 3), Countdown);
        Assert.Equal(1, Views);
        // The next ad loads while this one plays.
        Assert.Equal(["Initialize", "Load", "Show", "Load"], Ads.Calls);
        // 90 frames are 1.5 s, which leaves 1.5 s of the ad, and the countdown shows that as 2.
        Host.Step(90);
        Assert.Equal(string.Format(VorneLocalize.GetString("ad_countdown"), 2), Countdown);
        Assert.False(ChangeFormShown);

        Host.StepUntil(() => !Host.IsShown(AdView.ScreenName), AdFrames, "the end of the ad");
        // The reward is acted on after the ad's screen has closed, so the form gets some frames to
        // open.
        Host.Step(30);

        Assert.True(ChangeFormShown);
        Assert.True(AdMgr.Instance.isRewarded);
        Host.Tap(NickNamePopup.On(NickNamePopup.ChangeButtons, PopupNames.Close));
        // Waiting out another ad's length shows that the form does not open again by itself: one
        // ad gives one reward.
        Host.Step(AdFrames);
        Assert.False(ChangeFormShown);
        Assert.Equal(1, Views);
    }

    [Fact]
    public void Closing_the_ad_early_gives_no_reward_and_leaves_the_settings_usable()
    {
        OpenSettings();
        Host.Tap(PaidChange);
        Host.Step(30);

        Host.Tap(AdView.CloseName);
        // The ad was closed after half a second. This wait runs past the point where it would have
        // ended, so a late reward would show up.
        Host.Step(AdFrames);

        Assert.False(Host.IsShown(AdView.ScreenName));
        Assert.False(ChangeFormShown);
        Assert.False(AdMgr.Instance.isRewarded);
        Assert.True(Host.IsShown(PopupSetting.PopupName));
        // The next ad came in meanwhile, and it plays to its reward.
        WaitForAd();
        Host.Tap(PaidChange);
        Host.StepUntil(() => ChangeFormShown, AdFrames, "the change form after the second ad");
    }

    [Fact]
    public void A_failed_load_answers_no_at_once_and_is_tried_again_after_a_pause()
    {
        OpenSettings();
        // The load that starts as this ad shows fails; the one after it fills.
        Ads.ScriptLoads(false, true);
        Host.Tap(PaidChange);
        Host.StepUntil(() => ChangeFormShown, AdFrames, "the change form");
        Host.Step(30);
        Host.Tap(NickNamePopup.On(NickNamePopup.ChangeButtons, PopupNames.Close));
        Host.Step(10);
        // The first failure is followed by a 5 s pause. Only the 3 s ad and some 40 frames have
        // passed since that load began, about 3.7 s, so the retry has not started.
        Assert.False(AdMgr.Instance.rewardedAd!.IsLoaded);

        Host.Tap(PaidChange);
        Host.Step(2);

        Assert.False(Host.IsShown(AdView.ScreenName));
        // With no ad loaded the request is turned down at once: no screen and no second view.
        Assert.Equal(1, Views);
        WaitForAd();
        // One Load after the failed one and no second Show: the tap made during the pause reached
        // the ad service in neither way.
        Assert.Equal(["Initialize", "Load", "Show", "Load", "Load"], Ads.Calls);
        Host.Tap(PaidChange);
        Assert.True(Host.IsShown(AdView.ScreenName));
        Host.StepUntil(() => ChangeFormShown, AdFrames, "the change form after the retried load");
    }

    [Fact]
    public void A_failed_show_answers_no_and_the_next_ad_is_loaded_for_the_next_request()
    {
        OpenSettings();
        Ads.ScriptShows(false);

        Host.Tap(PaidChange);
        Host.Step(30);

        Assert.False(Host.IsShown(AdView.ScreenName));
        Assert.False(ChangeFormShown);
        // The view was reported although the show failed, because it is counted at the attempt.
        Assert.Equal(1, Views);
        WaitForAd();
        Host.Tap(PaidChange);
        Host.StepUntil(() => ChangeFormShown, AdFrames, "the change form after the second ad");
    }

    /// <summary>
    /// The pause is 5 s doubled for each further failure and capped at 60. Four failures give 5 × 8
    /// = 40, five would give 80 and are held to 60, and twelve stay there.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(4, 40)]
    [InlineData(5, 60)]
    [InlineData(12, 60)]
    public void The_pause_before_a_retried_load_doubles_up_to_a_minute(int failures, double seconds) =>
        Assert.Equal(seconds, AdMgr.RetrySeconds(failures));
}
