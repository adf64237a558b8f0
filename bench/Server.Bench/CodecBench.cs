/*
 * Times encryption, decryption and JSON work separately, with no network involved. Setup runs once
 * before measuring and prepares each input, so a benchmark method pays only for its own step. The
 * methods return their results, which keeps the work from being optimised away as unused.
 */
using BenchmarkDotNet.Attributes;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server.Data;

namespace Shoal.Server.Bench;

/// <summary>What the cipher and the JSON rules cost per request, for a small packet and for the largest table.</summary>
public class CodecBench
{
    private Cipher _cipher = null!;
    private Recv_1000 _status = null!;
    private string _statusJson = null!;
    private string _tableJson = null!;
    private string _sealedRequest = null!;
    private string _requestJson = null!;

    [GlobalSetup]
    public void Setup()
    {
        _cipher = new Cipher(BuildSettings.Load(BuildSettings.DefaultPath).CipherKey);
        _status = new Recv_1000 { ret = 1, status = 0, message = "", serverip = "127.0.0.1", updateURL = "" };
        _statusJson = WireJson.Serialize(_status);
        // Largest by characters of JSON, not by rows. The text is already serialised, so the table
        // benchmark measures encryption alone.
        _tableJson = GameTables.Authored.Tables.MaxBy(t => t.ReplyJson.Length)!.ReplyJson;
        _requestJson = WireJson.Serialize(new Send_1101(11, 1)
        {
            comm = "AOS", userString = "-1", idfa = Guid.NewGuid().ToString(), gamever = 10000, gameid = 10000, countryCode = "USA", langCode = "EN", time = 1_780_000_000_000,
        });
        // Sealed with the same cipher that DecryptRequest uses, so the benchmark takes the
        // successful path through decryption.
        _sealedRequest = _cipher.Encrypt(_requestJson);
    }

    [GlobalCleanup]
    public void Cleanup() => _cipher.Dispose();

    [Benchmark]
    public bool DecryptRequest() => _cipher.TryDecrypt(_sealedRequest, out _);

    [Benchmark]
    public Send_1101? ReadRequestJson() => WireJson.Deserialize<Send_1101>(_requestJson);

    [Benchmark]
    public string WriteSmallReplyJson() => WireJson.Serialize(_status);

    [Benchmark]
    public string EncryptSmallReply() => _cipher.Encrypt(_statusJson);

    [Benchmark]
    public string EncryptLargestTable() => _cipher.Encrypt(_tableJson);
}
