using Microsoft.Extensions.Logging;
using Shoal.Engine;
using Shoal.Protocol.Settings;
using Shoal.Server;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// The game's roots, headless, with the real transport, talking over loopback to the stand-in
/// server with every handler on a free base port. The server's clock and the device's start at
/// the same moment and move together unless a test moves one.
/// </summary>
internal sealed class ServerGame : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    private ServerGame(ServerHost server, HeadlessHost host, SteppedTimeProvider serverClock, SteppedTimeProvider deviceClock)
    {
        Server = server;
        Host = host;
        ServerClock = serverClock;
        DeviceClock = deviceClock;
    }

    public ServerHost Server { get; }

    public HeadlessHost Host { get; }

    public SteppedTimeProvider ServerClock { get; }

    public SteppedTimeProvider DeviceClock { get; }

    public TestSwitches Switches => Server.Switches;

    public DataMgr Data => GameMgr.GameData!;

    public NetworkMgr Network => GameMgr.Network!;

    public CommonPopup Popup => GameMgr.Popup!.commonPopup!;

    public static async Task<ServerGame> StartAsync()
    {
        var serverClock = new SteppedTimeProvider(Start, TimeZoneInfo.Utc);
        var server = await ServerHost.StartAsync(new ServerOptions
        {
            BasePort = 0,
            CipherKey = TransportWorld.Settings.CipherKey,
            Clock = serverClock,
            ConfigureLogging = logging => logging.ClearProviders(),
        });
        var scenes = GameScenes.Register(new SceneRegistry());
        scenes.Register(TransportWorld.SceneName, InitScene.BuildRoots);
        var deviceClock = new SteppedTimeProvider(Start, TimeZoneInfo.Utc);
        var host = new HeadlessHost(new WorldOptions
        {
            Scenes = scenes,
            ContentRoot = GameContent.Root,
            DeviceClock = deviceClock,
            Log = new EngineLog { Echo = false },
        });
        host.AdvanceDeviceClock = false;
        BuildConfig.Current = TransportWorld.Settings with { StatusHost = "127.0.0.1", BasePort = server.BasePort };
        host.LoadScene(TransportWorld.SceneName);
        host.Step(2);
        return new ServerGame(server, host, serverClock, deviceClock);
    }

    /// <summary>Steps until no request runs.</summary>
    public void StepUntilIdle(int maxFrames = 900)
    {
        Host.Step();
        Host.StepUntil(() => Network.networkLockCount == 0, maxFrames, "every request to end");
    }

    /// <summary>Asks for the versions and runs the table check to its end, as the title does.</summary>
    public void CheckTables()
    {
        Network.Request(Protocol.StartPackets.Versions).QuitWhenError().Send(Data.RecvDataVersion);
        StepUntilIdle();
    }

    /// <summary>A guest account of this device, logged in as the login would leave it, with the default profile.</summary>
    public async Task<TestPlayer> LogInAsync()
    {
        var player = await Server.CreatePlayerAsync(Host.World.Device.UniqueIdentifier);
        Data.MakeUserData();
        Data.userString = player.UserString;
        return player;
    }

    /// <summary>Moves both clocks.</summary>
    public void Advance(TimeSpan by)
    {
        ServerClock.Advance(by);
        DeviceClock.Advance(by);
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        await Server.DisposeAsync();
    }
}
