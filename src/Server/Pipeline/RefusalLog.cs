namespace Shoal.Server.Pipeline;

/// <summary>
/// Keeps a flood of bad requests from flooding the log: each kind of refusal or fault writes at
/// most one line per window of the server clock, and that line counts the ones left out since
/// the last. Kinds are a packet with a fixed category (and for a fault, what failed where), so
/// their number stays small whatever the bodies say.
/// </summary>
internal sealed class RefusalLog(TimeProvider clock)
{
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    /// <summary>Kinds remembered at most; past it the memory starts again.</summary>
    private const int MaxKinds = 4096;

    private readonly Dictionary<(int Packet, int Kind, string Detail), Entry> _kinds = [];
    private readonly Lock _gate = new();

    /// <summary>Whether to write this refusal's line now, and how many like it were left out before it.</summary>
    public bool ShouldWrite(int packet, int kind, out int leftOut) => ShouldWrite(packet, kind, "", out leftOut);

    /// <param name="detail">What tells this kind's lines apart within the packet: a fault's type and method.</param>
    public bool ShouldWrite(int packet, int kind, string detail, out int leftOut)
    {
        var now = clock.GetUtcNow();
        lock (_gate)
        {
            if (!_kinds.TryGetValue((packet, kind, detail), out var entry))
            {
                if (_kinds.Count >= MaxKinds)
                {
                    _kinds.Clear();
                }

                _kinds[(packet, kind, detail)] = new Entry { Written = now };
                leftOut = 0;
                return true;
            }

            if (now - entry.Written < Window)
            {
                entry.LeftOut++;
                leftOut = 0;
                return false;
            }

            leftOut = entry.LeftOut;
            entry.LeftOut = 0;
            entry.Written = now;
            return true;
        }
    }

    private sealed class Entry
    {
        public DateTimeOffset Written { get; set; }

        public int LeftOut { get; set; }
    }
}
