using BenchmarkDotNet.Attributes;
using Shoal.Protocol;

namespace Shoal.Bench;

/// <summary>What one request costs on the wire at each end: the JSON of a catch report and its reply, and the cipher both ways.</summary>
[MemoryDiagnoser]
public class ProtocolBenchmarks
{
    // A key for measuring only; the game reads its key from the settings.
    private readonly Cipher _cipher = new("benchmark-key-0123456789abcdefgh");
    private readonly Send_1305_1306 _request = new()
    {
        comm = "AOS", userString = "u-4f1c9a", idfa = "0b6e1c2a-7d3f-4e8a-9c51-2f6d8e4b7a10", gamever = 10000, gameid = 10000,
        countryCode = "KOR", langCode = "KO", time = 1_766_000_000_000, mapNum = 3, fishIdx = 17, fishLv = 12,
        fishLeng = 48.25f, fishWeight = 2.75f, battleTime = 31.5f,
    };

    private string _requestJson = "";
    private string _requestBody = "";
    private string _replyJson = "";

    [GlobalSetup]
    public void Setup()
    {
        _requestJson = WireJson.Serialize(_request);
        _requestBody = _cipher.Encrypt(_requestJson);
        _replyJson = WireJson.Serialize(new Recv_1306
        {
            ret = 1, bestLv = 12, bestLeng = 48.25f, bestWeight = 2.75f, bestTime = 31.5f, catchCnt = 4, fishingCnt = 3,
            maxFishingCnt = 5, lureIdx = 17, lureLv = 2, lureCnt = 8, lureArea = 3, fishingPt = 1200, wFishingPt = 300,
        });
    }

    [Benchmark]
    public string Write_request_json() => WireJson.Serialize(_request);

    [Benchmark]
    public Recv_1306? Read_reply_json() => WireJson.Deserialize<Recv_1306>(_replyJson);

    [Benchmark]
    public string Encrypt_request() => _cipher.Encrypt(_requestJson);

    [Benchmark]
    public bool Decrypt_request() => _cipher.TryDecrypt(_requestBody, out _);

    [GlobalCleanup]
    public void Cleanup() => _cipher.Dispose();
}
