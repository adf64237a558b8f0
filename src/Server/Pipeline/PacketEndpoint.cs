using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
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
    private const int UnsyncedKind = -4;

    /// <summary>How much of a public id a log line shows: enough to tell players apart.</summary>
    private const int ShownIdLength = 6;

    private readonly ConcurrentDictionary<PreparedReply, byte[]> _sealedReplies = new();
    private readonly RefusalLog _refusals = new(options.Clock);

    public async Task HandleAsync(HttpContext http)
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

        var (body, unread) = await ReadBodyAsync(http.Request, options.MaxBodyBytes, http.RequestAborted);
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
                    return;
                }
            }

            if (packetSwitch.Action != SwitchAction.None)
            {
                LogSwitch(packet, packetSwitch.Action, packetSwitch.Code);
                await AnswerSwitchAsync(http, packetSwitch);
                return;
            }
        }

        if (!cipher.TryDecrypt(body, out var json))
        {
            await RefuseAsync(http, packet, port, "the body is not Base64 sealed with the server's key");
            return;
        }

        if (!RequestReader.TryRead(json, route, out var request, out var reason))
        {
            await RefuseAsync(http, packet, port, reason);
            return;
        }

        Reply reply;
        try
        {
            reply = route.ReadOnly
                ? Run(route, request, store: null).Reply
                : await gate.RunAsync(store => Run(route, request, store), http.RequestAborted);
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
        catch (StoreSyncException e)
        {
            // Not known to be on disk, so not acknowledged; the client tries again.
            if (_refusals.ShouldWrite(packet, UnsyncedKind, out var leftOut))
            {
                LogUnsynced(packet, e.Message, leftOut);
            }

            reply = new ReceiveData_Base { ret = ResultCodes.Failed, error = 1 };
        }
        catch (Exception e)
        {
            // Nothing was committed; a failed attempt makes the client try again.
            LogFault(e, packet, e.GetType().Name);
            reply = new ReceiveData_Base { ret = ResultCodes.Failed, error = 1 };
        }

        await WriteAsync(http, reply);
    }

    private (Reply Reply, bool Commit) Run(PacketRoute route, PacketHeader request, StoreTransaction? store)
    {
        Account? player = null;
        if (route.Access == Access.LoggedIn)
        {
            player = request.userString == NotLoggedInUser ? null : AccountStore.FindLogin(store!, request.userString!, request.idfa!);
            if (player is null)
            {
                if (_refusals.ShouldWrite(route.Packet, NoLoginKind, out var leftOut))
                {
                    LogNoLogin(route.Packet, ShortId(request.userString!), leftOut);
                }

                return (Reply.Refuse(Refusals.NotLoggedIn), false);
            }
        }

        var context = new PacketContext(route.Packet, request, player, store, options, tables);
        var reply = route.Handle(context, request);
        if (reply.Ret != ResultCodes.Success && _refusals.ShouldWrite(route.Packet, reply.Ret, out var skipped))
        {
            LogHandlerRefusal(route.Packet, reply.Ret, skipped);
        }

        // A refusal changes nothing, whatever the handler wrote before it refused.
        return (reply, reply.Ret == ResultCodes.Success);
    }

    /// <summary>A public id as a log line shows it: its first characters, without control characters.</summary>
    private static string ShortId(string text)
    {
        var shown = text.Length > ShownIdLength ? text[..ShownIdLength] + "..." : text;
        return string.Create(shown.Length, shown, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }

    private static bool TryParsePacket(PathString path, out int packet)
    {
        packet = 0;
        var text = path.Value;
        return text is { Length: > 1 and <= 6 } && text[0] == '/'
            && int.TryParse(text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out packet);
    }

    /// <summary>The body as text, or null with what kept it from being read.</summary>
    private static async Task<(string? Body, string Unread)> ReadBodyAsync(HttpRequest request, int limit, CancellationToken cancellation)
    {
        var tooLarge = $"the body is over {limit} bytes";
        if (request.ContentLength > limit)
        {
            return (null, tooLarge);
        }

        var buffer = ArrayPool<byte>.Shared.Rent(Math.Min(limit, 16 * 1024) + 1);
        try
        {
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    var larger = ArrayPool<byte>.Shared.Rent(Math.Min(buffer.Length * 2, limit + 1));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }

                var read = await request.Body.ReadAsync(buffer.AsMemory(length), cancellation);
                if (read == 0)
                {
                    break;
                }

                length += read;
                if (length > limit)
                {
                    return (null, tooLarge);
                }
            }

            return (Encoding.UTF8.GetString(buffer, 0, length), "");
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, tooLarge);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status408RequestTimeout)
        {
            return (null, "the body came too slowly");
        }
        catch (BadHttpRequestException)
        {
            return (null, "the body ended before its stated length");
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            return (null, "the client went away before its body was read");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private Task RefuseAsync(HttpContext http, int packet, int port, string reason)
    {
        Refused(packet, port, reason);
        return WriteAsync(http, Reply.Refuse(Refusals.Unreadable));
    }

    private void Refused(int packet, int port, string reason)
    {
        if (_refusals.ShouldWrite(packet, UnreadableKind, out var leftOut))
        {
            LogRefusal(packet, port, reason, leftOut);
        }
    }

    private Task AnswerSwitchAsync(HttpContext http, PacketSwitch packetSwitch)
    {
        switch (packetSwitch.Action)
        {
            case SwitchAction.EmptyBody:
                http.Response.StatusCode = StatusCodes.Status200OK;
                http.Response.ContentLength = 0;
                return Task.CompletedTask;
            case SwitchAction.HttpError:
                http.Response.StatusCode = packetSwitch.Code;
                http.Response.ContentLength = 0;
                return Task.CompletedTask;
            case SwitchAction.RetZero:
                return WriteAsync(http, new ReceiveData_Base { ret = ResultCodes.Failed, error = 0 });
            case SwitchAction.Notice:
                return WriteAsync(http, new Recv_Server_msg
                {
                    ret = packetSwitch.Code,
                    error = 0,
                    start_time = 0,
                    end_time = 0,
                    server_msg = packetSwitch.NoticeText,
                    server_long_msg = packetSwitch.NoticeLongText,
                    server_return_url = "0",
                });
            default:
                return WriteAsync(http, Reply.Refuse(packetSwitch.Code));
        }
    }

    private Task WriteAsync(HttpContext http, Reply reply)
    {
        // A prepared reply (a table) is sealed once; its bytes are the same every time.
        var body = reply.Prepared is { } prepared
            ? _sealedReplies.GetOrAdd(prepared, static (p, c) => Encoding.UTF8.GetBytes(c.Encrypt(p.Json)), cipher)
            : Encoding.UTF8.GetBytes(cipher.Encrypt(WireJson.Serialize(reply.Record!)));
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "text/plain; charset=utf-8";
        http.Response.ContentLength = body.Length;
        return http.Response.Body.WriteAsync(body, http.RequestAborted).AsTask();
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Refused packet {Packet} on port {Port}: {Reason}. Left out since the last such line: {LeftOut}.")]
    private partial void LogRefusal(int packet, int port, string reason, int leftOut);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Refused packet {Packet}: user {UserString} has no live login from this device. Left out since the last such line: {LeftOut}.")]
    private partial void LogNoLogin(int packet, string userString, int leftOut);

    [LoggerMessage(Level = LogLevel.Information, Message = "Packet {Packet} answered ret {Ret}; nothing was changed. Left out since the last such line: {LeftOut}.")]
    private partial void LogHandlerRefusal(int packet, int ret, int leftOut);

    [LoggerMessage(Level = LogLevel.Information, Message = "Packet {Packet} answered by its test switch: {Action} {Code}.")]
    private partial void LogSwitch(int packet, SwitchAction action, int code);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Packet {Packet} was refused, nothing changed: {Reason} Left out since the last such line: {LeftOut}.")]
    private partial void LogBusy(int packet, string reason, int leftOut);

    [LoggerMessage(Level = LogLevel.Error, Message = "Packet {Packet} was answered as a failed attempt: {Reason} Left out since the last such line: {LeftOut}.")]
    private partial void LogUnsynced(int packet, string reason, int leftOut);

    [LoggerMessage(Level = LogLevel.Error, Message = "Packet {Packet} failed in its handler ({Fault}); nothing was changed.")]
    private partial void LogFault(Exception exception, int packet, string fault);
}
