using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// One request in flight, made by <see cref="NetworkMgr.SendData{TRequest, TReply}(Packet{TRequest, TReply}, Func{TRequest}, bool, NetworkMgr.OnServerReturn?)"/>
/// or a typed request (which is one, so a request is a single object), and owned by its routine.
/// </summary>
public class PacketItem
{
    public PacketItem(IPacket packet, Func<PacketHeader> build)
    {
        ArgumentNullException.ThrowIfNull(packet);
        ArgumentNullException.ThrowIfNull(build);
        this.packet = packet;
        this.build = build;
        packet_number = packet.Number;
    }

    public int port_number;

    /// <summary>The descriptor's number.</summary>
    public readonly int packet_number;

    /// <summary>Attempts repeated so far; 0 at creation.</summary>
    public int retryCount;

    /// <summary>The packet's descriptor.</summary>
    public readonly IPacket packet;

    /// <summary>
    /// The request key of a state-changing packet: made for its first post, on the pool thread that
    /// writes it (or handed over, for a paid order sent again after a restart), and sent unchanged
    /// at each attempt; none for a packet that changes nothing.
    /// </summary>
    public string? requestKey;

    /// <summary>
    /// The key this request is sent under, made by whichever thread asks first: a post timed out
    /// while its thread was still making one and the repeat after it agree on the one kept.
    /// </summary>
    internal string? Key()
    {
        if (!packet.ChangesState)
        {
            return null;
        }
        if (Volatile.Read(ref requestKey) is { } key)
        {
            return key;
        }
        var fresh = RequestKey.New();
        return Interlocked.CompareExchange(ref requestKey, fresh, null) ?? fresh;
    }

    /// <summary>The name of the request's wait, its packet's: looked up once, when the request is made or first posted.</summary>
    internal string? label;

    /// <summary>True from its start until its routine has ended (or a test has answered it): it cannot be sent again until then.</summary>
    internal bool InFlight;

    /// <summary>Builds the request record at each attempt, from what the sender handed over; the envelope is filled after it.</summary>
    public readonly Func<PacketHeader> build;

    /// <summary>The builder of a packet with nothing of its own: the transport fills one envelope the request keeps.</summary>
    public static readonly Func<PacketHeader> BareEnvelope = static () => new PacketHeader();

    private PacketHeader? _envelope;

    /// <summary>This attempt's record: the builder's, or for a bare envelope the request's own, filled again.</summary>
    internal PacketHeader Build() => ReferenceEquals(build, BareEnvelope) ? _envelope ??= new PacketHeader() : build();

    /// <summary>
    /// True while a post's thread writes the record. It takes it only while the post is not over,
    /// so this is true after a post's end only when a time-out came in those few microseconds.
    /// </summary>
    internal bool RecordOut
    {
        get => Volatile.Read(ref _recordOut);
        set => Volatile.Write(ref _recordOut, value);
    }

    private bool _recordOut;

    /// <summary>
    /// Before the next attempt builds its record (a builder may fill the same one again): waits for a
    /// thread still writing the last, on this thread, so no frame is added to the request.
    /// </summary>
    internal void AwaitRecord()
    {
        var spin = new SpinWait();
        while (RecordOut)
        {
            spin.SpinOnce();
        }
    }

    /// <summary>
    /// The reply callback: the sender's own, or a typed request's reading of it (a test answering
    /// a request it took calls it); <see cref="Deliver"/> is how the transport calls back.
    /// </summary>
    public NetworkMgr.OnServerReturn? onReturn
    {
        // A typed request reads its reply without a delegate unless one is asked for.
        get => _onReturn ??= reads ? Receive : null;
        set => _onReturn = value;
    }

    private NetworkMgr.OnServerReturn? _onReturn;

    /// <summary>Set when a typed request is sent: it reads the reply itself, in <see cref="Receive"/>.</summary>
    private protected bool reads;

    /// <summary>Hands the reply text, or "" and false for a failed request, to the callback.</summary>
    internal void Deliver(string wwwData, bool bSucc)
    {
        if (_onReturn is { } onReturn)
        {
            onReturn(wwwData, bSucc);
        }
        else if (reads)
        {
            Receive(wwwData, bSucc);
        }
    }

    /// <summary>A typed request's side of its reply: the text as it came, or "" and false for a failed request.</summary>
    private protected virtual void Receive(string wwwData, bool bSucc)
    {
    }

    /// <summary>
    /// Reads a reply's text into its record, off the main thread once the reply is opened (null
    /// when it is not the record); a typed request sets it, a raw callback reads the text itself.
    /// </summary>
    internal Func<string, object?>? readReply;

    /// <summary>The record <see cref="readReply"/> read of the reply being delivered now; null otherwise.</summary>
    internal object? reply;

    /// <summary>After the last failed attempt, the network popup instead of a call back.</summary>
    public bool IsQuitWhenError;

    /// <summary>The request record as an attempt would build it now, without its envelope; what a test reads of a request it takes.</summary>
    public T Record<T>() where T : PacketHeader =>
        build() as T ?? throw new InvalidOperationException($"Packet {packet_number} builds no {typeof(T).Name}.");
}
