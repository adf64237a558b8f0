using System.Globalization;
using Shoal.Engine;
using Shoal.Services.Ads;

namespace Shoal.Game;

/// <summary>
/// Shows rewarded ads through the ads-mediation service and tells the asking feature whether
/// the player earned the reward. It keeps one ad of one unit loaded and answers one request at
/// a time. A failed load is tried again after a pause that doubles up to a minute, so one
/// failure does not end the ads for the run.
/// </summary>
public sealed class AdMgr : MonoSingleton<AdMgr>
{
    /// <summary>The answer to a request: true once when the player earned the reward, false when no ad was ready or showing failed.</summary>
    public delegate void OnAdReturn(bool bSucc);

    public const double FirstRetrySeconds = 5;
    public const double LongestRetrySeconds = 60;

    /// <summary>The one rewarded ad of the unit.</summary>
    public IRewardedAd? rewardedAd;

    /// <summary>Set by the reward, cleared by every request.</summary>
    public bool isRewarded;

    /// <summary>The ad network's signed token of the last reward, for the request that spends it; cleared by every request.</summary>
    public string? RewardToken { get; private set; }

    /// <summary>The answer of the request that is running; let go once it has answered.</summary>
    public OnAdReturn? onReturn;

    /// <summary>The initialisation, kept but awaited by nobody else.</summary>
    public Task? Initialization;

    private IAdsMediation? mediation;
    private AdsSettings settings = AdsSettings.Default;
    private int failedLoads;
    private Coroutine? retry;

    /// <summary>Hands the world the mediation service the manager will use; call before its first use.</summary>
    public static void Install(World world, IAdsMediation service)
    {
        if (!ReferenceEquals(world.Service<IAdsMediation>(_ => service), service))
        {
            throw new InvalidOperationException("This world already uses another ads service.");
        }
    }

    /// <summary>When the component wakes (main thread): kept across scene loads; the service starts.</summary>
    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        settings = ServiceSettings.Ads();
        mediation = World.Service<IAdsMediation>(_ => new AdsMediationStandIn(settings, World.Clock));
        if (mediation is AdsMediationStandIn standIn)
        {
            AdView.Create(Transform, standIn);
        }
        Initialization = InitServices();
    }

    /// <summary>
    /// Initialises the service; its continuation is handed to the main thread, whichever thread
    /// the service finished on and whether or not the caller had the engine's context.
    /// </summary>
    public async Task InitServices()
    {
        var main = World.MainThread;
        Util.DebugLog("Ads: initialising");
        Exception? error = null;
        try
        {
            await mediation!.InitializeAsync(settings.GameId).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            error = e;
        }
        main.Post(() =>
        {
            if (error is null)
            {
                InitializationComplete();
            }
            else
            {
                InitializationFailed(error);
            }
        });
    }

    public void InitializationComplete()
    {
        if (!this.IsAlive())
        {
            return;
        }
        Util.DebugLog("Ads: initialised");
        SetupAd();
        rewardedAd!.Load();
    }

    public void InitializationFailed(Exception error) => Util.DebugLog($"Ads: initialisation failed: {error.Message}");

    /// <summary>Makes the unit's rewarded ad and listens to it and to the impressions.</summary>
    public void SetupAd()
    {
        rewardedAd = mediation!.CreateRewardedAd(settings.RewardedUnitId);
        rewardedAd.Loaded += AdLoaded;
        rewardedAd.FailedLoad += AdFailedLoad;
        rewardedAd.Shown += AdShown;
        rewardedAd.FailedShow += AdFailedShow;
        rewardedAd.UserRewarded += OnUserRewarded;
        mediation.Impression += ImpressionEvent;
    }

    /// <summary>The one entry point: shows an ad for <paramref name="place"/> and answers <paramref name="callback"/>.</summary>
    public void ShowRewardAD(string place, OnAdReturn callback)
    {
        onReturn = callback;
        isRewarded = false;
        RewardToken = null;
        if (rewardedAd is { IsLoaded: true })
        {
            AnalyticsMgr.Instance.SendEventViewAD(place);
            // The reward is the player's, as the server knows them: its token names their public id.
            mediation!.SetDynamicUserId(GameMgr.GameData?.userString ?? "");
            rewardedAd.Show(place);
            return;
        }
        Answer(false);
    }

    /// <summary>Answers the running request once: an event that comes after the answer finds nobody to tell.</summary>
    private void Answer(bool bSucc)
    {
        var callback = onReturn;
        onReturn = null;
        callback?.Invoke(bSucc);
    }

    public void AdLoaded()
    {
        failedLoads = 0;
        Util.DebugLog("Ads: loaded");
    }

    public void AdFailedLoad(string message)
    {
        Util.DebugLog($"Ads: load failed: {message}");
        failedLoads++;
        if (retry is null)
        {
            retry = StartCoroutine(LoadAgain(RetrySeconds(failedLoads)));
        }
    }

    /// <summary>The pause before the next load after <paramref name="failures"/> failed ones: 5 s, doubling, at most a minute.</summary>
    public static double RetrySeconds(int failures) =>
        Math.Min(FirstRetrySeconds * Math.Pow(2, Math.Max(failures - 1, 0)), LongestRetrySeconds);

    private System.Collections.IEnumerator LoadAgain(double seconds)
    {
        yield return new WaitForSecondsRealtime((float)seconds);
        retry = null;
        if (rewardedAd is { IsLoaded: false })
        {
            rewardedAd.Load();
        }
    }

    /// <summary>The ad is on screen: the next one starts loading at once.</summary>
    public void AdShown()
    {
        rewardedAd?.Load();
        Util.DebugLog("Ads: shown");
    }

    public void AdFailedShow(string message)
    {
        Util.DebugLog($"Ads: show failed: {message}");
        Answer(false);
        // The failed show spent the loaded ad; the next request needs another.
        if (rewardedAd is { IsLoaded: false } && retry is null)
        {
            rewardedAd.Load();
        }
    }

    public void OnUserRewarded(AdReward reward)
    {
        isRewarded = true;
        RewardToken = reward.Token;
        Util.DebugLog(string.Create(CultureInfo.InvariantCulture, $"Ads: rewarded {reward.Type} {reward.Amount}"));
        Answer(true);
    }

    public void ImpressionEvent(string adUnitId, string? impressionData) =>
        Util.DebugLog($"Ads: impression of {adUnitId}: {impressionData ?? "null"}");

    /// <summary>When the manager goes (main thread): stops listening to the ad.</summary>
    protected override void OnDestroy()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Loaded -= AdLoaded;
            rewardedAd.FailedLoad -= AdFailedLoad;
            rewardedAd.Shown -= AdShown;
            rewardedAd.FailedShow -= AdFailedShow;
            rewardedAd.UserRewarded -= OnUserRewarded;
        }
        if (mediation is not null)
        {
            mediation.Impression -= ImpressionEvent;
        }
        base.OnDestroy();
    }
}
