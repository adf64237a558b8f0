using System.Runtime.CompilerServices;
using Shoal.Protocol;

[assembly: InternalsVisibleTo("Shoal.Game.Tests")]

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
        return new(this, new PacketItem { packet_number = packet.Number, packet = packet, build = build });
    }

    /// <summary>A request of a packet with nothing of its own: a bare envelope at each attempt.</summary>
    public Request<TReply> Request<TReply>(Packet<PacketHeader, TReply> packet) where TReply : ReceiveData_Base =>
        Request(packet, static () => new PacketHeader());

    /// <summary>A packet with nothing of its own to send, or whose record reads live state.</summary>
    public Request<TReply> Request<TReply>(int packet) where TReply : ReceiveData_Base =>
        new(this, new PacketItem { packet_number = packet });

    public Request<TReply> Request<TReply>(int packet, int param1, int param2 = 0) where TReply : ReceiveData_Base =>
        new(this, new PacketItem { packet_number = packet, param1 = param1, param2 = param2 });

    /// <summary>A friend request: the friend's key.</summary>
    public Request<TReply> Request<TReply>(int packet, string text) where TReply : ReceiveData_Base =>
        new(this, new PacketItem { packet_number = packet, str_param1 = text });

    /// <summary>The array is copied at the call.</summary>
    public Request<TReply> Request<TReply>(int packet, int[] args) where TReply : ReceiveData_Base =>
        new(this, new PacketItem { packet_number = packet, params_arr = (int[])args.Clone() });

    /// <summary>A request whose reply nobody reads (a table download's goes to the table loader).</summary>
    public void Post(int packet, int param1 = 0, int param2 = 0) =>
        Start(new PacketItem { packet_number = packet, param1 = param1, param2 = param2 });

    internal void Start(PacketItem item)
    {
        item.port_number = getPortNum(item.packet_number);
        item.retryCount = 0;
        if (Intercept?.Invoke(item) == true)
        {
            return;
        }
        StartCoroutine(SendPacket(item));
    }
}
