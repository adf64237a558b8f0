using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server;
using Shoal.Server.Handlers;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// The game's two roots, headless, talking over loopback to a stand-in server of the test's
/// own on a free base port. The roots are built alone, so no start-up sequence sends anything
/// of its own. The server's lines per packet are counted, so a test can tell how many posts came.
/// </summary>
public sealed class TransportWorld : IAsyncDisposable
{
    public const string SceneName = "transport-roots";

    public static readonly BuildSettings Settings = BuildSettings.Load(BuildSettings.DefaultPath);

    private readonly SwitchLog _log;

    private TransportWorld(ServerHost server, HeadlessHost host, SwitchLog log)
    {
        Server = server;
        Host = host;
        _log = log;
    }

    public ServerHost Server { get; }

    public HeadlessHost Host { get; }

    public TestSwitches Switches => Server.Switches;

    public NetworkMgr Network => GameMgr.Network!;

    /// <summary>Every reply a callback received, in order.</summary>
    public List<(string Text, bool Ok)> Replies { get; } = [];

    public NetworkMgr.OnServerReturn Record => (text, ok) => Replies.Add((text, ok));

    public static async Task<TransportWorld> StartAsync(IReadOnlyList<IPacketHandlers>? handlers = null, string? serverKey = null, Func<BuildSettings, BuildSettings>? tune = null)
    {
        var log = new SwitchLog();
        var server = await ServerHost.StartAsync(new ServerOptions
        {
            BasePort = 0,
            CipherKey = serverKey ?? Settings.CipherKey,
            Handlers = handlers,
            ConfigureLogging = logging => logging.AddProvider(log),
        });
        var scenes = GameScenes.Register(new SceneRegistry());
        scenes.Register(SceneName, InitScene.BuildRoots);
        var host = new HeadlessHost(new WorldOptions
        {
            Scenes = scenes,
            ContentRoot = GameContent.Root,
            Log = new EngineLog { Echo = false },
        });
        var settings = Settings with { StatusHost = "127.0.0.1", BasePort = server.BasePort };
        BuildConfig.Current = tune?.Invoke(settings) ?? settings;
        host.LoadScene(SceneName);
        host.Step(2);
        return new TransportWorld(server, host, log);
    }

    /// <summary>
    /// How many lines the server wrote about the packet: one per request it answered by a
    /// switch or refused as unreadable (a request answered by its handler writes none).
    /// </summary>
    public int ServerLines(int packet) => _log.Count(packet);

    public bool IsLocked => UIMgr.Instance.IsNetworkLock();

    /// <summary>Steps until no request runs; the lock must then be down.</summary>
    public int StepUntilIdle(int maxFrames = 900) =>
        Host.StepUntil(() => Network.networkLockCount == 0, maxFrames, "every request to end");

    public bool LogHas(string fragment) => Host.World.Log.Contains(fragment);

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        await Server.DisposeAsync();
    }

    private sealed class SwitchLog : ILoggerProvider
    {
        private readonly ConcurrentDictionary<int, int> _counts = new();

        public int Count(int packet) => _counts.GetValueOrDefault(packet);

        public ILogger CreateLogger(string categoryName) => new Logger(this);

        public void Dispose()
        {
        }

        private sealed class Logger(SwitchLog owner) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

            public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                if (state is IReadOnlyList<KeyValuePair<string, object?>> values)
                {
                    foreach (var (key, value) in values)
                    {
                        if (key == "Packet" && value is int packet)
                        {
                            owner._counts.AddOrUpdate(packet, 1, static (_, n) => n + 1);
                        }
                    }
                }
            }
        }
    }
}
