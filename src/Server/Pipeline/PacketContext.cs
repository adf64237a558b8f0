using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Server.Pipeline;

/// <summary>What a handler sees of one request: the envelope, the player, the transaction and the clock.</summary>
public sealed class PacketContext
{
    private readonly StoreTransaction? _store;
    private readonly EventSchedule _schedule;
    private IReadOnlyList<TimedEvent>? _events;

    internal PacketContext(int packet, PacketHeader header, Account? player, StoreTransaction? store, ServerOptions options, GameTables tables, EventSchedule events, ILogger log)
    {
        _schedule = events;
        Log = log;
        Packet = packet;
        Header = header;
        Player = player;
        _store = store;
        Options = options;
        Tables = tables;
        NowMs = options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
    }

    public int Packet { get; }

    /// <summary>The server's log, for a refusal worth a line of its own; never a secret in it.</summary>
    public ILogger Log { get; }

    public PacketHeader Header { get; }

    /// <summary>The logged-in player; null for a packet sent before the login.</summary>
    public Account? Player { get; }

    /// <summary>This request's transaction, committed only when the reply's <c>ret</c> is 1; a read-only packet has none.</summary>
    public StoreTransaction Store => _store ?? throw new InvalidOperationException($"Packet {Packet} is mapped read-only and has no store.");

    public ServerOptions Options { get; }

    public GameTables Tables { get; }

    /// <summary>The server clock at the start of the request, Unix milliseconds.</summary>
    public long NowMs { get; }

    /// <summary>The timed events' runs that matter at <see cref="NowMs"/>, each to be judged by its own times.</summary>
    public IReadOnlyList<TimedEvent> Events => _events ??= _schedule.At(NowMs);

    /// <summary>The logged-in player, for a handler mapped with <see cref="Access.LoggedIn"/>.</summary>
    public Account RequirePlayer() => Player ?? throw new InvalidOperationException($"Packet {Packet} is not mapped for logged-in players.");
}
