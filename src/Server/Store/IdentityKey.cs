using System.Security.Cryptography;
using System.Text;

namespace Shoal.Server.Store;

/// <summary>
/// How the store keeps the identifiers that act as credentials (the device id, a provider's id):
/// only as an HMAC-SHA256 under the server's secret of their SHA-256, so a stolen database
/// gives up no id, and no guess can be tried against it without the secret. The push token is
/// needed in the clear to send a push, so it is kept sealed (AES-GCM) under a key drawn from
/// the same secret.
/// </summary>
public sealed class IdentityKey
{
    private const int NonceBytes = 12;
    private const int TagBytes = 16;

    private readonly byte[] _secret;
    private readonly byte[] _sealKey;

    public IdentityKey(byte[] secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        if (secret.Length < 32)
        {
            throw new ArgumentException("The identity secret needs at least 32 bytes.", nameof(secret));
        }

        _secret = secret;
        _sealKey = HMACSHA256.HashData(secret, "shoal push token key"u8);
    }

    /// <summary>The keyed hash of an identifier, as stored.</summary>
    public string Hash(string identifier) => Key(DeviceKey.Hash(identifier));

    /// <summary>Keys an unkeyed hash stored before: what the schema step turns the old rows into.</summary>
    public string Key(string unkeyedHash) => Convert.ToHexStringLower(HMACSHA256.HashData(_secret, Encoding.UTF8.GetBytes(unkeyedHash)));

    /// <summary>A text sealed for the store: Base64 of nonce, cipher text and tag.</summary>
    public string Seal(string text)
    {
        var plain = Encoding.UTF8.GetBytes(text);
        var sealedBytes = new byte[NonceBytes + plain.Length + TagBytes];
        var nonce = sealedBytes.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(_sealKey, TagBytes);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceBytes, plain.Length), sealedBytes.AsSpan(NonceBytes + plain.Length));
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The text of a sealed value; null when it was not sealed with this secret.</summary>
    public string? Open(string sealedText)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(sealedText);
        }
        catch (FormatException)
        {
            return null;
        }

        if (bytes.Length < NonceBytes + TagBytes)
        {
            return null;
        }

        var length = bytes.Length - NonceBytes - TagBytes;
        var plain = new byte[length];
        try
        {
            using var aes = new AesGcm(_sealKey, TagBytes);
            aes.Decrypt(bytes.AsSpan(0, NonceBytes), bytes.AsSpan(NonceBytes, length), bytes.AsSpan(NonceBytes + length), plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }

        return Encoding.UTF8.GetString(plain);
    }
}
