using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Shoal.Protocol;

/// <summary>
/// The body cipher both ends share: AES-256-CBC with an all-zero IV and PKCS#7 padding,
/// the ciphertext carried as standard Base64 text. The key is a setting, never a constant.
/// </summary>
/// <remarks>
/// A zero IV and no authentication make this framing, not security; the server only listens
/// on loopback. Safe to call from several threads.
/// </remarks>
public sealed class Cipher : IDisposable
{
    public const int KeyLength = 32;

    private static readonly byte[] ZeroIv = new byte[16];
    // Strict decoding, so a wrong key that happens to leave valid padding still fails.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Aes _aes;
    private readonly Lock _gate = new();

    /// <param name="key">The configured key: 32 characters whose UTF-8 form is exactly 32 bytes.</param>
    public Cipher(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var bytes = Encoding.UTF8.GetBytes(key);
        if (bytes.Length != KeyLength)
        {
            // The key itself is never put into the message.
            throw new ArgumentException($"The cipher key must be {KeyLength} bytes of UTF-8; the configured one is {bytes.Length}.", nameof(key));
        }

        _aes = Aes.Create();
        _aes.Key = bytes;
        CryptographicOperations.ZeroMemory(bytes);
    }

    /// <summary>Encrypts the UTF-8 form of <paramref name="plain"/> and returns the Base64 text.</summary>
    public string Encrypt(string plain)
    {
        ArgumentNullException.ThrowIfNull(plain);
        var data = Encoding.UTF8.GetBytes(plain);
        byte[] sealedBytes;
        lock (_gate)
        {
            sealedBytes = _aes.EncryptCbc(data, ZeroIv, PaddingMode.PKCS7);
        }

        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>
    /// Decrypts Base64 text made by <see cref="Encrypt"/>. Returns false, without throwing, for
    /// text that is not Base64, not whole blocks, sealed with another key or not UTF-8.
    /// </summary>
    public bool TryDecrypt(string? body, [NotNullWhen(true)] out string? plain)
    {
        plain = null;
        if (string.IsNullOrEmpty(body))
        {
            return false;
        }

        byte[] sealedBytes;
        try
        {
            sealedBytes = Convert.FromBase64String(body);
        }
        catch (FormatException)
        {
            return false;
        }

        if (sealedBytes.Length == 0 || sealedBytes.Length % 16 != 0)
        {
            return false;
        }

        try
        {
            byte[] data;
            lock (_gate)
            {
                data = _aes.DecryptCbc(sealedBytes, ZeroIv, PaddingMode.PKCS7);
            }

            plain = StrictUtf8.GetString(data);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    public void Dispose() => _aes.Dispose();
}
