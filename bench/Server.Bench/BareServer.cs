using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Server.Store;

namespace Shoal.Server.Bench;

/// <summary>
/// The bare baseline of a logged-in write: a Kestrel app on one loopback port that does only
/// what any server of such writes must. It reads the body, decrypts it, reads the JSON, keys
/// the device id and looks the login up, changes one row in SQLite (WAL, synced before the
/// answer) in a commit shared by the requests that queued meanwhile, and answers an encrypted
/// result. A request with a request key is also looked for among the answers kept (in memory),
/// and its answer is kept in the same commit as its change: the batch's answers one row at the
/// end of a table of their own, the least any server that answers a repeat with its first answer
/// across a crash must write. Run as its own process by <see cref="WritesBench"/>:
/// <c>bare &lt;port&gt; &lt;folder&gt; &lt;accounts&gt;</c>; its accounts are <see cref="UserString"/>
/// with the device <see cref="Device"/>.
/// </summary>
internal static class BareServer
{
    private const int MaxBatch = 256;

    private static readonly byte[] Answer = Encoding.UTF8.GetBytes("""{"ret":1,"error":0}""");

    [ThreadStatic]
    private static Cipher? t_cipher;

    public static string UserString(int account) => "bare-user-" + account.ToString(CultureInfo.InvariantCulture);

    public static string Device(int account) => "bare-device-" + account.ToString(CultureInfo.InvariantCulture);

    public static async Task<int> RunAsync(string[] args)
    {
        var port = int.Parse(args[1], CultureInfo.InvariantCulture);
        var folder = args[2];
        var accounts = int.Parse(args[3], CultureInfo.InvariantCulture);
        var settings = Settings.ServerSettings.Load(Protocol.Settings.BuildSettings.DefaultPath);
        var identity = new IdentityKey(Settings.ServerSecrets.From(settings).IdentitySecret);
        var key = settings.CipherKey;
        using var writer = new Writer(Path.Combine(folder, "bare.db"), identity, accounts);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = "Bare", ContentRootPath = AppContext.BaseDirectory, Args = [] });
        builder.Logging.ClearProviders();
        builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = true);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, port, listen => listen.Protocols = HttpProtocols.Http1);
        });
        await using var app = builder.Build();
        app.Run(async http =>
        {
            var cipher = t_cipher ??= new Cipher(key);
            var body = ArrayPool<byte>.Shared.Rent(16 * 1024);
            var length = 0;
            int read;
            while ((read = await http.Request.Body.ReadAsync(body.AsMemory(length))) > 0)
            {
                length += read;
            }

            var plain = ArrayPool<byte>.Shared.Rent(Cipher.MaxPlainLength(length));
            var done = cipher.TryDecrypt(body.AsSpan(0, length), plain, out var plainLength);
            ArrayPool<byte>.Shared.Return(body);
            Send_1202? request = null;
            if (done)
            {
                request = JsonSerializer.Deserialize<Send_1202>(plain.AsSpan(0, plainLength), WireJson.Options);
            }

            ArrayPool<byte>.Shared.Return(plain, clearArray: true);
            if (request is null || !await writer.WriteAsync(request.userString!, request.idfa!, request.tvalue, request.reqKey))
            {
                http.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }

            var sealedLength = Cipher.SealedLength(Answer.Length);
            http.Response.ContentType = "text/plain; charset=utf-8";
            http.Response.ContentLength = sealedLength;
            var output = http.Response.BodyWriter;
            output.Advance(cipher.EncryptToBase64(Answer, output.GetSpan(sealedLength)));
            await output.FlushAsync();
        });
        await app.StartAsync();
        Console.WriteLine("ready");
        await Task.Delay(Timeout.Infinite);
        return 0;
    }

    /// <summary>The one writer: requests queue, and those that queued while a commit was made share the next.</summary>
    private sealed class Writer : IDisposable
    {
        /// <summary>The most answers kept, as the server keeps them; past it the oldest go.</summary>
        private const int MostKept = 1_000_000;

        private readonly BlockingCollection<Write> _queue = [];
        private readonly SqliteConnection _connection;
        private readonly IdentityKey _identity;
        private readonly Thread _thread;

        // Where each account's key has its answer (the row of its commit), and the keys in the order they came.
        private readonly Dictionary<(long Account, string Key), long> _kept = [];
        private readonly Queue<(long Account, string Key)> _keptInOrder = new();
        private long _nextRow = 1;

        public Writer(string path, IdentityKey identity, int accounts)
        {
            _identity = identity;
            // As the server does: no process-wide tally of SQLite's allocations, set before the first database opens.
            SQLitePCL.Batteries_V2.Init();
            _ = SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
            _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            _connection.Open();
            // The server's durability: nothing is answered before its commit is on disk.
            Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;");
            Execute("CREATE TABLE accounts (id INTEGER PRIMARY KEY, user_string TEXT NOT NULL UNIQUE, device_hash TEXT UNIQUE);"
                + "CREATE TABLE players (account_id INTEGER PRIMARY KEY, noti INTEGER NOT NULL);"
                + "CREATE TABLE kept (id INTEGER PRIMARY KEY, kept_until_ms INTEGER NOT NULL, entries BLOB NOT NULL);");
            using (var seed = _connection.BeginTransaction())
            using (var insert = _connection.CreateCommand())
            {
                insert.Transaction = seed;
                insert.CommandText = "INSERT INTO accounts (id, user_string, device_hash) VALUES ($id, $user, $device); INSERT INTO players VALUES ($id, 0);";
                for (var i = 0; i < accounts; i++)
                {
                    insert.Parameters.Clear();
                    insert.Parameters.AddWithValue("$id", i + 1);
                    insert.Parameters.AddWithValue("$user", UserString(i));
                    insert.Parameters.AddWithValue("$device", identity.Hash(Device(i)));
                    insert.ExecuteNonQuery();
                }

                seed.Commit();
            }

            _thread = new Thread(Run) { IsBackground = true, Name = "Bare writer" };
            _thread.Start();
        }

        public Task<bool> WriteAsync(string user, string device, int value, string? key)
        {
            var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Keyed on the request's thread, as the server keys it before the writer.
            _queue.Add(new Write(user, _identity.Hash(device), value, key, done));
            return done.Task;
        }

        private void Run()
        {
            using var lookup = _connection.CreateCommand();
            lookup.CommandText = "SELECT id FROM accounts WHERE user_string = $user AND device_hash = $device;";
            using var update = _connection.CreateCommand();
            update.CommandText = "UPDATE players SET noti = $value WHERE account_id = $id;";
            using var keep = _connection.CreateCommand();
            keep.CommandText = "INSERT INTO kept (id, kept_until_ms, entries) VALUES ($id, $until, $entries);";
            var batch = new List<Write>(MaxBatch);
            var found = new List<bool>(MaxBatch);
            var keys = new List<(long Account, string Key)>(MaxBatch);
            var entries = new MemoryStream();
            foreach (var first in _queue.GetConsumingEnumerable())
            {
                batch.Add(first);
                while (batch.Count < MaxBatch && _queue.TryTake(out var next))
                {
                    batch.Add(next);
                }

                using (var transaction = _connection.BeginTransaction())
                {
                    lookup.Transaction = transaction;
                    update.Transaction = transaction;
                    keep.Transaction = transaction;
                    foreach (var write in batch)
                    {
                        lookup.Parameters.Clear();
                        lookup.Parameters.AddWithValue("$user", write.User);
                        lookup.Parameters.AddWithValue("$device", write.Device);
                        var id = lookup.ExecuteScalar();
                        found.Add(id is not null);
                        if (id is not long account || (write.Key is { } key && _kept.ContainsKey((account, key))))
                        {
                            // Not logged in, or a repeat: answered as first, nothing changed.
                            continue;
                        }

                        update.Parameters.Clear();
                        update.Parameters.AddWithValue("$value", write.Value);
                        update.Parameters.AddWithValue("$id", account);
                        update.ExecuteNonQuery();
                        if (write.Key is { } kept)
                        {
                            keys.Add((account, kept));
                            Entry(entries, account, kept);
                        }
                    }

                    if (keys.Count > 0)
                    {
                        keep.Parameters.Clear();
                        keep.Parameters.AddWithValue("$id", _nextRow);
                        keep.Parameters.AddWithValue("$until", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 3_600_000);
                        keep.Parameters.AddWithValue("$entries", entries.ToArray());
                        keep.ExecuteNonQuery();
                    }

                    transaction.Commit();
                }

                foreach (var key in keys)
                {
                    _kept[key] = _nextRow;
                    _keptInOrder.Enqueue(key);
                    if (_keptInOrder.Count > MostKept)
                    {
                        _kept.Remove(_keptInOrder.Dequeue());
                    }
                }

                if (keys.Count > 0)
                {
                    _nextRow++;
                }

                for (var i = 0; i < batch.Count; i++)
                {
                    batch[i].Done.SetResult(found[i]);
                }

                batch.Clear();
                found.Clear();
                keys.Clear();
                entries.SetLength(0);
            }
        }

        /// <summary>An answer kept: the account, the key as its 16 bytes, and a mark for the bare success.</summary>
        private static void Entry(MemoryStream entries, long account, string key)
        {
            Span<byte> entry = stackalloc byte[25];
            BitConverter.TryWriteBytes(entry, account);
            var length = 8;
            if (key.Length == 32 && Convert.FromHexString(key, entry[8..], out _, out var written) == OperationStatus.Done)
            {
                length += written;
            }

            entry[length++] = 1;
            entries.Write(entry[..length]);
        }

        private void Execute(string sql)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        private sealed record Write(string User, string Device, int Value, string? Key, TaskCompletionSource<bool> Done);

        public void Dispose()
        {
            _queue.CompleteAdding();
            _thread.Join();
            _connection.Dispose();
        }
    }
}
