using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Server.Handlers;
using Shoal.Server.Switches;

namespace Shoal.Server;

/// <summary>How to run one stand-in server.</summary>
public sealed class ServerOptions
{
    public const int DefaultMaxBodyBytes = 64 * 1024;

    /// <summary>The first of the eleven ports; 0 picks a free base (tests).</summary>
    public int BasePort { get; init; } = Ports.DefaultBase;

    /// <summary>The database file; null keeps the database in memory for as long as the server runs.</summary>
    public string? DatabasePath { get; init; }

    /// <summary>The body cipher key, from the settings: 32 characters of UTF-8.</summary>
    public required string CipherKey { get; init; }

    /// <summary>The server's keys: the identifiers' secret and the services' proof keys; the build's settings unless given.</summary>
    public Settings.ServerSecrets Secrets { get; init; } = Settings.ServerSecrets.OfBuild;

    /// <summary>The server's clock; tests put a fake one here to set the date or skew it against the device.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The server's draws (box rewards, the next box kind); a test seeds its own. Used behind the request lock only.</summary>
    public Random Random { get; init; } = Random.Shared;

    /// <summary>How long a state-changing request may wait for the database (another process holding it) before it is refused; whole seconds.</summary>
    public TimeSpan DatabaseWait { get; init; } = Store.Database.DefaultWait;

    /// <summary>Puts the commits made so far on disk in place of the database's own sync: a test holds or breaks it here.</summary>
    internal Action? Sync { get; init; }

    /// <summary>Bodies over this many bytes are refused unread.</summary>
    public int MaxBodyBytes { get; init; } = DefaultMaxBodyBytes;

    /// <summary>The status of the 1000 reply: 2 offers an update, 3 requires one.</summary>
    public int UpdateStatus { get; init; }

    public string UpdateUrl { get; init; } = "";

    /// <summary>The timed events the server runs, unless it runs the calendar; none unless named.</summary>
    public IReadOnlyList<TimedEvent> Events { get; init; } = [];

    /// <summary>
    /// Runs the events by the calendar whose origin the database keeps (the game's own server):
    /// a relaunch finds the same runs and the players' progress in them. <see cref="Events"/> is then not used.
    /// </summary>
    public bool RunsEventCalendar { get; init; }

    /// <summary>The contests the server runs; a weekly round by default.</summary>
    public ContestSchedule Contests { get; init; } = ContestSchedule.Weekly;

    /// <summary>The tables to serve; null serves the authored ones.</summary>
    public GameTables? Tables { get; init; }

    /// <summary>Test switches to start with, by packet.</summary>
    public IReadOnlyDictionary<int, PacketSwitch> Switches { get; init; } = new Dictionary<int, PacketSwitch>();

    /// <summary>The features' handlers; null maps every feature of the server.</summary>
    public IReadOnlyList<IPacketHandlers>? Handlers { get; init; }

    /// <summary>Where the log goes; null writes to the console.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
