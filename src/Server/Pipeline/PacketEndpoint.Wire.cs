/*
 * Carries a packet between HTTP and the handlers' replies. The path gives the packet number, and
 * the body is read up to a limit into a rented buffer that passes to the caller only on success.
 * Answers leave through WriteAsync or WriteTextAsync, which seal the text with the cipher and
 * declare its sealed length before writing. Refusals also go out as HTTP 200, with the outcome in
 * the reply itself; only a test switch's HttpError sets another status.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http;
using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Server.Pipeline;

/// <summary>A request's body read in a pooled buffer, and an answer, a refusal or a test switch's answer written.</summary>
internal sealed partial class PacketEndpoint
{
    private static bool TryParsePacket(PathString path, out int packet)
    {
        packet = 0;
        var text = path.Value;
        // Takes a slash and one to five digits, so the number cannot overflow an int.
        // NumberStyles.None rules out signs and spaces: "/1407" gives 1407, while "/+140" and
        // "/1407/" fail.
        return text is { Length: > 1 and <= 6 } && text[0] == '/'
            && int.TryParse(text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out packet);
    }

    /// <summary>The body in a pooled buffer the caller gives back, or null with what kept it from being read.</summary>
    private static async Task<(byte[]? Body, int Length, string Unread)> ReadBodyAsync(HttpRequest request, int limit, CancellationToken cancellation)
    {
        var tooLarge = $"the body is over {limit} bytes";
        // A body without a stated length compares as false here and is caught by the count in the
        // loop instead.
        if (request.ContentLength > limit)
        {
            return (null, 0, tooLarge);
        }

        // The extra byte leaves room for the last read, the one that returns 0, without growing
        // the buffer. With a limit of 100 and no stated length it asks for 101 bytes; the pool may
        // give more.
        var buffer = ArrayPool<byte>.Shared.Rent((int)Math.Min(request.ContentLength ?? 16 * 1024, limit) + 1);
        var handedOver = false;
        try
        {
            var length = 0;
            while (true)
            {
                // A read into no space would return 0 and pass for the end of the body, so a full
                // buffer grows first. Here length is at most limit, so limit + 1 is always larger
                // than the full buffer.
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
                    return (null, 0, tooLarge);
                }
            }

            // From here the caller owns the buffer; on every other way out the finally block
            // returns it to the pool.
            handedOver = true;
            return (buffer, length, "");
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, 0, tooLarge);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status408RequestTimeout)
        {
            // BadHttpRequestException is itself an IOException, so these catches have to stay
            // ahead of the last one, and the two with a status ahead of the general one.
            return (null, 0, "the body came too slowly");
        }
        catch (BadHttpRequestException)
        {
            return (null, 0, "the body ended before its stated length");
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            return (null, 0, "the client went away before its body was read");
        }
        finally
        {
            if (!handedOver)
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }

    /// <summary>
    /// Answers every time, even when the log line is folded away.
    /// </summary>
    private Task RefuseAsync(HttpContext http, int packet, int port, string reason)
    {
        Refused(packet, port, reason);
        return WriteAsync(http, Reply.Refuse(Refusals.Unreadable));
    }

    private void Refused(int packet, int port, string reason)
    {
        // The reason is not passed to ShouldWrite, so different reasons for one packet fold
        // together and the line shows only the latest.
        if (_refusals.ShouldWrite(packet, UnreadableKind, out var leftOut))
        {
            LogRefusal(packet, port, reason, leftOut);
        }
    }

    /// <summary>
    /// EmptyBody and HttpError send no sealed text at all; the other actions go through WriteAsync
    /// as normal replies. RetZero ignores the switch's code.
    /// </summary>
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

    private Task WriteTextAsync(HttpContext http, string json)
    {
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "text/plain; charset=utf-8";
        var sealedBody = cipher.Seal(Encoding.UTF8.GetBytes(json));
        http.Response.ContentLength = sealedBody.Length;
        return http.Response.Body.WriteAsync(sealedBody, http.RequestAborted).AsTask();
    }

    /// <summary>
    /// Tries the reply's forms in order: Prepared, then Json, then Record, which must be set when
    /// the other two are not.
    /// </summary>
    private Task WriteAsync(HttpContext http, Reply reply)
    {
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "text/plain; charset=utf-8";
        if (reply.Prepared is { } prepared)
        {
            // A prepared reply (a table) is sealed once; its bytes are the same every time.
            var sealedBody = _sealedReplies.GetOrAdd(prepared, static (p, c) => c.Seal(Encoding.UTF8.GetBytes(p.Json)), cipher);
            http.Response.ContentLength = sealedBody.Length;
            return http.Response.Body.WriteAsync(sealedBody, http.RequestAborted).AsTask();
        }

        // Sealed straight into the response: the length is known before a byte is written.
        var json = reply.Json is { } kept ? kept : ReplyWriter.Write(reply.Record!);
        // Computed from the count of plain bytes, before sealing. It has to equal what
        // EncryptToBase64 writes, as the server holds a response to its declared length.
        var length = Cipher.SealedLength(json.Length);
        http.Response.ContentLength = length;
        var output = http.Response.BodyWriter;
        var written = cipher.EncryptToBase64(json, output.GetSpan(length));
        // Advance commits just the bytes written, since GetSpan may hand out more than was asked
        // for; the flush then sends them.
        output.Advance(written);
        return output.FlushAsync(http.RequestAborted).AsTask();
    }
}
