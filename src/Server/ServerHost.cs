using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Server.Handlers;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Server;

/// <summary>
/// The stand-in game server: eleven loopback ports from its base, one per packet hundred,
/// answering each request through <see cref="PacketEndpoint"/>. Start it, use <see cref="BasePort"/>,
/// dispose it to stop.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly RequestGate _gate;
    private readonly WriterChores _chores;
    private int _disposed;
    private readonly CipherPool _cipher;

    private ServerHost(WebApplication app, RequestGate gate, WriterChores chores, ConnectionCensus census, CipherPool cipher, int basePort, ServerOptions options, GameTables tables, TestSwitches switches)
    {
        Connections = census;
        _app = app;
        _gate = gate;
        _chores = chores;
        _cipher = cipher;
        BasePort = basePort;
        Options = options;
        Tables = tables;
        Switches = switches;
    }

    public int BasePort { get; }

    /// <summary>The connections the server has open and the sockets it still holds.</summary>
    internal ConnectionCensus Connections { get; }

    public ServerOptions Options { get; }

    public GameTables Tables { get; }

    /// <summary>The test switches: delays, empty bodies, <c>ret</c> 0, HTTP errors, notices and forced quits per packet.</summary>
    public TestSwitches Switches { get; }

    /// <summary>The URL of a packet, as the client builds it.</summary>
    /// <summary>Whether the server takes writes: false while its database cannot be written.</summary>
    public bool TakesWrites => _gate.TakesWrites;

    public Uri UriFor(int packet) => new($"http://{IPAddress.Loopback}:{Ports.PortFor(packet, BasePort)}/{packet}");

    /// <summary>
    /// Binds the ports and builds the server on them. With <see cref="ServerOptions.BasePort"/> 0
    /// it draws bases until all eleven ports bind, and holds them from then on, so test suites
    /// and servers can start side by side.
    /// </summary>
    /// <exception cref="PortsTakenException">A fixed base whose ports are not all free.</exception>
    public static async Task<ServerHost> StartAsync(ServerOptions options, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var tables = options.Tables ?? GameTables.Authored;
        if (options.BasePort != 0 && !Ports.IsValidBase(options.BasePort))
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.BasePort, $"The base port runs from 1 to {Ports.MaxBase}, or 0 for any.");
        }

        // The ports are bound as they are chosen; the server then listens on those very sockets.
        var ports = PortBlock.Bind(options.BasePort);
        try
        {
            return await StartOnAsync(ports, options, tables, cancellation);
        }
        finally
        {
            ports.Dispose();
        }
    }

    private static async Task<ServerHost> StartOnAsync(PortBlock ports, ServerOptions options, GameTables tables, CancellationToken cancellation)
    {
        var basePort = ports.BasePort;
        var cipher = new CipherPool(options.CipherKey);
        var gate = new RequestGate(Database.Open(options.DatabasePath, options.DatabaseWait, new IdentityKey(options.Secrets.IdentitySecret)), options.DatabaseWait, options.Sync);
        WebApplication? app = null;
        try
        {
            var switches = new TestSwitches();
            foreach (var (packet, packetSwitch) in options.Switches)
            {
                switches.Set(packet, packetSwitch);
            }

            var router = new PacketRouter();
            foreach (var handlers in options.Handlers ?? HandlerCatalog.All)
            {
                handlers.Map(router);
            }

            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
            {
                ApplicationName = "Shoal.Server",
                ContentRootPath = AppContext.BaseDirectory,
                Args = [],
            });
            builder.Logging.ClearProviders();
            // The framework's own request lines say nothing the packet log does not.
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
            if (options.ConfigureLogging is { } configure)
            {
                configure(builder.Logging);
            }
            else
            {
                builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
            }

            builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));
            // A packet's work is short and never blocks (a write waits on the writer asynchronously),
            // so it runs on the thread that read the request instead of hopping to the pool and back.
            builder.WebHost.UseSockets(sockets =>
            {
                sockets.UnsafePreferInlineScheduling = true;
                // With the work inline, IO queues would only split each port's pools: each pool
                // keeps the senders it was given, and each sender the last socket it wrote to,
                // so a port with a queue per processor piled up a closed socket a connection until
                // every queue had its own. One queue keeps a port's senders at the most it has had at once.
                sockets.IOQueueCount = 1;
                sockets.CreateBoundListenSocket = ports.Take;
            });
            var census = new ConnectionCensus();
            builder.Services.AddSingleton<IConnectionListenerFactory>(services => new CountedTransport(
                new SocketTransportFactory(services.GetRequiredService<IOptions<SocketTransportOptions>>(), services.GetRequiredService<ILoggerFactory>()), census));
            builder.WebHost.ConfigureKestrel(kestrel =>
            {
                kestrel.AddServerHeader = false;
                kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes + 1L;
                for (var offset = 0; offset < Ports.Count; offset++)
                {
                    kestrel.Listen(IPAddress.Loopback, basePort + offset, listen => listen.Protocols = HttpProtocols.Http1);
                }
            });

            app = builder.Build();
            var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Shoal.Server.Packets");
            gate.Log = logger;
            // The calendar's origin is written on the writer by the first start that runs it, and read by every later one.
            var events = options.RunsEventCalendar
                ? EventSchedule.Calendar(await gate.RunAsync(store => (EventCalendar.Origin(store, options.Clock.GetUtcNow().ToUnixTimeMilliseconds()), true), cancellation))
                : EventSchedule.Of(options.Events);
            var endpoint = new PacketEndpoint(basePort, options, tables, events, router, gate, switches, cipher, logger);
            app.Run(endpoint.HandleAsync);
            await app.StartAsync(cancellation);

            return new ServerHost(app, gate, new WriterChores(gate, options), census, cipher, basePort, options, tables, switches);
        }
        catch
        {
            if (app is not null)
            {
                await app.DisposeAsync();
            }

            await gate.DisposeAsync();
            cipher.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Waits until the process is told to stop (Ctrl+C, SIGTERM) or <paramref name="cancellation"/>
    /// is cancelled, whichever comes first.
    /// </summary>
    public async Task WaitForShutdownAsync(CancellationToken cancellation = default)
    {
        var lifetime = _app.Services.GetRequiredService<IHostApplicationLifetime>();
        using var either = CancellationTokenSource.CreateLinkedTokenSource(lifetime.ApplicationStopping, cancellation);
        try
        {
            await Task.Delay(Timeout.Infinite, either.Token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> against the store in the requests' queue, in its own share
    /// of a transaction that is committed when it returns: what tests use to arrange and read state.
    /// </summary>
    /// <remarks>
    /// The call waits for the writer and returns a finished task, so the caller goes on on its own
    /// thread: a test's world, current on that thread only, is still current after the await.
    /// </remarks>
    public Task<T> WithStoreAsync<T>(Func<StoreTransaction, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Task.FromResult(_gate.RunAsync(store => (work(store), true)).GetAwaiter().GetResult());
    }

    /// <summary>Runs the writer's own chores now, as its timer would: what a test waits for.</summary>
    internal Task RunChoresAsync() => _chores.RunAsync();

    /// <summary>A guest player logged in from a fresh device, as the login would leave it.</summary>
    public Task<TestPlayer> CreatePlayerAsync(string? idfa = null)
    {
        var device = idfa ?? Guid.NewGuid().ToString("D");
        var now = Options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        return WithStoreAsync(store =>
        {
            var account = AccountStore.LoginGuest(store, device, now);
            return new TestPlayer(UserString: account.UserString, Idfa: device, AccountId: account.Id);
        });
    }

    public async ValueTask DisposeAsync()
    {
        // A second dispose (a test that stops the server itself, then leaves its scope) does nothing.
        if (Interlocked.Exchange(ref _disposed, 1) == 1)
        {
            return;
        }

        await _chores.DisposeAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _gate.DisposeAsync();
        _cipher.Dispose();
    }

}
