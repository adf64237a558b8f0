/*
 * Keeps sockets open across requests, so only a client's first post to a port pays for connecting.
 * The outer PostAsync finds or opens the Connection and hands it the path and body; Connection
 * sends them, then calls ReceiveAsync until the whole header and the whole body are buffered.
 * Buffer and offsets carry over from one answer to the next. Nothing here locks: different clients
 * may post at once, but one client must await its answer before posting again.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shoal.Server.Bench;

/// <summary>
/// A lean HTTP/1.1 client for the load figures: one kept-alive connection per client and port,
/// a request written in one send, the answer read by its Content-Length. It costs the bench a
/// fraction of what <see cref="HttpClient"/> does, so the figures show the server, not the
/// machine's share left to it after the client.
/// </summary>
internal sealed class RawHttpClient : IDisposable
{
    /// <summary>
    /// Indexed by client, then keyed by port; with a dictionary each, concurrent clients don't
    /// touch the same one.
    /// </summary>
    private readonly Dictionary<int, Connection>[] _connections;

    public RawHttpClient(int clients)
    {
        _connections = new Dictionary<int, Connection>[clients];
        for (var i = 0; i < clients; i++)
        {
            _connections[i] = [];
        }
    }

    /// <summary>Posts <paramref name="body"/> on the client's own connection to the port; the answer's status and body.</summary>
    public async Task<(int Status, string Body)> PostAsync(int client, Uri uri, string body)
    {
        var mine = _connections[client];
        if (!mine.TryGetValue(uri.Port, out var connection))
        {
            connection = await Connection.OpenAsync(uri.Port);
            mine.Add(uri.Port, connection);
        }

        // Only the port and path of the URI count: the host is taken as loopback and a query would
        // be dropped.
        return await connection.PostAsync(uri.AbsolutePath, body);
    }

    public void Dispose()
    {
        foreach (var mine in _connections)
        {
            foreach (var connection in mine.Values)
            {
                connection.Dispose();
            }
        }
    }

    private sealed class Connection(Socket socket, int port) : IDisposable
    {
        private static readonly byte[] HeaderEnd = "\r\n\r\n"u8.ToArray();
        private static readonly byte[] LengthName = "content-length:"u8.ToArray();

        /// <summary>
        /// Unread bytes lie from _start up to, not including, _end, with 0 &lt;= _start &lt;= _end
        /// &lt;= _buffer.Length.
        /// </summary>
        private byte[] _buffer = new byte[16 * 1024];
        private int _start;
        private int _end;

        public static async Task<Connection> OpenAsync(int port)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            await socket.ConnectAsync(IPAddress.Loopback, port);
            return new Connection(socket, port);
        }

        public async Task<(int Status, string Body)> PostAsync(string path, string body)
        {
            // Content-Length counts bytes, not characters: "é" is one character but two bytes.
            var length = Encoding.UTF8.GetByteCount(body);
            var head = string.Create(CultureInfo.InvariantCulture,
                $"POST {path} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {length}\r\n\r\n");
            var request = new byte[Encoding.ASCII.GetByteCount(head) + length];
            var written = Encoding.ASCII.GetBytes(head, request);
            Encoding.UTF8.GetBytes(body, request.AsSpan(written));
            await socket.SendAsync(request, SocketFlags.None);

            int headerEnd;
            // The span is taken anew each pass because ReceiveAsync may move the bytes or replace
            // the buffer; searching from _start also finds an end split between two reads.
            while ((headerEnd = _buffer.AsSpan(_start, _end - _start).IndexOf(HeaderEnd)) < 0)
            {
                await ReceiveAsync();
            }

            var header = _buffer.AsSpan(_start, headerEnd);
            // In "HTTP/1.1 200 OK" the status follows nine bytes, so the slice gives "200".
            var status = int.Parse(header.Slice(9, 3), CultureInfo.InvariantCulture);
            var bodyLength = ContentLength(header);
            // Past the blank line first, so that _end - _start counts body bytes alone.
            _start += headerEnd + HeaderEnd.Length;
            while (_end - _start < bodyLength)
            {
                await ReceiveAsync();
            }

            var text = Encoding.UTF8.GetString(_buffer, _start, bodyLength);
            _start += bodyLength;
            return (status, text);
        }

        public void Dispose() => socket.Dispose();

        private static int ContentLength(ReadOnlySpan<byte> header)
        {
            foreach (var range in header.Split("\r\n"u8))
            {
                var line = header[range];
                if (line.Length > LengthName.Length && Ascii.EqualsIgnoreCase(line[..LengthName.Length], LengthName))
                {
                    Utf8Parser.TryParse(line[LengthName.Length..].Trim((byte)' '), out int value, out _);
                    return value;
                }
            }

            throw new InvalidOperationException("The answer has no Content-Length.");
        }

        /// <summary>
        /// Leaves at least one free byte before reading, since a read into an empty span would
        /// return 0 and pass for a closed connection.
        /// </summary>
        private async Task ReceiveAsync()
        {
            if (_start == _end)
            {
                _start = _end = 0;
            }
            else if (_end == _buffer.Length)
            {
                var kept = _end - _start;
                // With 16384 bytes full, 9000 unread move to a new 32768 buffer, while 8000 slide
                // to the front of the same one, freeing 8384.
                var next = kept * 2 > _buffer.Length ? new byte[_buffer.Length * 2] : _buffer;
                _buffer.AsSpan(_start, kept).CopyTo(next);
                _buffer = next;
                _start = 0;
                _end = kept;
            }

            var read = await socket.ReceiveAsync(_buffer.AsMemory(_end), SocketFlags.None);
            if (read == 0)
            {
                throw new IOException("The server closed the connection.");
            }

            _end += read;
        }
    }
}
