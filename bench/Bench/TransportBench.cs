using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Microsoft.Extensions.Logging;
using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server;

namespace Shoal.Bench;

/// <summary>
/// The game's side of a request: what the client spends per request (the record and its
/// envelope built, the JSON written, the cipher both ways, the reply's result read), and
/// whole requests through <see cref="NetworkMgr"/> to the stand-in server over loopback,
/// frame by frame, one at a time and 32 in flight at once.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcess))]
public class TransportBench
{
    private const int InFlight = 32;
    private const string SceneName = "bench-roots";

    private ServerHost _server = null!;
    private HeadlessHost _host = null!;
    private NetworkMgr _net = null!;
    private Cipher _cipher = null!;
    private PacketItem _tableItem = null!;
    private string _sealedReply = "";
    private int _answered;
    private NetworkMgr.OnServerReturn _count = null!;

    [GlobalSetup]
    public void Setup()
    {
        var settings = BuildSettings.Load(BuildSettings.DefaultPath);
        _server = ServerHost.StartAsync(new ServerOptions
        {
            BasePort = 0,
            CipherKey = settings.CipherKey,
            ConfigureLogging = logging => logging.SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Warning),
        }).GetAwaiter().GetResult();
        var scenes = new SceneRegistry();
        scenes.Register(SceneName, InitScene.BuildRoots);
        _host = new HeadlessHost(new WorldOptions { Scenes = scenes, ContentRoot = GameContent.Root, Log = new EngineLog { Echo = false } });
        BuildConfig.Current = settings with { StatusHost = "127.0.0.1", BasePort = _server.BasePort };
        _host.LoadScene(SceneName);
        _host.Step(2);
        _net = GameMgr.Network!;
        _cipher = new Cipher(settings.CipherKey);
        _tableItem = new PacketItem(StartPackets.Table, static () => new Send_1101(8, 3));
        _sealedReply = _cipher.Encrypt("""{"ret":1,"error":0,"status":0,"message":"","serverip":"127.0.0.1","updateURL":""}""");
        _count = (_, ok) => _answered += ok ? 1 : 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _cipher.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>The record of a table request with a fresh envelope, as JSON.</summary>
    [Benchmark]
    public string Build_record() => _net.makePacketData(_tableItem);

    /// <summary>Everything the client does to one attempt but the post: build, write, encrypt.</summary>
    [Benchmark]
    public string Build_and_seal() => _cipher.Encrypt(_net.makePacketData(_tableItem));

    /// <summary>What the client does to a reply before it is delivered: decrypt and read the result.</summary>
    [Benchmark]
    public bool Open_reply() => _cipher.TryDecrypt(_sealedReply, out var json) && WireJson.TryReadResult(json, out _, out _);

    /// <summary>One status request from the send to the callback, stepping frames.</summary>
    [Benchmark]
    public void Request_one_at_a_time()
    {
        _answered = 0;
        _net.SendData(StartPackets.Status, false, _count);
        Drain(1);
    }

    /// <summary>32 status requests sent in one frame; the figure per request is the mean / 32.</summary>
    [Benchmark(OperationsPerInvoke = InFlight)]
    public void Requests_in_flight()
    {
        _answered = 0;
        for (var i = 0; i < InFlight; i++)
        {
            _net.SendData(StartPackets.Status, false, _count);
        }
        Drain(InFlight);
    }

    private void Drain(int expected)
    {
        _host.StepUntil(() => _net.networkLockCount == 0, 600, "the requests to end");
        if (_answered != expected)
        {
            throw new InvalidOperationException($"{_answered} of {expected} requests succeeded.");
        }
    }

    private sealed class InProcess : ManualConfig
    {
        public InProcess()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(10));
            WithOptions(ConfigOptions.DisableOptimizationsValidator);
        }
    }
}
