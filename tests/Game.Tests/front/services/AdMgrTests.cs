/*
 * Checks that the ad manager answers each reward request exactly once, whichever events the ad
 * raises and in whatever order. A scripted service replaces the real one, and the test decides
 * when its ad loads, rewards or fails. Answers are collected in lists, so a second answer shows up
 * as an extra entry.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Services.Ads;

namespace Shoal.Game.Tests.Front;

/// <summary>The ad manager against an ads service whose ad raises the events a test chooses, late ones too.</summary>
[Collection(WorldCollection.Name)]
public sealed class AdMgrTests : IDisposable
{
    private readonly UtilHost _host = new();
    private readonly ScriptedAds _ads = new();
    private readonly List<bool> _answers = [];

    public AdMgrTests()
    {
        // Installed before Instance is first read here, so that the manager works with the
        // scripted service.
        AdMgr.Install(_host.World, _ads);
        _ = AdMgr.Instance;
        // The ad must exist on the manager before it is loaded, or its Loaded event could be
        // raised with nobody listening.
        _host.Host.StepUntil(() => AdMgr.Instance.rewardedAd is not null, 60, "the ad's set-up");
        _ads.Ad.LoadNow();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Events the ad raises after a request: R a reward, F a failed show; the answers the request gets.</summary>
    [Theory]
    [InlineData("R", new[] { true })]
    [InlineData("RF", new[] { true })]
    [InlineData("RR", new[] { true })]
    [InlineData("FR", new[] { false })]
    [InlineData("FF", new[] { false })]
    public void A_request_is_answered_once_whatever_comes_after(string events, bool[] answers)
    {
        AdMgr.Instance.ShowRewardAD("shop", _answers.Add);
        foreach (var e in events)
        {
            // The first event settles the request: for "FR" the failure answers false and the
            // later reward adds nothing, so the list stays [false].
            _ads.Ad.Raise(e);
        }

        Assert.Equal(answers, _answers);
    }

    [Fact]
    public void A_late_event_of_the_last_ad_is_not_an_answer_to_the_next_request()
    {
        AdMgr.Instance.ShowRewardAD("shop", _answers.Add);
        _ads.Ad.Raise('R');
        // Showing used up the first ad, so another load is needed before the second request.
        _ads.Ad.LoadNow();
        var next = new List<bool>();
        AdMgr.Instance.ShowRewardAD("sushi", next.Add);
        // This reward belongs to the second request: it adds one answer to the new list and must
        // not reach the first callback again.
        _ads.Ad.Raise('R');

        Assert.Equal([true], _answers);
        Assert.Equal([true], next);
    }

    [Fact]
    public void No_loaded_ad_answers_no_once()
    {
        _ads.Ad.Unload();
        AdMgr.Instance.ShowRewardAD("shop", _answers.Add);
        // The request was already answered with false for want of an ad, so this failure must add
        // nothing.
        _ads.Ad.Raise('F');

        Assert.Equal([false], _answers);
    }

    private sealed class ScriptedAds : IAdsMediation
    {
        public event Action<string, string?>? Impression;

        public ScriptedAd Ad { get; } = new();

        public Task InitializeAsync(string gameId)
        {
            Impression?.Invoke(gameId, null);
            return Task.CompletedTask;
        }

        /// <summary>
        /// Returns the same ad for any unit id, so the test can raise events on the very ad the
        /// manager holds.
        /// </summary>
        public IRewardedAd CreateRewardedAd(string adUnitId) => Ad;

        public void SetDynamicUserId(string userId)
        {
        }
    }

    private sealed class ScriptedAd : IRewardedAd
    {
        public event Action? Loaded;
        public event Action<string>? FailedLoad;
        public event Action? Shown;
        public event Action<string>? FailedShow;
        public event Action<AdReward>? UserRewarded;

        public bool IsLoaded { get; private set; }

        /// <summary>
        /// Does nothing, so the ad becomes ready only when a test calls LoadNow.
        /// </summary>
        public void Load()
        {
        }

        public void Show(string placement)
        {
            // Cleared before Shown is raised, so a handler already sees the ad as used.
            IsLoaded = false;
            Shown?.Invoke();
        }

        public void LoadNow()
        {
            IsLoaded = true;
            Loaded?.Invoke();
        }

        public void Unload()
        {
            IsLoaded = false;
            FailedLoad?.Invoke("none");
        }

        public void Raise(char e)
        {
            // 'R' gives a reward; any other character counts as a failed show.
            if (e == 'R')
            {
                UserRewarded?.Invoke(new AdReward("coin", 1));
            }
            else
            {
                FailedShow?.Invoke("late");
            }
        }
    }
}
