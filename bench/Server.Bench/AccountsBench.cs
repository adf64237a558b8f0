using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server.Settings;
using Shoal.Server.Store;
using Shoal.Services.Proof;

namespace Shoal.Server.Bench;

/// <summary>
/// Request times against the size of the accounts table: two servers on database files of
/// their own, one with 1,000 accounts and one with 100,000 (half guests, half signed in with a
/// provider; every guest named, with total and weekly points, a total in the running contest and
/// a record catch of one fish; the first guests with friends), asked in turns one request at a
/// time over loopback for a guest login, a provider login with its id token, a write (a push
/// choice), the snapshot, and every ranking and list a player reads: the contest's (1704), the
/// weekly and total points' (1705), the fish's records by length and weight, world and friends
/// (1206), the name search (1806) by three letters and by two, by a whole name, by one character
/// outside the basic plane (refused: too short) and by two, the friend list (1800) and a
/// friend's aquarium (1812). The small table is the baseline of the same run; the ratio shows
/// what the size costs. The requests of each kind (3,000 by default, so a p99 is many requests,
/// not the machine's two slowest moments) come in blocks, and each ratio, median and p99, is the
/// median of the blocks' own with its range; beside it, what the slowest of each block share.
/// Then, on the large one, a writer client alone and beside a client that asks one of those
/// reads in a loop, in alternating pairs with the order swapped: the writes' p50 beside the read
/// against alone. Run: <c>-- accounts [requests] [large] [pair seconds] [pairs] [blocks]</c>.
/// </summary>
public static class AccountsBench
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public static async Task<int> RunAsync(string[] args)
    {
        var requests = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3_000;
        var large = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100_000;
        var pairSeconds = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 2;
        var pairs = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 3;
        var blocks = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 6;
        var settings = ServerSettings.Load(BuildSettings.DefaultPath);
        await using var small = await Seeded.StartAsync(settings, 1_000);
        await using var big = await Seeded.StartAsync(settings, large);
        using var cipher = new Cipher(settings.CipherKey);
        var secrets = ServerSecrets.From(settings);
        var random = new Random(5);
        for (var i = 0; i < 50; i++)
        {
            await RoundAsync(small, cipher, secrets, random, i, block: -1);
            await RoundAsync(big, cipher, secrets, random, i, block: -1);
        }

        // The two servers are asked in turns, round by round, so the machine's swings fall on both
        // alike; in blocks, the first of each turn swapped block by block. A ratio is the median of
        // the blocks' own, so one hiccup of the scheduler moves one block's figure, not the result.
        var perBlock = Math.Max(100, requests / blocks);
        var loadBefore = Load();
        for (var block = 0; block < blocks; block++)
        {
            var order = block % 2 == 0 ? new[] { small, big } : [big, small];
            for (var i = 0; i < perBlock; i++)
            {
                foreach (var server in order)
                {
                    await RoundAsync(server, cipher, secrets, random, i, block);
                }
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{perBlock:N0} requests of each in each of {blocks} blocks at each size; the machine's load {loadBefore} before, {Load()} after"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"request",-22} {"1,000: median",14} {"p99",8} {large,9:N0}: median {"p99",8} {"median x",9} {"range",12} {"p99 x",6} {"range",12}"));
        foreach (var (name, samples) in small.Times)
        {
            var other = big.Times[name];
            var (medians, p99s) = (BlockRatios(samples, other, blocks, Median), BlockRatios(samples, other, blocks, P99));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-22} {Median(Ms(samples)),11:0.000} ms {P99(Ms(samples)),8:0.000} {Median(Ms(other)),14:0.000} ms {P99(Ms(other)),8:0.000} {Median(medians),9:0.00} {medians.Min(),5:0.00} to {medians.Max(),4:0.00} {Median(p99s),6:0.00} {p99s.Min(),5:0.00} to {p99s.Max(),4:0.00}"));
        }

        Tails(small, big, blocks);
        await ReadCallsAsync(small, big, cipher, large);
        await WritesBesideReadsAsync(big, cipher, pairSeconds, pairs);
        return 0;
    }

    /// <summary>
    /// What each read takes from the files after a commit, as a player's reads come (a write just
    /// before): the read system calls and bytes this process makes while it is answered, the
    /// server's page reads among them (a page not in a read connection's cache is one read of its
    /// page), beside the client's and the server's socket reads, the same at both sizes. Medians
    /// of the rounds, on both servers in turns.
    /// </summary>
    private static async Task ReadCallsAsync(Seeded small, Seeded big, Cipher cipher, int large)
    {
        const int Rounds = 40;
        var random = new Random(7);
        var calls = new Dictionary<(Seeded, string), List<(long Calls, long Bytes)>>();
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var server in new[] { small, big })
            {
                var asker = random.Next(Askers);
                var login = await LoginAsync(server.Host.UriFor, cipher, asker);
                foreach (var (name, packet, request, answer) in Reads(server, asker, random))
                {
                    await SendAsync<ReceiveData_Base>(server.Host.UriFor, cipher, 1202, login.userString!, Device(asker), new Send_1202 { type = 5, tvalue = round % 2 });
                    var body = request();
                    var before = Calls.Now();
                    await SendAsync<ReceiveData_Base>(server.Host.UriFor, cipher, packet, login.userString!, Device(asker), body, answer);
                    var made = Calls.Since(before);
                    var list = calls.TryGetValue((server, name), out var l) ? l : calls[(server, name)] = [];
                    list.Add((made.Reads, made.ReadBytes));
                }
            }
        }

        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Reads from the files and sockets per read after a write (median of {Rounds}): read calls and KiB at 1,000 and at {large:N0}"));
        foreach (var (name, _, _, _) in Reads(small, 0, random))
        {
            var (a, b) = (calls[(small, name)], calls[(big, name)]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-22} {Median(a.ConvertAll(c => (double)c.Calls)),8:0} calls {Median(a.ConvertAll(c => c.Bytes / 1024.0)),7:0.0} KiB {Median(b.ConvertAll(c => (double)c.Calls)),8:0} calls {Median(b.ConvertAll(c => c.Bytes / 1024.0)),7:0.0} KiB"));
        }
    }

    /// <summary>
    /// The reads a player makes, each timed under its own name: a ranking, the search, the friends;
    /// each with the answer it must get (a success, or the search's refusal of a text too short).
    /// </summary>
    private static IEnumerable<(string Name, int Packet, Func<PacketHeader> Request, int Answer)> Reads(Seeded server, int asker, Random random)
    {
        const int Done = ResultCodes.Success;
        yield return ("1704 contest", 1704, () => new Send_1704 { tIndex = server.Contest.tIndex, tType = server.Contest.tType }, Done);
        yield return ("1705 weekly points", 1705, () => new Send_1700_1705(1), Done);
        yield return ("1705 total points", 1705, () => new Send_1700_1705(2), Done);
        yield return ("1206 length, world", 1206, () => new Send_1206 { fishNum = RecordFish, type = FishIndexPackets.ByLength, tab = FishIndexPackets.World }, Done);
        yield return ("1206 weight, world", 1206, () => new Send_1206 { fishNum = RecordFish, type = FishIndexPackets.ByWeight, tab = FishIndexPackets.World }, Done);
        yield return ("1206 length, friends", 1206, () => new Send_1206 { fishNum = RecordFish, type = FishIndexPackets.ByLength, tab = FishIndexPackets.Friends }, Done);
        // Every three letters of the names are held by about one name in eleven, at both sizes.
        yield return ("1806 three letters", 1806, () => new Send_FriendInfo { fUserString = NickName(random.Next(server.Accounts / 2)).Substring(2, 3) }, Done);
        yield return ("1806 two letters", 1806, () => new Send_FriendInfo { fUserString = NickName(random.Next(server.Accounts / 2)).Substring(4, 2) }, Done);
        // A whole name: each of its pieces is common, the name itself rare.
        yield return ("1806 a whole name", 1806, () => new Send_FriendInfo { fUserString = NickName(random.Next(server.Accounts / 2)) }, Done);
        // One character outside the basic plane, two units on the wire; two of them, which no name holds.
        yield return ("1806 one emoji", 1806, () => new Send_FriendInfo { fUserString = "\U0001F41F" }, FriendPackets.SearchRefusals.BadLength.Code);
        yield return ("1806 two emoji", 1806, () => new Send_FriendInfo { fUserString = "\U0001F41F\U0001F420" }, Done);
        yield return ("1800 friend list", 1800, () => new PacketHeader(), Done);
        yield return ("1812 friend's aquarium", 1812, () => new Send_FriendInfo { fUserString = $"bench-friend-of-{asker}" }, Done);
    }

    /// <summary>
    /// One client writing (push choices) alone, and beside another asking one read in a loop, in
    /// pairs with the order swapped each pair: the writes' p50 beside the read against alone.
    /// </summary>
    private static async Task WritesBesideReadsAsync(Seeded server, Cipher cipher, double seconds, int pairs)
    {
        // The server as its own process on the same database, so the clients' work is not the server's.
        using var child = await server.MoveToChildAsync();
        Uri UriFor(int packet) => new($"http://127.0.0.1:{Ports.PortFor(packet, child.BasePort)}/{packet}");
        var writer = await LoginAsync(UriFor, cipher, 0);
        var reader = await LoginAsync(UriFor, cipher, 1);
        var random = new Random(11);
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"At {server.Accounts:N0} accounts, a writer's p50 beside a client asking in a loop, against the writer alone ({pairs} pairs of {seconds} s):"));
        Console.WriteLine($"{"read",-22} {"alone p50",10} {"beside p50",11} {"ratio",6} {"range",14} {"reads/s",8}");
        foreach (var (name, packet, request, answer) in Reads(server, 1, random).Prepend(("1001 clock", 1001, () => new PacketHeader(), ResultCodes.Success)))
        {
            var ratios = new List<double>();
            var alone = new List<double>();
            var beside = new List<double>();
            var readRate = new List<double>();
            for (var pair = 0; pair < pairs; pair++)
            {
                foreach (var withRead in pair % 2 == 0 ? new[] { false, true } : [true, false])
                {
                    using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
                    var reads = 0;
                    var loop = withRead
                        ? Task.Run(async () =>
                        {
                            // The first answer is checked whole; then only that each came, so this
                            // process's own reading of long rankings does not fall on the writer's times.
                            await SendAsync<ReceiveData_Base>(UriFor, cipher, packet, reader.userString!, Device(1), request(), answer);
                            while (!stop.IsCancellationRequested)
                            {
                                await PostAsync(UriFor, cipher, packet, reader.userString!, Device(1), request());
                                reads++;
                            }
                        })
                        : Task.CompletedTask;
                    var times = new List<double>();
                    var round = 0;
                    while (!stop.IsCancellationRequested)
                    {
                        times.Add((await SendAsync<ReceiveData_Base>(UriFor, cipher, 1202, writer.userString!, Device(0), new Send_1202 { type = 5, tvalue = round++ % 2 })).Ms);
                    }

                    await loop;
                    (withRead ? beside : alone).Add(Median(times));
                    if (withRead)
                    {
                        readRate.Add(reads / seconds);
                    }
                }

                ratios.Add(beside[^1] / alone[^1]);
            }

            var sorted = ratios.Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-22} {Median(alone),7:0.000} ms {Median(beside),8:0.000} ms {Median(ratios),6:0.00} {sorted[0],6:0.00} to {sorted[^1],4:0.00} {Median(readRate),8:0}"));
        }
    }

    private static async Task<Recv_1200> LoginAsync(Func<int, Uri> uriFor, Cipher cipher, int guest) =>
        (await SendAsync<Recv_1200>(uriFor, cipher, 1200, "-1", Device(guest), new Send_1200
        {
            socialID = "-1", socialType = -1, socialIdx = "-1", emulName = "-1", deviceInfo = "bench",
        })).Reply;

    /// <summary>
    /// One round on one server: a guest login, a provider login with its id token, a write and the
    /// snapshot, then the reads as one of the guests with friends, each timed and kept under the
    /// block it fell in (none before the first).
    /// </summary>
    private static async Task RoundAsync(Seeded server, Cipher cipher, ServerSecrets secrets, Random random, int round, int block)
    {
        var host = server.Host;
        var n = random.Next(server.Accounts / 2);
        var idfa = $"bench-device-{n}";
        var (guestTime, guest) = await TimedAsync<Recv_1200>(host.UriFor, cipher, 1200, "-1", idfa, new Send_1200
        {
            socialID = "-1", socialType = -1, socialIdx = "-1", emulName = "-1", deviceInfo = "bench",
        }, block);
        var provider = $"g-{n}";
        var (providerTime, _) = await TimedAsync<Recv_1200>(host.UriFor, cipher, 1200, "-1", "bench-phone-" + n, new Send_1200
        {
            socialID = provider, socialType = 2, socialIdx = "-1", emulName = "-1", deviceInfo = "bench", idToken = IdToken(secrets, provider),
        }, block);
        var (writeTime, _) = await TimedAsync<ReceiveData_Base>(host.UriFor, cipher, 1202, guest.userString!, idfa, new Send_1202 { type = 5, tvalue = round % 2 }, block);
        var (snapshotTime, _) = await TimedAsync<Recv_1212>(host.UriFor, cipher, 1212, guest.userString!, idfa, new PacketHeader(), block);
        var asker = random.Next(Askers);
        var login = await LoginAsync(host.UriFor, cipher, asker);
        var reads = new List<(string, Sample)>();
        foreach (var (name, packet, request, answer) in Reads(server, asker, random))
        {
            reads.Add((name, (await TimedAsync<ReceiveData_Base>(host.UriFor, cipher, packet, login.userString!, Device(asker), request(), block, answer)).Sample));
        }

        if (block >= 0)
        {
            server.Times["guest login"].Add(guestTime);
            server.Times["provider login"].Add(providerTime);
            server.Times["write"].Add(writeTime);
            server.Times["snapshot"].Add(snapshotTime);
            foreach (var (name, sample) in reads)
            {
                server.Times[name].Add(sample);
            }
        }
    }

    /// <summary>
    /// What the slowest requests have in common, at each size: of the requests at or beyond their
    /// block's p99 against all, the share that a collection in this process (the client and the
    /// server alike) fell in, and the median read and write calls the process made meanwhile (a
    /// page the server's read connection had to take from the file is one read call, a checkpoint
    /// of the log many writes).
    /// </summary>
    private static void Tails(Seeded small, Seeded big, int blocks)
    {
        Console.WriteLine();
        Console.WriteLine("The slowest 1 % of each block against all its requests: the share with a collection, the median read calls, the median write calls");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"request",-22} {"1,000: GC",10} {"reads",9} {"writes",9} {big.Accounts,10:N0}: GC {"reads",9} {"writes",9}"));
        foreach (var name in small.Times.Keys)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-22} {Tail(small.Times[name], blocks)} {Tail(big.Times[name], blocks),38}"));
        }

        static string Tail(List<Sample> samples, int blocks)
        {
            var slow = Enumerable.Range(0, blocks).SelectMany(b =>
            {
                var block = samples.Where(s => s.Block == b).ToList();
                var p99 = P99(Ms(block));
                return block.Where(s => s.Ms >= p99);
            }).ToList();
            static double Collected(List<Sample> s) => 100.0 * s.Count(x => x.PauseMs > 0) / s.Count;
            static double MedianOf(List<Sample> s, Func<Sample, long> of) => Median(s.ConvertAll(x => (double)of(x)));
            return string.Create(CultureInfo.InvariantCulture,
                $"{Collected(slow),3:0}/{Collected(samples),2:0} % {MedianOf(slow, s => s.Calls.Reads),3:0}/{MedianOf(samples, s => s.Calls.Reads),-3:0} {MedianOf(slow, s => s.Calls.Writes),4:0}/{MedianOf(samples, s => s.Calls.Writes),-3:0}");
        }
    }

    /// <summary>Each block's figure at the large size over its figure at the small.</summary>
    private static List<double> BlockRatios(List<Sample> small, List<Sample> big, int blocks, Func<List<double>, double> figure) =>
        Enumerable.Range(0, blocks).Select(b => figure(Ms(big.FindAll(s => s.Block == b))) / figure(Ms(small.FindAll(s => s.Block == b)))).ToList();

    private static List<double> Ms(List<Sample> samples) => samples.ConvertAll(s => s.Ms);

    /// <summary>The machine's load over the last minute, five and fifteen (Linux), as the kernel tells it.</summary>
    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>
    /// One request timed, with the collections' pause in this process and the system calls it made
    /// while it was answered, taken outside the timed span.
    /// </summary>
    private static async Task<(Sample Sample, T Reply)> TimedAsync<T>(Func<int, Uri> uriFor, Cipher cipher, int packet, string userString, string idfa, PacketHeader record, int block, int answer = ResultCodes.Success)
        where T : ReceiveData_Base
    {
        var calls = Calls.Now();
        var paused = GC.GetTotalPauseDuration();
        var (ms, reply) = await SendAsync<T>(uriFor, cipher, packet, userString, idfa, record, answer);
        var pause = GC.GetTotalPauseDuration() - paused;
        return (new Sample(block, ms, pause.TotalMilliseconds, Calls.Since(calls)), reply);
    }

    private static readonly ProcessCalls Calls = new();

    /// <summary>One request's time, the block it fell in, the collections' pause and the calls meanwhile.</summary>
    private readonly record struct Sample(int Block, double Ms, double PauseMs, ProcessCalls.Count Calls);

    /// <summary>The guests with friends, who ask the reads.</summary>
    private const int Askers = 200;

    private const int FriendsEach = 20;

    /// <summary>The fish every guest has a record catch of.</summary>
    private const int RecordFish = 3;

    private static string Device(int guest) => $"bench-device-{guest}";

    /// <summary>
    /// A guest's nickname: eight letters drawn from the guest's number, the same on both servers.
    /// Of four letters, so that any two or three of them are held by more names than a search
    /// answers at both sizes: both answer as many players, and the ratio is what the size costs,
    /// not a longer answer.
    /// </summary>
    private static string NickName(int guest)
    {
        var draw = new Random(guest);
        return string.Create(8, draw, static (span, d) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = (char)('a' + d.Next(4));
            }
        });
    }

    /// <summary>A server on a database file of its own, seeded with that many accounts, and the times its requests took.</summary>
    private sealed class Seeded(ServerHost host, string folder, int accounts) : IAsyncDisposable
    {
        public ServerHost Host { get; } = host;

        public int Accounts { get; } = accounts;

        public Dictionary<string, List<Sample>> Times { get; } = new[] { "guest login", "provider login", "write", "snapshot" }
            .Concat(Reads(null!, 0, new Random()).Select(r => r.Name)).ToDictionary(n => n, _ => new List<Sample>());

        /// <summary>The contest running now, which every guest has a total in.</summary>
        public Contest_Data Contest { get; } = RunningContest();

        public static async Task<Seeded> StartAsync(ServerSettings settings, int accounts)
        {
            var folder = Directory.CreateTempSubdirectory("shoal-accounts-").FullName;
            var host = await ServerHost.StartAsync(new ServerOptions
            {
                BasePort = 0,
                DatabasePath = Path.Combine(folder, "server.db"),
                CipherKey = settings.CipherKey,
                Secrets = ServerSecrets.From(settings),
                ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
            });
            var seeding = Stopwatch.StartNew();
            await SeedAsync(host, accounts);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{accounts:N0} accounts made in {seeding.Elapsed.TotalSeconds:0.0} s"));
            await LookupsAsync(host, accounts);
            return new Seeded(host, folder, accounts);
        }

        /// <summary>Stops the server in this process and starts it as its own on the same database.</summary>
        public async Task<ChildServer> MoveToChildAsync()
        {
            await Host.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            return await ChildServer.StartAsync(folder);
        }

        public async ValueTask DisposeAsync()
        {
            await Host.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The store's provider lookup inside the writer, without the loopback around it.</summary>
    private static async Task LookupsAsync(ServerHost host, int accounts)
    {
        var ms = await host.WithStoreAsync(store =>
        {
            var watch = Stopwatch.StartNew();
            for (var n = 0; n < 200; n++)
            {
                _ = AccountStore.FindByProvider(store, 2, $"g-{n * 7 % (accounts / 2)}") ?? throw new InvalidOperationException("A seeded account was not found.");
            }

            return watch.Elapsed.TotalMilliseconds / 200;
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the provider lookup alone at {accounts:N0} accounts: {ms:0.000} ms"));
    }

    private static Contest_Data RunningContest() => ContestSchedule.Weekly.Running(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())[0];

    /// <summary>
    /// Half the accounts guests of their own device, half signed in with a provider, made in
    /// batches through the store. Every guest gets a nickname, total points and this week's, a
    /// total in the running contest and a record catch; each asker a friend with an aquarium
    /// of their own and friends among the others.
    /// </summary>
    private static async Task SeedAsync(ServerHost host, int accounts)
    {
        const int Batch = 2_000;
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var week = ContestSchedule.WeekStart(now);
        var contest = RunningContest();
        for (var start = 0; start < accounts / 2; start += Batch)
        {
            var from = start;
            await host.WithStoreAsync(store =>
            {
                for (var n = from; n < Math.Min(from + Batch, accounts / 2); n++)
                {
                    var guest = AccountStore.LoginGuest(store, Device(n), 1);
                    AccountStore.LoginProvider(store, 2, $"g-{n}", null, $"bench-phone-{n}", 1);
                    var draw = new Random(n);
                    PlayerStore.SetNickName(store, guest.Id, NickName(n));
                    var profile = PlayerStore.Profile(store, guest.Id);
                    profile.FishingPt = draw.Next(60_000);
                    profile.WeeklyFishingPt = draw.Next(2_000);
                    profile.WeeklyFishingWeek = week;
                    PlayerStore.Save(store, guest.Id, profile);
                    PlayerStore.SetContestEntries(store, guest.Id, contest.tIndex, [new ContestEntry(RecordFish, 20 + (float)Math.Round(draw.NextDouble() * 100, 3))]);
                    PlayerStore.SetCatch(store, guest.Id, RecordFish, new CatchRecord(1, 1, 10 + (float)(draw.NextDouble() * 40), 0.5f + (float)(draw.NextDouble() * 5), 20));
                }

                return 0;
            });
        }

        await host.WithStoreAsync(store =>
        {
            var guests = accounts / 2;
            for (var asker = 0; asker < Askers; asker++)
            {
                var me = AccountStore.LoginGuest(store, Device(asker), 1);
                // A friend of one's own with an aquarium to visit, then friends among the other guests.
                var friend = AccountStore.LoginGuest(store, $"bench-friend-of-{asker}", 1);
                store.Execute("UPDATE accounts SET user_string = $u WHERE id = $id;", ("$u", $"bench-friend-of-{asker}"), ("$id", friend.Id));
                PlayerStore.AddFriend(store, me.Id, $"bench-friend-of-{asker}", now);
                for (var i = 1; i < FriendsEach; i++)
                {
                    var other = AccountStore.LoginGuest(store, Device((asker + (i * 997)) % guests), 1);
                    PlayerStore.AddFriend(store, me.Id, other.UserString, now);
                }
            }

            return 0;
        });
    }

    private static string IdToken(ServerSecrets secrets, string providerUserId)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        return SignedToken.Sign(new Dictionary<string, string>
        {
            ["iss"] = secrets.SignInIssuer,
            ["aud"] = secrets.SignInAudience,
            ["sub"] = "auth-" + providerUserId,
            ["prv"] = "google.com",
            ["uid"] = providerUserId,
            ["iat"] = now.ToString(CultureInfo.InvariantCulture),
            ["exp"] = (now + 3600).ToString(CultureInfo.InvariantCulture),
            ["jti"] = SignedToken.NewId(),
        }, secrets.SignInKey);
    }

    private static async Task<(double Ms, T Reply)> SendAsync<T>(Func<int, Uri> uriFor, Cipher cipher, int packet, string userString, string idfa, PacketHeader record, int answer = ResultCodes.Success)
        where T : ReceiveData_Base
    {
        var body = cipher.Encrypt(WireJson.Serialize(LoadBench.Envelope(record, userString, idfa)));
        var watch = Stopwatch.StartNew();
        using var content = new StringContent(body, Encoding.UTF8, "text/plain");
        using var response = await Http.PostAsync(uriFor(packet), content);
        var text = await response.Content.ReadAsStringAsync();
        var ms = watch.Elapsed.TotalMilliseconds;
        if (!cipher.TryDecrypt(text, out var json) || WireJson.Deserialize<T>(json!) is not { } reply || reply.ret != answer)
        {
            throw new InvalidOperationException($"Packet {packet} was not answered with ret {answer}.");
        }

        return (ms, reply);
    }

    /// <summary>Sends a request and takes its answer's bytes without opening them; throws unless one came.</summary>
    private static async Task PostAsync(Func<int, Uri> uriFor, Cipher cipher, int packet, string userString, string idfa, PacketHeader record)
    {
        using var content = new StringContent(cipher.Encrypt(WireJson.Serialize(LoadBench.Envelope(record, userString, idfa))), Encoding.UTF8, "text/plain");
        using var response = await Http.PostAsync(uriFor(packet), content);
        if (!response.IsSuccessStatusCode || (await response.Content.ReadAsByteArrayAsync()).Length == 0)
        {
            throw new InvalidOperationException($"Packet {packet} was not answered.");
        }
    }

    private static double Median(List<double> times) => Percentile(times, 0.5);

    private static double P99(List<double> times) => Percentile(times, 0.99);

    private static double Percentile(List<double> times, double share)
    {
        var sorted = times.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
