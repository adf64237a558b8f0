using Shoal.Engine;
using Shoal.Protocol.Settings;
using Shoal.Server;
using Shoal.Server.Store;
using Shoal.Services;
using Shoal.Services.Analytics;
using Shoal.Services.Auth;
using Shoal.Services.GameService;
using Shoal.Services.Push;
using Shoal.Services.SignIn;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// The real game from its first scene, headless, against a stand-in server of the test's own on
/// free loopback ports, with its preferences in a file of the test's own.
/// </summary>
public sealed class PlayWorld : IAsyncDisposable
{
    private readonly string _dir;

    private readonly BuildSettings _settings;
    private readonly DeviceProfile? _profile;

    private PlayWorld(ServerHost server, HeadlessHost host, string dir, BuildSettings settings, DeviceProfile? profile)
    {
        Server = server;
        Host = host;
        _dir = dir;
        _settings = settings;
        _profile = profile;
    }

    public ServerHost Server { get; }

    public HeadlessHost Host { get; private set; }

    /// <summary>The account a kit arranged on the server for this device, if any.</summary>
    public TestPlayer? Player { get; internal set; }

    /// <summary>
    /// The scripted sign-in, game and push services of this run of the game; a restart makes a
    /// new set over the same folder, so the authentication service's user carries over.
    /// </summary>
    public PlatformServices Services { get; private set; } = null!;

    public GoogleSignInStandIn Google => (GoogleSignInStandIn)Services.Google;

    public FacebookLoginStandIn Facebook => (FacebookLoginStandIn)Services.Facebook;

    public AuthServiceStandIn Auth => (AuthServiceStandIn)Services.Auth;

    public GameServiceStandIn GameService => (GameServiceStandIn)Services.GameService;

    public PushMessagingStandIn Push => (PushMessagingStandIn)Services.Push;

    public string PreferencesPath => Path.Combine(_dir, "preferences.json");

    /// <summary>The device's clock now, in Unix milliseconds.</summary>
    public long Now => Host.World.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The server's clock now, in Unix milliseconds.</summary>
    public long ServerNow => _serverClock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The rows of the account the game is signed in as, read on the server in one transaction.</summary>
    public Task<T> Rows<T>(Func<StoreTransaction, long, T> read)
    {
        var user = GameMgr.GameData!.userString;
        return Server.WithStoreAsync(store => read(store, AccountStore.FindByUserString(store, user)!.Id));
    }

    /// <summary>Starts a server and the game as <paramref name="options"/> say, at the game's first frame.</summary>
    public static async Task<PlayWorld> StartAsync(PlayOptions? options = null)
    {
        options ??= new PlayOptions();
        var dir = Directory.CreateTempSubdirectory("play-").FullName;
        var settings = BuildSettings.Load(BuildSettings.DefaultPath);
        var clock = new ServerClock();
        var server = await ServerHost.StartAsync(new ServerOptions { BasePort = 0, CipherKey = settings.CipherKey, Events = options.Events, UpdateStatus = options.UpdateStatus, Clock = clock, Random = options.ServerRandom ?? Random.Shared });
        var game = settings with { BasePort = server.BasePort, StatusHost = "127.0.0.1", TestHost = "127.0.0.1" };
        var deviceClock = options.ClockAt is { } at ? new SteppedTimeProvider(at, TimeZoneInfo.Local) : null;
        var world = new PlayWorld(server, NewHost(dir, options.Profile, deviceClock), dir, game, options.Profile) { _serverClock = clock, _lessons = options.Lessons, _badges = options.Badges, _analytics = options.Analytics };
        if (deviceClock is not null)
        {
            world.FollowDeviceClock();
            clock.Behind = options.DeviceAhead;
        }
        if (options.Prefs is { } prefs)
        {
            prefs(world.Host.World.Preferences);
            world.Host.World.Preferences.Flush();
        }
        if (options.Arrange is { } arrange)
        {
            await arrange(world);
            world.Host.World.Preferences.Flush();
        }
        world.Boot(game);
        return world;
    }

    private ServerClock _serverClock = null!;

    private bool _lessons;

    private bool _badges;

    private AnalyticsServices? _analytics;

    /// <summary>
    /// From now on the server reads the device's clock, so both move on together as frames step
    /// and across a restart; the time a reply takes on the wire is then not counted on either.
    /// </summary>
    private void FollowDeviceClock() => _serverClock.Source = () => Host.World.Clock;

    /// <summary>The device's clock moves on by <paramref name="by"/> and the server's does not: the device runs that much further ahead of the server.</summary>
    public void AdvanceDeviceClockAlone(TimeSpan by)
    {
        ((SteppedTimeProvider)Host.World.Clock).Advance(by);
        if (_serverClock.Source is not null)
        {
            _serverClock.Behind += by;
        }
    }

    /// <summary>
    /// Quits and starts the game again on the same device: same preferences, same server;
    /// <paramref name="closedFor"/> is the time that passes on the device while the game is closed.
    /// </summary>
    public void Restart(TimeSpan closedFor = default)
    {
        Host.World.Preferences.Flush();
        // A device whose clock the test keeps goes on from where it was; otherwise it starts at the wall's time.
        var kept = _serverClock.Source is not null || closedFor != default;
        var reopened = new SteppedTimeProvider(Host.World.Clock.GetUtcNow() + closedFor, Host.World.Clock.LocalTimeZone);
        Host.Dispose();
        Host = NewHost(_dir, _profile, kept ? reopened : null);
        Boot(_settings);
    }

    private static HeadlessHost NewHost(string dir, DeviceProfile? profile, TimeProvider? deviceClock)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            DeviceClock = deviceClock,
            Scenes = GameScenes.Register(new SceneRegistry()),
            ContentRoot = GameContent.Root,
            PreferencesPath = Path.Combine(dir, "preferences.json"),
            Profile = profile ?? DeviceProfile.Desktop,
        });
        host.World.Log.Echo = false;
        return host;
    }

    private void Boot(BuildSettings settings)
    {
        BuildConfig.Current = settings;
        Services = PlatformServices.Scripted(ServicesSettings.Load(ServicesSettings.DefaultPath), _dir, clock: Host.World.Clock);
        SocialMgr.Install(Host.World, Services);
        // The store follows its settings and the test's script, never a payment sheet.
        ShopMgr.Install(Host.World, new Shoal.Services.Store.StoreStandIn(ServiceSettings.Store()));
        if (_analytics is not null)
        {
            AnalyticsMgr.Install(Host.World, _analytics);
        }
        Host.LoadScene(SceneNames.InitScene);
        // The first frame builds the screens it did not show, then asks for the title.
        Host.Step();
        if (!_lessons)
        {
            TutorialMgr.Instance.TutoList = [];
        }
        if (!_badges)
        {
            GameMgr.Popup!.badgeOpenPopup = null;
            GameMgr.Popup.newBadgeRecipePopup = null;
        }
    }

    /// <summary>The wall clock, until a test has the server follow the device.</summary>
    private sealed class ServerClock : TimeProvider
    {
        public Func<TimeProvider>? Source { get; set; }

        /// <summary>How far the server, following the device, stays behind it.</summary>
        public TimeSpan Behind { get; set; }

        public override DateTimeOffset GetUtcNow() => Source is { } source ? source().GetUtcNow() - Behind : System.GetUtcNow();
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(_dir, recursive: true);
        // A reply bent by a switch that threw was lost instead: the test did not test what it meant to.
        if (Server.Switches.Faults is { Count: > 0 } faults)
        {
            Assert.Fail("A switch threw while bending a reply, which the game then saw lost: " + string.Join("; ", faults));
        }
    }
}
