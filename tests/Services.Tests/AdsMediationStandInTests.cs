using Shoal.Services.Ads;

namespace Shoal.Services.Tests;

public sealed class AdsMediationStandInTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// Subscribes before the ad is handed out, so even the first load is recorded. Failure messages
    /// are dropped; a reward is written with type and amount, as in "rewarded coin 1".
    /// </summary>
    private (AdsMediationStandIn Service, IRewardedAd Ad) Make(AdsSettings settings)
    {
        var service = new AdsMediationStandIn(settings);
        var ad = service.CreateRewardedAd("unit");
        ad.Loaded += () => _events.Add("loaded");
        ad.FailedLoad += m => _events.Add("failed load");
        ad.Shown += () => _events.Add("shown");
        ad.FailedShow += m => _events.Add("failed show");
        ad.UserRewarded += r => _events.Add($"rewarded {r.Type} {r.Amount}");
        return (service, ad);
    }

    [Fact]
    public void A_load_takes_its_delay_then_the_ad_plays_its_countdown_and_rewards()
    {
        var (service, ad) = Make(new AdsSettings { LoadSeconds = 0.5, CountdownSeconds = 3 });
        ad.Load();
        // 0.4 is short of the 0.5 delay; the next 0.1 reaches it exactly, and that is enough.
        service.Advance(0.4);
        Assert.False(ad.IsLoaded);
        service.Advance(0.1);
        Assert.True(ad.IsLoaded);
        ad.Show("shop");
        // Showing uses up the loaded ad, so another show needs another load.
        Assert.False(ad.IsLoaded);
        Assert.Equal(3, service.Prompt!.CountdownShown);
        service.Advance(2.5);
        // 3 less 2.5 leaves half a second, which is shown rounded up as 1. The reward comes when
        // the rest has run out.
        Assert.Equal(1, service.Prompt!.CountdownShown);
        Assert.Equal(["loaded", "shown"], _events);
        service.Advance(0.5);
        Assert.Null(service.Prompt);
        Assert.Equal(["loaded", "shown", "rewarded coin 1"], _events);
    }

    [Fact]
    public void Closing_early_ends_the_ad_without_a_reward()
    {
        var (service, ad) = Make(new AdsSettings { LoadSeconds = 0 });
        ad.Load();
        service.Advance(0.1);
        ad.Show("shop");
        service.CloseAd();
        // Lets time run on after closing, so a countdown that outlived the close would give its
        // reward here.
        service.Advance(10);
        Assert.Null(service.Prompt);
        Assert.Equal(["loaded", "shown"], _events);
    }

    [Theory]
    [InlineData(AdFill.NeverFill, "failed load")]
    [InlineData(AdFill.FailToShow, "loaded,failed show")]
    public void The_mode_decides_when_no_script_does(AdFill mode, string expected)
    {
        var (service, ad) = Make(new AdsSettings { LoadSeconds = 0, Mode = mode });
        ad.Load();
        service.Advance(0.1);
        // With NeverFill nothing is loaded, so Show is skipped and the failed load stays the one
        // event.
        if (ad.IsLoaded)
        {
            ad.Show("shop");
        }
        Assert.Equal(expected.Split(','), _events);
        Assert.Null(service.Prompt);
    }

    [Fact]
    public void Scripted_outcomes_come_first_in_order()
    {
        var (service, ad) = Make(new AdsSettings { LoadSeconds = 0, Mode = AdFill.NeverFill });
        // One scripted load and one scripted show override NeverFill. The second load finds no
        // script left, so the mode decides and it fails.
        service.ScriptLoads(true).ScriptShows(false);
        ad.Load();
        service.Advance(0.1);
        ad.Show("shop");
        ad.Load();
        service.Advance(0.1);
        Assert.Equal(["loaded", "failed show", "failed load"], _events);
        // Calls keeps requests in order whether or not they succeeded.
        Assert.Equal(["Load", "Show", "Load"], service.Calls);
    }

    [Fact]
    public void A_failed_initialisation_faults_the_task()
    {
        var service = new AdsMediationStandIn().FailInitialization("no network");
        // GetResult rethrows the task's own exception, where Wait or Result would wrap it in an
        // AggregateException and fail the type check.
        var e = Assert.Throws<InvalidOperationException>(() => service.InitializeAsync("game").GetAwaiter().GetResult());
        Assert.Equal("no network", e.Message);
    }
}
