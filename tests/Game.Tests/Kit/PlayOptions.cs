using Shoal.Engine;
using Shoal.Server;
using Shoal.Services.Analytics;

namespace Shoal.Game.Tests.Kit;

/// <summary>How a test's game and server start; every part has the default of a plain start.</summary>
public sealed record PlayOptions
{
    /// <summary>Writes preferences before the game reads them.</summary>
    public Action<Preferences>? Prefs { get; init; }

    /// <summary>What the device reports; the desktop unless given.</summary>
    public DeviceProfile? Profile { get; init; }

    /// <summary>The analytics services the game reports to from its first frame; the stand-ins beside the preferences unless given.</summary>
    public AnalyticsServices? Analytics { get; init; }

    /// <summary>The events the server runs.</summary>
    public IReadOnlyList<TimedEvent> Events { get; init; } = [];

    /// <summary>The status the server answers (an update notice when set).</summary>
    public int UpdateStatus { get; init; }

    /// <summary>The server draws its random rewards from this when given.</summary>
    public Random? ServerRandom { get; init; }

    /// <summary>
    /// The lessons' scripts are left out unless set, so a flow about something else is not
    /// stopped by them; the lessons' own flows play them.
    /// </summary>
    public bool Lessons { get; init; }

    /// <summary>
    /// The announcements of new badge levels and recipes are left out unless set, so a flow
    /// whose catches or badges raise one is not stopped by its popup; the badges' own flows show them.
    /// </summary>
    public bool Badges { get; init; }

    /// <summary>
    /// When given, the device's clock starts at this instant and the server follows it from the
    /// start, so a test reads days and deadlines off its own clock, never the wall's.
    /// </summary>
    public DateTimeOffset? ClockAt { get; init; }

    /// <summary>
    /// With <see cref="ClockAt"/>, how far the device's clock runs ahead of the server's from the
    /// start (behind when negative): the server's clock is the device's less this.
    /// </summary>
    public TimeSpan DeviceAhead { get; init; }

    /// <summary>Runs once the server and the device are up, before the game starts.</summary>
    public Func<PlayWorld, Task>? Arrange { get; init; }
}
