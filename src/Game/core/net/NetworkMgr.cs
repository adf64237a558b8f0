using System.Globalization;
using System.Net;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Settings;

namespace Shoal.Game;

/// <summary>
/// The game's only road to its server. Each <c>SendData</c> or typed request starts its own request
/// routine on this persistent component at once (nothing is queued, several run together): the
/// sender's builder makes the record anew at each attempt, the envelope is filled, and it is
/// encrypted and posted to the port of the packet's hundred; failed
/// attempts are repeated, notices and forced quits are answered here, and the rest goes to the
/// caller's callback (a table download to the table loader). It also keeps the server clock.
/// </summary>
public sealed partial class NetworkMgr : Component
{
    /// <summary>The reply callback: the decrypted reply text and whether the request succeeded.</summary>
    public delegate void OnServerReturn(string wwwData, bool bSucc);

    public static readonly int GameVer = 10000;
    public static readonly int GameID = 10000;

    /// <summary>Repeats after the first attempt.</summary>
    public const int MAX_RETRY = 3;

    /// <summary>The debug log's filter: 0 logs every packet, any other value only that packet.</summary>
    public int checkPacket;

    private long synckTime;

    private readonly BuildSettings settings;
    private int basePort;
    private readonly string aes256_key;
    private readonly Cipher cipher;

    public NetworkMgr()
    {
        settings = BuildConfig.Current;
        aes256_key = settings.CipherKey;
        cipher = new Cipher(aes256_key);
        checkPacket = settings.CheckPacket;
        basePort = settings.BasePort;
    }

    /// <summary>The base port of a server that started after this was made (it may have picked its own).</summary>
    private void FollowServer(int port) => basePort = port;

    /// <summary>The status host, a setting of the build.</summary>
    public string SERVER_Live => settings.StatusHost;

    /// <summary>The test status host, a setting of the build.</summary>
    public string SERVER_Dev => settings.TestHost;

    /// <summary>The host of every request; a request keeps the host it started with.</summary>
    public string server_url { get; private set; } = "";

    /// <summary>Request routines running now.</summary>
    public int networkLockCount { get; private set; }

    /// <summary>The clock offset added to the device's UTC time, in milliseconds.</summary>
    public long SynchTime
    {
        get => synckTime;
        set => synckTime = value;
    }

    /// <summary>The server clock: device UTC milliseconds plus the offset, fraction dropped.</summary>
    public long UtcNowMilliseconds => (long)(World.Clock.UtcMilliseconds() + synckTime);

    /// <summary>When the component wakes (main thread, with the root): the status or test host.</summary>
    protected override void Awake()
    {
        server_url = GameMgr.HasInstance && GameMgr.Instance.IsTestServer ? SERVER_Dev : SERVER_Live;
    }

    /// <summary>When the root goes (the end of the run or of a test's world).</summary>
    protected override void OnDestroy() => cipher.Dispose();

    /// <summary>
    /// Takes the host that the status reply names for every later request. The reply comes over
    /// plain HTTP, so only this machine or the configured status host is accepted; any other
    /// host is refused, logged, and the current one kept.
    /// </summary>
    public bool AcceptServerHost(string? serverip)
    {
        var host = serverip?.Trim() ?? "";
        var allowed = host.Length > 0
            && (string.Equals(host, SERVER_Live, StringComparison.OrdinalIgnoreCase)
                || string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
                || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address)));
        if (!allowed)
        {
            World.Log.Warning("The server named a host that is neither this machine nor the status host; requests stay on the current host.");
            return false;
        }
        server_url = host;
        return true;
    }

    /// <summary>True when the device reaches the internet over carrier data or a local network.</summary>
    public bool IsReachability() =>
        World.Device.Reachability is Reachability.ViaCarrierData or Reachability.ViaLocalAreaNetwork;

    /// <summary>
    /// Sends <paramref name="packet"/> with the raw reply callback: <paramref name="build"/> makes the
    /// record at each attempt, and the reply text goes to <paramref name="onReturn"/> as it came.
    /// </summary>
    public void SendData<TRequest, TReply>(Packet<TRequest, TReply> packet, Func<TRequest> build, bool bQuitEroor, OnServerReturn? onReturn)
        where TRequest : PacketHeader
        where TReply : ReceiveData_Base
    {
        ArgumentNullException.ThrowIfNull(packet);
        ArgumentNullException.ThrowIfNull(build);
        Start(new PacketItem(packet, build) { IsQuitWhenError = bQuitEroor, onReturn = onReturn });
    }

    /// <summary>Sends a packet with nothing of its own, a bare envelope at each attempt, with the raw reply callback.</summary>
    public void SendData<TReply>(Packet<PacketHeader, TReply> packet, bool bQuitEroor, OnServerReturn? onReturn)
        where TReply : ReceiveData_Base => SendData(packet, PacketItem.BareEnvelope, bQuitEroor, onReturn);

    /// <summary>The port of a packet's hundred above the configured base; 0 from 2100 on.</summary>
    public int getPortNum(int packet_num)
    {
        if (packet_num >= 2100)
        {
            return 0;
        }
        return packet_num < 1100 ? basePort : basePort + (packet_num / 100) - 10;
    }

    // The name of each packet's wait, made once: a typed request takes it when it is made.
    // Room for every packet the game sends, so a new one does not regrow the table in its frame.
    private readonly Dictionary<int, string> _waitLabels = new(LabelRoom);
    private const int LabelRoom = 256;

    internal string WaitLabel(int packet)
    {
        if (!_waitLabels.TryGetValue(packet, out var label))
        {
            _waitLabels[packet] = label = "the reply to packet " + packet.ToString(CultureInfo.InvariantCulture);
        }
        return label;
    }
}
