using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// One POST of the transport. The client has no time-out of its own: the request manager ends
/// the post after ten seconds of the frame clock (<see cref="TimeOut"/>), so a paused or
/// stepped game times out by its frames, never by the wall clock. Its <see cref="Outcome"/> is
/// set once, by whichever side ends it first, and never faults.
/// The key is put in, the address made, the body sealed, the transfer made and the reply opened
/// and read on a pool thread, so the frames that send it and take its answer do no more than hand
/// it over and read it; a post both sides are done with is taken again by a later one, with its
/// wait, so a warmed post makes nothing on the main thread.
/// </summary>
internal sealed class WebPost : IThreadPoolWorkItem, IDisposable
{
    private static readonly MediaTypeHeaderValue Json = new("application/json");

    // Posts both sides have let go of, taken again by the next: a post costs its frame only its outcome and its wait.
    private static readonly Stack<WebPost> s_ended = new(EndedRoom);
    private const int EndedRoom = 16;

    private HttpClient _client = null!;
    private string _host = "";
    private int _port;
    private int _packet;
    private PacketHeader _record = null!;
    private Cipher _cipher = null!;
    private Func<string, object?>? _read;
    private PacketItem _request = null!;

    // Made by the transfer on the pool thread; a time-out that comes before it is met there.
    private CancellationTokenSource? _cancel;

    // The routine and the pool thread each hold the post until they are done with it; the last gives it back.
    private int _holders;

    // Which use of the post this is: a pool thread that lets go before it tells its outcome tells
    // it only if the post has not been given back and taken again since. Both under _gate.
    private int _use;
    private PostReply? _outcome;
    private readonly Lock _gate = new();

    private WebPost()
    {
    }

    /// <summary>The outcome once <see cref="Wait"/> is over: the reply opened, or the transfer's error text.</summary>
    public PostReply Outcome => Volatile.Read(ref _outcome) ?? throw new InvalidOperationException("The post is not over yet.");

    /// <summary>What the routine yields until the post is over: the post's own, armed again at each use.</summary>
    public WaitForSignal Wait { get; } = new();

    /// <summary>Unscaled seconds the post may still take; the request manager counts it down from the frame after the post's.</summary>
    internal double TimeLeft { get; set; }

    /// <summary>The frame the post was made in, which its time-out does not count.</summary>
    internal int StartFrame { get; private set; }

    /// <summary>
    /// Writes <paramref name="record"/>, seals it with the cipher and posts it to
    /// <paramref name="packet"/> at <paramref name="host"/>'s <paramref name="port"/>; <paramref name="label"/>
    /// names the wait, <paramref name="frame"/> is the frame it is made in. Nothing else may touch
    /// the record from here on: the key of <paramref name="request"/> is put in it on the pool
    /// thread, made there for its first post. The reply opened is read by <paramref name="read"/> too, when given,
    /// into <see cref="PostReply.Record"/>.
    /// </summary>
    public static WebPost Start(HttpClient client, string host, int port, int packet, string label, PacketHeader record, PacketItem request, Cipher cipher, Func<string, object?>? read, int frame)
    {
        WebPost? post;
        lock (s_ended)
        {
            s_ended.TryPop(out post);
        }
        post ??= new WebPost();
        (post._client, post._host, post._port, post._packet, post._record, post._request, post._cipher, post._read) = (client, host, port, packet, record, request, cipher, read);
        post._cancel = null;
        lock (post._gate)
        {
            post._use++;
            post._outcome = null;
            post.Wait.Arm(label);
        }
        post.TimeLeft = NetworkMgr.TimeOutSeconds;
        post.StartFrame = frame;
        post._holders = 2;
        post._let = false;
        ThreadPool.UnsafeQueueUserWorkItem(post, preferLocal: false);
        return post;
    }

    /// <summary>"http://" + host + ":" + port + "/" + packet, an IPv6 host in brackets.</summary>
    internal static string Url(string host, int port, int packet)
    {
        var bracketed = host.Contains(':', StringComparison.Ordinal) && !host.StartsWith('[') ? "[" + host + "]" : host;
        return "http://" + bracketed + ":" + port.ToString(CultureInfo.InvariantCulture) + "/" + packet.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Ends a post that has taken too long: it completes at once with "Request timeout".</summary>
    public void TimeOut() => EndHere(PostReply.TimedOut);

    // The main thread's end: the transfer, if it has begun, is stopped; one that has not sees the post over and stops itself.
    // The transfer's own stopping runs on a pool thread, so the frame of a time-out does not.
    private void EndHere(PostReply reply)
    {
        if (Tell(_use, reply))
        {
            _ = Volatile.Read(ref _cancel)?.CancelAsync();
        }
    }

    // The record is written only while the post is not over: once it is, its request may build it again.
    private bool TakeRecord(int use)
    {
        lock (_gate)
        {
            if (use != _use || _outcome is not null)
            {
                return false;
            }
            _request.RecordOut = true;
            return true;
        }
    }

    // The outcome of use number `use`, if that use has none yet; the routine waiting on it goes on.
    private bool Tell(int use, PostReply reply)
    {
        lock (_gate)
        {
            if (use != _use || _outcome is not null)
            {
                return false;
            }
            Volatile.Write(ref _outcome, reply);
            Wait.Set();
            return true;
        }
    }

    void IThreadPoolWorkItem.Execute() => _ = RunAsync();

    private async Task RunAsync()
    {
        int use;
        lock (_gate)
        {
            use = _use;
        }
        PostReply? reply = null;
        try
        {
            var cancel = new CancellationTokenSource();
            // A full fence between the token's publication and the look at the outcome, against EndHere's.
            Interlocked.Exchange(ref _cancel, cancel);
            if (!TakeRecord(use))
            {
                // Timed out or abandoned before it began: nothing is sent.
                return;
            }
            var plain = Write(_record, _request, out var unwritable);
            reply = plain is null ? new PostReply(null, null, Unwritable: unwritable)
                : await SendAsync(_client, Url(_host, _port, _packet), plain, _cipher, _read, cancel.Token).ConfigureAwait(false);
        }
        finally
        {
            // Let go before the outcome is told: the routine that reads it is then the last to hold
            // the post and gives it back at once, so the next post in that frame takes it again. A
            // post the routine gave up and another took since is no longer this use's to tell.
            Release();
            if (reply is not null)
            {
                Tell(use, reply);
            }
        }
    }

    // Given back once the routine and the transfer are both done with it, without what it held.
    private void Release()
    {
        if (Interlocked.Decrement(ref _holders) != 0)
        {
            return;
        }
        (_client, _host, _record, _request, _cipher, _read, _cancel) = (null!, "", null!, null!, null!, null, null);
        lock (s_ended)
        {
            s_ended.Push(this);
        }
    }

    // The Base64 text of the sealed body, as the ASCII bytes that are posted.
    private static ArraySegment<byte> Seal(byte[] data, Cipher cipher)
    {
        var text = new byte[Cipher.SealedLength(data.Length)];
        return new ArraySegment<byte>(text, 0, cipher.EncryptToBase64(data, text));
    }

    // The record with its key, as UTF-8 JSON; null and the fault when it cannot be written. The
    // request may build its record again once this has let go of it, whatever the outcome.
    private static byte[]? Write(PacketHeader record, PacketItem request, out string? unwritable)
    {
        try
        {
            record.reqKey = request.Key();
            unwritable = null;
            return WireJson.SerializeToUtf8(record);
        }
        catch (Exception e)
        {
            unwritable = e.GetType().Name + ": " + e.Message;
            return null;
        }
        finally
        {
            request.RecordOut = false;
        }
    }

    private static async Task<PostReply> SendAsync(HttpClient client, string url, byte[] plain, Cipher cipher, Func<string, object?>? read, CancellationToken cancel)
    {
        try
        {
            var body = Seal(plain, cipher);
            using var content = new ByteArrayContent(body.Array!, body.Offset, body.Count);
            content.Headers.ContentType = Json;
            using var response = await client.PostAsync(url, content, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return new PostReply(null, "HTTP/1.1 " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
            }
            var reply = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            if (string.IsNullOrEmpty(reply))
            {
                return new PostReply(null, null);
            }
            if (!cipher.TryDecrypt(reply, out var json))
            {
                return new PostReply(null, null, Unreadable: true);
            }
            // The result code and the reply's record are read here, so the frame that takes it reads neither.
            var result = WireJson.TryReadResult(json, out var ret, out var error) ? new ReplyResult(ret, error) : (ReplyResult?)null;
            return new PostReply(json, null, Record: read?.Invoke(json), Result: result);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return PostReply.TimedOut;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException or System.Security.Cryptography.CryptographicException)
        {
            return new PostReply(null, e.Message);
        }
    }

    /// <summary>A client for the game's own server: no proxy, no time-out of its own.</summary>
    public static HttpClient CreateClient() => new(new SocketsHttpHandler
    {
        UseProxy = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Releases the attempt: a transfer still under way is abandoned.</summary>
    public void Dispose()
    {
        if (_let)
        {
            return;
        }
        _let = true;
        EndHere(PostReply.Abandoned);
        Release();
    }

    // The routine has let go of it: a second Dispose gives nothing back twice.
    private bool _let;
}

/// <summary>
/// What a post brought back: the reply's text opened (null for an empty reply), or the
/// transfer's error; <see cref="Unreadable"/> when a reply came that the cipher could not open,
/// <see cref="Unwritable"/> the fault when the record could not be written and nothing was sent;
/// <see cref="Record"/> the reply read as its request's record, when it could be, and
/// <see cref="Result"/> its whole-number <c>ret</c> and <c>error</c>, when it has them. Made on the
/// pool thread, so the main thread only reads it.
/// </summary>
internal sealed record PostReply(string? Json, string? Error, bool Unreadable = false, string? Unwritable = null, object? Record = null, ReplyResult? Result = null)
{
    public static readonly PostReply TimedOut = new(null, "Request timeout");

    /// <summary>The end of a post given up by its routine, which reads no outcome of it.</summary>
    public static readonly PostReply Abandoned = new(null, "Abandoned");
}

/// <summary>A reply's result code and error, read where it was opened.</summary>
internal readonly record struct ReplyResult(int Ret, int Error);
