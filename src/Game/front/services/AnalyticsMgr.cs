using Shoal.Engine;
using Shoal.Services.Analytics;

namespace Shoal.Game;

/// <summary>
/// Reports the player's identity, properties and the game's events to the four analytics
/// services: app analytics, mobile analytics, the engine's analytics and attribution. Nothing
/// goes to the game server. A service that throws is logged and passed over, so the game and
/// the other services go on.
/// </summary>
public sealed partial class AnalyticsMgr : MonoSingleton<AnalyticsMgr>
{
    /// <summary>The app analytics service is ready (its dependency check succeeded).</summary>
    public bool firebaseInitialized;

    /// <summary>The mobile analytics service's key, a setting of the build.</summary>
    public string FLURRY_API_KEY = "";

    /// <summary>The user id last set.</summary>
    public string mUserID = "";

    private AnalyticsServices? services;

    /// <summary>Hands the world the services the manager will report to; call before its first use.</summary>
    public static void Install(World world, AnalyticsServices analytics)
    {
        if (!ReferenceEquals(world.Service<AnalyticsServices>(_ => analytics), analytics))
        {
            throw new InvalidOperationException("This world already reports to other analytics services.");
        }
    }

    /// <summary>The services: the stand-ins, recording beside the preferences, unless the host installed others.</summary>
    public static AnalyticsServices Services(World world) => world.Service<AnalyticsServices>(static w =>
        AnalyticsServices.StandIns(ServiceSettings.Analytics(), Path.GetDirectoryName(w.Options.PreferencesPath)));

    private AnalyticsServices Sinks => services ??= Services(World);

    /// <summary>When the component wakes (main thread): kept across scene loads.</summary>
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    /// <summary>Before its first frame (main thread): starts the four services.</summary>
    protected override void Start()
    {
        FLURRY_API_KEY = Sinks.Settings.MobileApiKey;
        var main = World.MainThread;
        Safely(AnalyticsRecord.App, () => Sinks.App.CheckAndFixDependencies(status => main.Post(() => OnDependencies(status))));
        Safely(AnalyticsRecord.Mobile, StartMobile);
        Safely(AnalyticsRecord.Attribution, StartAttribution);
    }

    private void OnDependencies(string status)
    {
        if (!this.IsAlive())
        {
            return;
        }
        if (status != IAppAnalytics.Available)
        {
            World.Log.Error($"Could not resolve all Firebase dependencies: {status}");
            return;
        }
        Safely(AnalyticsRecord.App, () =>
        {
            Sinks.App.SetAnalyticsCollectionEnabled(true);
            Sinks.App.SetUserProperty(IAppAnalytics.UserPropertySignUpMethod, "Google");
            firebaseInitialized = true;
        });
    }

    private void StartMobile()
    {
        var mobile = Sinks.Mobile;
        mobile.Build(new MobileAnalyticsOptions(FLURRY_API_KEY, CrashReporting: true, Logging: true, LogLevel: "Verbose", Messaging: false));
        Util.DebugLog($"Mobile analytics agent {mobile.AgentVersion}, release {mobile.ReleaseVersion}");
        mobile.SetPublisherSegmentationListener(MyPublisherSegmentationListener.OnFetched);
        mobile.FetchPublisherSegmentation();
        mobile.SetReportLocation(true);
        mobile.AddUserProperty("LoginedUser", "logout");
        mobile.AddUserProperty("FinishTutorial", "0");
    }

    private void StartAttribution()
    {
        var attribution = Sinks.Attribution;
        if (Sinks.Settings.AttributionLogging)
        {
            attribution.SetDebug();
        }
        attribution.SetTrackingEnabled(true);
        attribution.InitSession(static (error, data) => Util.DebugLog(error is null ? $"Attribution session: {data}" : $"Attribution session failed: {error}"));
    }

    /// <summary>One service's call; its failure is logged and the game goes on.</summary>
    private void Safely(string sink, Action call) => Safely(sink, call, static (_, c) => c());

    /// <summary>One service's call on what it is handed, so the call needs no closure.</summary>
    private void Safely<TState>(string sink, TState state, Action<AnalyticsMgr, TState> call)
    {
        try
        {
            call(this, state);
        }
        catch (Exception e)
        {
            World.Log.Warning($"The {sink} analytics service failed: {e.Message}");
        }
    }
}
