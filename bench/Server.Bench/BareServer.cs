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
/// result. Run as its own process by <see cref="WritesBench"/>:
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
            if (request is null || !await writer.WriteAsync(request.userString!, request.idfa!, request.tvalue))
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
        private readonly BlockingCollection<(string User, string Device, int Value, TaskCompletionSource<bool> Done)> _queue = [];
        private readonly SqliteConnection _connection;
        private readonly IdentityKey _identity;
        private readonly Thread _thread;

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
                + "CREATE TABLE players (account_id INTEGER PRIMARY KEY, noti INTEGER NOT NULL);");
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

        public Task<bool> WriteAsync(string user, string device, int value)
        {
            var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Keyed on the request's thread, as the server keys it before the writer.
            _queue.Add((user, _identity.Hash(device), value, done));
            return done.Task;
        }

        private void Run()
        {
            using var lookup = _connection.CreateCommand();
            lookup.CommandText = "SELECT id FROM accounts WHERE user_string = $user AND device_hash = $device;";
            using var update = _connection.CreateCommand();
            update.CommandText = "UPDATE players SET noti = $value WHERE account_id = $id;";
            var batch = new List<(string User, string Device, int Value, TaskCompletionSource<bool> Done)>(MaxBatch);
            var found = new List<bool>(MaxBatch);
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
                    foreach (var (user, device, value, _) in batch)
                    {
                        lookup.Parameters.Clear();
                        lookup.Parameters.AddWithValue("$user", user);
                        lookup.Parameters.AddWithValue("$device", device);
                        var id = lookup.ExecuteScalar();
                        found.Add(id is not null);
                        if (id is not null)
                        {
                            update.Parameters.Clear();
                            update.Parameters.AddWithValue("$value", value);
                            update.Parameters.AddWithValue("$id", id);
                            update.ExecuteNonQuery();
                        }
                    }

                    transaction.Commit();
                }

                for (var i = 0; i < batch.Count; i++)
                {
                    batch[i].Done.SetResult(found[i]);
                }

                batch.Clear();
                found.Clear();
            }
        }

        private void Execute(string sql)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        public void Dispose()
        {
            _queue.CompleteAdding();
            _thread.Join();
            _connection.Dispose();
        }
    }
}
