using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Shoal.Services.Proof;

/// <summary>
/// A signed token in the compact form web tokens use: a header, the claims and an HMAC-SHA256
/// of both, each Base64url, joined by dots. The outside services' stand-ins sign with a key the
/// server shares through the settings, as server-side ad verification and store receipts do; a
/// real provider signs with a key of its own that the server checks against its published half.
/// Built into the stand-ins and the server alike (one source file, two assemblies).
/// </summary>
internal static class SignedToken
{
    /// <summary>The longest token either side takes.</summary>
    public const int MaxLength = 4096;

    private const string Header = "{\"alg\":\"HS256\",\"typ\":\"JWT\"}";

    public static string Sign(IReadOnlyDictionary<string, string> claims, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(claims);
        var body = Encode(Encoding.UTF8.GetBytes(Header)) + "." + Encode(JsonSerializer.SerializeToUtf8Bytes(claims));
        return body + "." + Encode(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body)));
    }

    /// <summary>The claims of a token signed with <paramref name="key"/>; false for anything else, whatever it says.</summary>
    public static bool TryRead(string? token, byte[] key, out Dictionary<string, string> claims)
    {
        claims = [];
        if (string.IsNullOrEmpty(token) || token.Length > MaxLength)
        {
            return false;
        }

        var parts = token.Split('.');
        if (parts.Length != 3 || !TryDecode(parts[2], out var signature))
        {
            return false;
        }

        var expected = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]));
        if (!CryptographicOperations.FixedTimeEquals(expected, signature) || !TryDecode(parts[0], out var header)
            || Encoding.UTF8.GetString(header) != Header || !TryDecode(parts[1], out var payload))
        {
            return false;
        }

        try
        {
            claims = JsonSerializer.Deserialize<Dictionary<string, string>>(payload) ?? [];
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A fresh token id: 16 random bytes, so each token can be taken once.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>A key given in the settings as Base64 of at least 32 bytes.</summary>
    public static byte[] Key(string text, string setting)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(text ?? "");
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"The setting \"{setting}\" is not Base64.");
        }

        return key.Length >= 32 ? key : throw new InvalidDataException($"The setting \"{setting}\" must hold at least 32 bytes.");
    }

    private static string Encode(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static bool TryDecode(string text, out byte[] bytes)
    {
        var base64 = text.Replace('-', '+').Replace('_', '/');
        base64 += (base64.Length % 4) switch { 2 => "==", 3 => "=", _ => "" };
        bytes = [];
        try
        {
            bytes = Convert.FromBase64String(base64);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
