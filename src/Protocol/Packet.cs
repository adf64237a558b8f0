namespace Shoal.Protocol;

/// <summary>
/// One packet, declared once, in the <c>&lt;Feature&gt;Packets</c> class beside its records
/// (<c>Records/&lt;Feature&gt;/</c>): its number, its request and reply records, who may send it,
/// what it does with the stored state, and its own refusal codes by name (a nested
/// <c>&lt;Packet&gt;Refusals</c> class of <see cref="Refusal"/> objects). For example
/// <code>
/// public static readonly Packet&lt;Send_1305_1306, Recv_1306&gt; Land =
///     new(1306, Access.LoggedIn, Effect.Changes, LandRefusals.Illegal, LandRefusals.NotHooked);
/// </code>
/// Both sides work from the descriptor alone:
/// <list type="bullet">
/// <item>The server maps it, <c>router.Map(FishingPackets.Land, Land)</c>: the compiler checks the
/// handler's request and reply records against it, the login check and the writer follow its
/// access and effect, and a refusal the handler answers must be one of its codes.</item>
/// <item>The client sends it with a builder of the request record,
/// <c>network.Request(FishingPackets.Land, () =&gt; catchRecord).Send(onReply, onFailure)</c>; the
/// builder runs at each attempt and gets a fresh envelope, the caller hands the state the record
/// needs, and <c>.Refusing(handler, FishingPackets.LandRefusals.NotHooked)</c> takes only this
/// descriptor's refusals.</item>
/// <item>The server's test client sends it too, and one table test finds every descriptor of the
/// <c>*Packets</c> classes and checks that the server maps it with the same records.</item>
/// </list>
/// A new packet is one record, one descriptor line, one <c>Map</c> line and one call site.
/// </summary>
/// <typeparam name="TRequest">The request record; <see cref="PacketHeader"/> for a bare envelope.</typeparam>
/// <typeparam name="TReply">The reply record; <see cref="ReceiveData_Base"/> when only the result is read.</typeparam>
public sealed class Packet<TRequest, TReply> : IPacket
    where TRequest : PacketHeader
    where TReply : ReceiveData_Base
{
    private readonly Refusal[] _refusals;

    private readonly IPacket? _mapped;

    public Packet(int number, Access access, Effect effect, params Refusal[] refusals)
    {
        if (!Ports.IsPacket(number))
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, $"Packets run from {Ports.FirstPacket} to {Ports.LastPacket}.");
        }
        if (effect == Effect.ReadOnly && access != Access.BeforeLogin)
        {
            throw new ArgumentException("A packet answered outside the writer reads no player, so it is sent before the login.", nameof(effect));
        }
        for (var i = 0; i < refusals.Length; i++)
        {
            ArgumentNullException.ThrowIfNull(refusals[i], nameof(refusals));
            for (var j = 0; j < i; j++)
            {
                if (refusals[j].Code == refusals[i].Code)
                {
                    throw new ArgumentException($"Packet {number} lists refusal code {refusals[i].Code} twice.", nameof(refusals));
                }
            }
        }
        Number = number;
        Access = access;
        Effect = effect;
        _refusals = refusals;
    }

    // A reading of another packet's reply: everything but the reply record is that packet's.
    private Packet(IPacket mapped, int number, Access access, Effect effect, Refusal[] refusals)
    {
        _mapped = mapped;
        Number = number;
        Access = access;
        Effect = effect;
        _refusals = refusals;
    }

    /// <summary>
    /// The same packet read as a narrower reply record, for a packet whose reply depends on its
    /// request (1203 answers each part in its own record). The server maps the packet itself.
    /// </summary>
    public Packet<TRequest, TForm> Reading<TForm>() where TForm : TReply =>
        new(_mapped ?? this, Number, Access, Effect, _refusals);

    public int Number { get; }

    public IPacket Mapped => _mapped ?? this;

    public Type Request => typeof(TRequest);

    public Type Reply => typeof(TReply);

    public Access Access { get; }

    public Effect Effect { get; }

    public bool ReadOnly => Effect == Effect.ReadOnly;

    public bool ChangesState => Effect == Effect.Changes;

    public IReadOnlyList<Refusal> Refusals => _refusals;

    public bool Refuses(int code)
    {
        foreach (var refusal in _refusals)
        {
            if (refusal.Code == code)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when <paramref name="refusal"/> is one of this packet's own objects, not only a code like one.</summary>
    public bool Owns(Refusal refusal) => Array.IndexOf(_refusals, refusal) >= 0;

    public override string ToString() => "packet " + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
