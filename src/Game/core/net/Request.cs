using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// One request of the typed path, made by <see cref="NetworkMgr.Request{TRequest, TReply}(Packet{TRequest, TReply}, Func{TRequest})"/>
/// and read as one line where it is sent:
/// <c>network.Request(FishingPackets.Enter, () =&gt; new Send_1300 { mapNum = spot }).Send(OnEntered, OnFailed)</c>.
/// The reply is read once, into the record the request names, and judged by its result code: a
/// success goes to the reply handler, a refusal the caller takes (<see cref="Refusing"/>) to its
/// refusal handler, and anything else (a failed transfer, a reply that is not the record, a
/// refusal nobody takes) is a failure: the network popup, unless <see cref="Quiet"/>, then the
/// failure handler. It is its own transport item, so a request is one object.
/// </summary>
public sealed class Request<TReply> : PacketItem where TReply : ReceiveData_Base
{
    private readonly NetworkMgr _network;
    // The first refusals' handler is held here, later ones in the list: most callers take one.
    private (RefusalCodes Codes, Action<TReply>? Handler) _refusal;
    private List<(RefusalCodes Codes, Action<TReply> Handler)>? _refusals;
    private Action<TReply>? _onReply;
    private Action? _onFailure;
    private bool _quiet;
    private ReadBack _readBack;
    private string? _key;

    // Runs on the pool thread: a fault here is left for the main thread to meet as before.
    private static readonly Func<string, object?> s_read = static json =>
    {
        try
        {
            return WireJson.TryDeserialize<TReply>(json, out var reply) ? reply : null;
        }
        catch (Exception)
        {
            return null;
        }
    };

    internal Request(NetworkMgr network, IPacket packet, Func<PacketHeader> build)
        : base(packet, build)
    {
        _network = network;
        readReply = s_read;
        label = network.WaitLabel(packet_number);
    }

    /// <summary>
    /// The packet's own refusals this caller answers, taken from its descriptor; a reply with one of
    /// them goes to <paramref name="onRefused"/>. Each call adds its codes with their own handler.
    /// </summary>
    /// <exception cref="ArgumentException">A refusal that is not one of this packet's descriptor's.</exception>
    public Request<TReply> Refusing(Action<TReply> onRefused, params ReadOnlySpan<Refusal> refusals)
    {
        foreach (var refusal in refusals)
        {
            if (!packet.Owns(refusal))
            {
                throw new ArgumentException($"{refusal} is not one of {packet}'s; the server never answers it.", nameof(refusals));
            }
        }
        var codes = RefusalCodes.Of(refusals);
        if (_refusal.Handler is null)
        {
            _refusal = (codes, onRefused);
        }
        else
        {
            (_refusals ??= []).Add((codes, onRefused));
        }
        return this;
    }

    /// <summary>
    /// Sends the request under a key made before (a paid order told again after a restart), so
    /// the server can tell it from a new one; a state-changing request otherwise gets a new key.
    /// </summary>
    /// <exception cref="ArgumentException">Not a key the server takes.</exception>
    public Request<TReply> WithKey(string key)
    {
        if (!RequestKey.IsValid(key))
        {
            throw new ArgumentException("Not a request key.", nameof(key));
        }
        if (!packet.ChangesState)
        {
            throw new InvalidOperationException($"Packet {packet_number} changes nothing and carries no key.");
        }
        _key = key;
        return this;
    }

    /// <summary>
    /// What the request may change on the server, read back when its outcome is unknown: every
    /// attempt lost, a reply that could not be taken, or a code no handler takes. A refusal a
    /// handler takes changed nothing and reads nothing back.
    /// </summary>
    public Request<TReply> ReadingBack(ReadBack parts)
    {
        _readBack |= parts;
        return this;
    }

    /// <summary>No network popup on a failure: the caller shows its own message, or none.</summary>
    public Request<TReply> Quiet()
    {
        _quiet = true;
        return this;
    }

    /// <summary>
    /// The transport's quit-on-error: after its last failed attempt it shows the network popup
    /// itself. Every failure then ends in that popup and no handler hears of it.
    /// </summary>
    public Request<TReply> QuitWhenError()
    {
        IsQuitWhenError = true;
        return this;
    }

    /// <summary>
    /// Starts the request at once (nothing is queued). One that has ended may be sent again, as a
    /// new request with the same handling: a key of its own (or the one handed over), its own attempts.
    /// </summary>
    /// <exception cref="InvalidOperationException">The request has not ended yet.</exception>
    public void Send(Action<TReply> onReply, Action? onFailure = null)
    {
        if (InFlight)
        {
            throw new InvalidOperationException($"Packet {packet_number}'s request is still under way.");
        }
        requestKey = _key;
        _onReply = onReply;
        _onFailure = onFailure;
        reads = true;
        _network.Start(this);
    }

    // A handler that throws is reported by the transport as a failure, which lands in Fail.
    private protected override void Receive(string wwwData, bool bSucc)
    {
        // Read on the pool thread as it arrived; an answer handed over by a test is read here.
        var reply = this.reply as TReply;
        this.reply = null;
        if (bSucc && (reply is not null || WireJson.TryDeserialize(wwwData, out reply)))
        {
            if (reply.ret == ResultCodes.Success)
            {
                _onReply!(reply);
                return;
            }
            if (RefusalHandler(reply.ret) is { } onRefused)
            {
                onRefused(reply);
                return;
            }
        }
        Fail();
    }

    private Action<TReply>? RefusalHandler(int code)
    {
        if (_refusal.Handler is { } first && _refusal.Codes.Has(code))
        {
            return first;
        }
        if (_refusals is not null)
        {
            foreach (var (codes, handler) in _refusals)
            {
                if (codes.Has(code))
                {
                    return handler;
                }
            }
        }
        return null;
    }

    private void Fail()
    {
        if (_readBack != ReadBack.None)
        {
            // Sent before the failed request lets go of the network lock, so the player acts only on what the server holds.
            GameMgr.GameData?.Reread(_readBack);
        }
        if (!IsQuitWhenError)
        {
            _onFailure?.Invoke();
        }
        if (!_quiet)
        {
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
        }
    }
}

/// <summary>The codes of one <see cref="Request{TReply}.Refusing"/>: those from 0 to 63 as bits, so the common ones need no array.</summary>
internal readonly struct RefusalCodes
{
    private readonly ulong _bits;
    private readonly int[]? _others;

    private RefusalCodes(ulong bits, int[]? others) => (_bits, _others) = (bits, others);

    public static RefusalCodes Of(ReadOnlySpan<Refusal> refusals)
    {
        var bits = 0UL;
        List<int>? others = null;
        foreach (var refusal in refusals)
        {
            if (refusal.Code is >= 0 and < 64)
            {
                bits |= 1UL << refusal.Code;
            }
            else
            {
                (others ??= []).Add(refusal.Code);
            }
        }
        return new RefusalCodes(bits, others?.ToArray());
    }

    public bool Has(int code) => code is >= 0 and < 64 ? ((_bits >> code) & 1) != 0 : _others is { } others && Array.IndexOf(others, code) >= 0;
}
