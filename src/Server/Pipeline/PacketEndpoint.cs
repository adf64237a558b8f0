using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Server.Data;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Server.Pipeline;

/// <summary>
/// The road of one request: check the port and the path, read the body, apply a test switch,
/// decrypt, read the record, check the login, run the handler (a read-only packet at once, any
/// other in its share of a transaction through the writer), encrypt the reply. Anything unreadable is refused with <c>ret</c> 97, logged without
/// the body or the device id, and changes nothing.
/// </summary>
internal sealed partial class PacketEndpoint(
    int basePort,
    ServerOptions options,
    GameTables tables,
    EventSchedule events,
    PacketRouter router,
    RequestGate gate,
    TestSwitches switches,
    CipherPool cipher,
    ILogger logger)
{
    private const string NotLoggedInUser = "-1";

    /// <summary>The kinds of refusal the log counts apart; a handler's refusal is its <c>ret</c>.</summary>
    private const int UnreadableKind = -1;
    private const int NoLoginKind = -2;
    private const int BusyKind = -3;
    private const int UnknownKind = -4;
    private const int UnavailableKind = -5;
    private const int FaultKind = -6;
    private const int UndeclaredKind = -7;

    /// <summary>How much of a public id a log line shows: enough to tell players apart.</summary>
    private const int ShownIdLength = 6;

    private readonly ConcurrentDictionary<PreparedReply, byte[]> _sealedReplies = new();
    private readonly RefusalLog _refusals = new(options.Clock);
    private readonly ConcurrentDictionary<int, FoldedLog> _handlerLogs = new();

    public async Task HandleAsync(HttpContext http)
    {
        try
        {
            await AnswerAsync(http);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Left to the host, a fault would be logged with its trace and the build's source paths.
            Fault(0, e);
        }
    }

    private async Task AnswerAsync(HttpContext http)
    {
        if (!HttpMethods.IsPost(http.Request.Method))
        {
            http.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }

        var port = http.Connection.LocalPort;
        if (!TryParsePacket(http.Request.Path, out var packet))
        {
            await RefuseAsync(http, 0, port, "the path is not a packet number");
            return;
        }

        if (!Ports.TryPortFor(packet, basePort, out var packetPort) || packetPort != port)
        {
            await RefuseAsync(http, packet, port, "the packet does not belong to this port");
            return;
        }

        if (!router.TryGet(packet, out var route))
        {
            await RefuseAsync(http, packet, port, "no such packet");
            return;
        }

        var (body, length, unread) = await ReadBodyAsync(http.Request, options.MaxBodyBytes, http.RequestAborted);
        if (body is null)
        {
            if (http.RequestAborted.IsCancellationRequested)
            {
                // The client is gone: nobody to answer.
                Refused(packet, port, unread);
                return;
            }

            await RefuseAsync(http, packet, port, unread);
            return;
        }

        var packetSwitch = switches.Take(packet);
        var loseReply = packetSwitch?.Action == SwitchAction.LostReply;
        var rewrite = packetSwitch?.Action == SwitchAction.Rewrite ? packetSwitch.Rewrite : null;
        if (packetSwitch is not null)
        {
            if (packetSwitch.Delay > TimeSpan.Zero)
            {
                try
                {
                    await Task.Delay(packetSwitch.Delay, http.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    ArrayPool<byte>.Shared.Return(body);
                    return;
                }
            }

            if (packetSwitch.Action is not (SwitchAction.None or SwitchAction.LostReply or SwitchAction.Rewrite))
            {
                ArrayPool<byte>.Shared.Return(body);
                LogSwitch(packet, packetSwitch.Action, packetSwitch.Code);
                await AnswerSwitchAsync(http, packetSwitch);
                return;
            }
        }

        if (Open(body, length, route, out var reason) is not { } request)
        {
            await RefuseAsync(http, packet, port, reason);
            return;
        }

        Reply reply;
        try
        {
            // The device is keyed here, on the request's thread, rather than in the one writer.
            var device = route.Access == Access.LoggedIn && request.userString != NotLoggedInUser ? gate.Database.Identity.Hash(request.idfa!) : null;
            // So is the request key, and its place in the writer's map is read into the cache meanwhile.
            var key = route.ChangesState && request.reqKey is { } text ? StoredKey.Of(text) : (StoredKey?)null;
            if (key is { } toFind)
            {
                gate.Database.KeptKeys.Prefetch(toFind);
            }

            reply = route.ReadOnly ? Run(route, request, device, key, store: null).Reply
                : route.Reads ? await gate.ReadAsync(store => Run(route, request, device, key, store).Reply, http.RequestAborted)
                : await gate.RunAsync(store => Run(route, request, device, key, store), http.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (DatabaseBusyException e)
        {
            // Refused before it could outlive the client's wait; the client tries again.
            if (_refusals.ShouldWrite(packet, BusyKind, out var leftOut))
            {
                LogBusy(packet, e.Message, leftOut);
            }

            reply = new ReceiveData_Base { ret = ResultCodes.Failed, error = 1 };
        }
        catch (StoreOutcomeUnknownException e)
        {
            // Maybe kept, maybe not: answered neither as done nor as refused. The client tries again
            // under the same request key, and the kept answer (or a first run) tells it which.
            if (_refusals.ShouldWrite(packet, UnknownKind, out var leftOut))
            {
                LogUnknown(packet, e.Message, leftOut);
            }

            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            http.Response.Headers.RetryAfter = "1";
            http.Response.ContentLength = 0;
            return;
        }
        catch (StoreUnavailableException e)
        {
            // Not run at all: a failed attempt, truly nothing changed.
            if (_refusals.ShouldWrite(packet, UnavailableKind, out var leftOut))
            {
                LogUnavailable(packet, e.Message, leftOut);
            }

            reply = new ReceiveData_Base { ret = ResultCodes.Failed, error = 1 };
        }
        catch (Exception e)
        {
            // Nothing was committed; a failed attempt makes the client try again.
            // The exception itself stays out of the log: its trace names the build's source paths.
            Fault(packet, e);
            reply = new ReceiveData_Base { ret = ResultCodes.Failed, error = 1 };
        }

        if (loseReply)
        {
            // The change is made; only its answer goes missing, as a dropped connection would lose it.
            LogSwitch(packet, SwitchAction.LostReply, reply.Ret);
            http.Response.StatusCode = StatusCodes.Status200OK;
            http.Response.ContentLength = 0;
            return;
        }

        if (rewrite is not null)
        {
            LogSwitch(packet, SwitchAction.Rewrite, reply.Ret);
            var answered = reply.Prepared?.Json ?? Encoding.UTF8.GetString(reply.Json is { } kept ? kept : ReplyWriter.Write(reply.Record!));
            string bent;
            try
            {
                bent = rewrite(answered);
            }
            catch (Exception e)
            {
                // A test's own fault: kept for it to see, and the attempt fails as a server error.
                switches.Failed(packet, e);
                Fault(packet, e);
                http.Response.StatusCode = StatusCodes.Status500InternalServerError;
                http.Response.ContentLength = 0;
                return;
            }

            await WriteTextAsync(http, bent);
            return;
        }

        await WriteAsync(http, reply);
    }

    /// <summary>Decrypts and reads the body, then gives its buffer back; null with the reason it could not be read.</summary>
    private PacketHeader? Open(byte[] body, int length, PacketRoute route, out string reason)
    {
        try
        {
            if (!cipher.TryDecrypt(body.AsSpan(0, length), out var json, out var jsonLength))
            {
                reason = "the body is not Base64 sealed with the server's key";
                return null;
            }

            try
            {
                return RequestReader.TryRead(json.AsMemory(0, jsonLength), route, out var request, out reason) ? request : null;
            }
            finally
            {
                // The plain text holds the device id: cleared before the buffer goes back.
                ArrayPool<byte>.Shared.Return(json, clearArray: true);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(body);
        }
    }

    /// <param name="device">The request's device keyed as the store keeps it; null when it names no login.</param>
    /// <param name="requestKey">The request key of a state-changing packet, as the kept answers hold it; null without one.</param>
    private (Reply Reply, bool Commit) Run(PacketRoute route, PacketHeader request, string? device, StoredKey? requestKey, StoreTransaction? store)
    {
        Account? player = null;
        if (route.Access == Access.LoggedIn)
        {
            player = device is null ? null : AccountStore.FindLoginOfKeyed(store!, request.userString!, device);
            if (player is null)
            {
                if (_refusals.ShouldWrite(route.Packet, NoLoginKind, out var leftOut))
                {
                    LogNoLogin(route.Packet, ShortId(request.userString!), leftOut);
                }

                return (Reply.Refuse(Refusals.NotLoggedIn), false);
            }
        }

        var context = new PacketContext(route.Packet, request, player, store, options, tables, events, _handlerLogs.GetOrAdd(route.Packet, static (p, log) => new FoldedLog(log.Inner, log.Refusals, p), (Inner: logger, Refusals: _refusals)));
        var key = player is not null ? requestKey : null;
        if (key is { } found && KeptReplies.Find(store!, player!.Id, found, context.NowMs) is { } kept)
        {
            if (kept.Packet != route.Packet)
            {
                // A key is made for one request; the same key on another packet is a client's fault, and changes nothing.
                Refused(route.Packet, 0, $"the request key was first used for packet {kept.Packet}");
                return (Reply.Refuse(Refusals.Unreadable), false);
            }

            // A repeat of a request already carried out: its first answer, and nothing changes again.
            return (Reply.Written(kept.Reply), false);
        }

        var reply = route.Handle(context, request);
        if (route.Descriptor is { } descriptor && reply.Ret is not (ResultCodes.Success or ResultCodes.Failed) && !descriptor.Refuses(reply.Ret))
        {
            // The client takes only the descriptor's codes: any other would reach it as a failure it cannot explain.
            if (_refusals.ShouldWrite(route.Packet, UndeclaredKind, reply.Ret.ToString(System.Globalization.CultureInfo.InvariantCulture), out var left))
            {
                LogUndeclared(route.Packet, reply.Ret, left);
            }

            throw new InvalidOperationException($"Packet {route.Packet} refused with {reply.Ret}, which is not one of its declared codes.");
        }

        if (reply.Ret != ResultCodes.Success && _refusals.ShouldWrite(route.Packet, reply.Ret, out var skipped))
        {
            LogHandlerRefusal(route.Packet, reply.Ret, skipped);
        }

        // A refusal changes nothing, whatever the handler wrote before it refused.
        var commit = reply.Ret == ResultCodes.Success;
        if (commit && key is not null)
        {
            // Kept in the request's own savepoint: the change and its answer reach the disk together or not at all.
            var json = JsonOf(reply);
            KeptReplies.Keep(store!, player!.Id, key.Value, route.Packet, json, context.NowMs);
            reply = Reply.Written(json);
        }
        else if (key is not null && reply.Ret != ResultCodes.Failed)
        {
            // A refusal is the request's answer too: a repeat under its key gets it again, though
            // what refused it (short funds, a full list) may be over by then.
            var json = JsonOf(reply);
            KeptReplies.KeepRefusal(store!, player!.Id, key.Value, route.Packet, json, context.NowMs);
            reply = Reply.Written(json);
        }

        return (reply, commit);
    }

    /// <summary>
    /// A reply as the wire's JSON, written once: kept for its key and sent as it stands. A bare
    /// success, the most common answer, is the same bytes every time, never changed once made.
    /// </summary>
    private static byte[] JsonOf(Reply reply) =>
        reply.Json ?? (reply.Prepared is { } prepared ? Encoding.UTF8.GetBytes(prepared.Json)
            : reply.Record is { ret: ResultCodes.Success, error: 0 } record && record.GetType() == typeof(ReceiveData_Base) ? KeptEntry.PlainSuccess
            : ReplyWriter.Write(reply.Record!).ToArray());
}
