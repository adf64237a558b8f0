using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The typed request path every screen and manager sends through: a request names its packet's
/// descriptor and hands a builder of its record; its reply is read and judged once, in
/// <see cref="Request{TReply}"/>.
/// </summary>
public sealed partial class NetworkMgr
{
    /// <summary>
    /// A test's look at every request as it is started: true when the test takes it (and answers
    /// it through its callback), false to let it go to the server as it stands.
    /// </summary>
    internal Func<PacketItem, bool>? Intercept { get; set; }

    /// <summary>
    /// A request of <paramref name="packet"/>: <paramref name="build"/> makes its record at each
    /// attempt from what the caller hands it (the envelope is filled after it), and its reply is
    /// read as the descriptor's reply record.
    /// </summary>
    public Request<TReply> Request<TRequest, TReply>(Packet<TRequest, TReply> packet, Func<TRequest> build)
        where TRequest : PacketHeader
        where TReply : ReceiveData_Base
    {
        ArgumentNullException.ThrowIfNull(packet);
        ArgumentNullException.ThrowIfNull(build);
        return new(this, packet, build);
    }

    /// <summary>A request of a packet with nothing of its own: a bare envelope at each attempt.</summary>
    public Request<TReply> Request<TReply>(Packet<PacketHeader, TReply> packet) where TReply : ReceiveData_Base =>
        Request(packet, PacketItem.BareEnvelope);

    /// <summary>Requests started in the current frame, so a sender of several can leave some for the next.</summary>
    internal int StartsThisFrame => _startFrame == World.Time.FrameCount ? _startsInFrame : 0;

    private int _startFrame = -1;
    private int _startsInFrame;

    internal void Start(PacketItem item)
    {
        var frame = World.Time.FrameCount;
        _startsInFrame = _startFrame == frame ? _startsInFrame + 1 : 1;
        _startFrame = frame;
        item.port_number = getPortNum(item.packet_number);
        item.retryCount = 0;
        item.InFlight = true;
        // One key for every attempt, made with the first post: the server answers a repeat with the first answer.
        if (Intercept?.Invoke(item) == true)
        {
            return;
        }
        StartRoutine(item);
    }
}
