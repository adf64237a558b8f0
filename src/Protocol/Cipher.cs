using System.Buffers;
using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;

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
        var text = new byte[SealedLength(data.Length)];
        var written = EncryptToBase64(data, text);
        return Encoding.ASCII.GetString(text, 0, written);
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

        var text = Encoding.UTF8.GetBytes(body);
        var data = ArrayPool<byte>.Shared.Rent(MaxPlainLength(text.Length));
        try
        {
            if (!TryDecrypt(text, data, out var written))
            {
                return false;
            }

            plain = Encoding.UTF8.GetString(data, 0, written);
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(data, clearArray: true);
        }
    }

    /// <summary>The length of the Base64 text that <see cref="EncryptToBase64"/> makes of <paramref name="plainLength"/> bytes.</summary>
    public static int SealedLength(int plainLength) => Base64.GetMaxEncodedToUtf8Length(PaddedLength(plainLength));

    /// <summary>
    /// Encrypts UTF-8 bytes as <see cref="Encrypt"/> does, writing the Base64 text as ASCII bytes
    /// into <paramref name="destination"/>, which holds at least <see cref="SealedLength"/> bytes.
    /// </summary>
    /// <returns>The bytes written.</returns>
    public int EncryptToBase64(ReadOnlySpan<byte> plain, Span<byte> destination)
    {
        var sealedLength = PaddedLength(plain.Length);
        var scratch = ArrayPool<byte>.Shared.Rent(sealedLength);
        try
        {
            int written;
            lock (_gate)
            {
                written = _aes.EncryptCbc(plain, ZeroIv, scratch, PaddingMode.PKCS7);
            }

            var status = Base64.EncodeToUtf8(scratch.AsSpan(0, written), destination, out _, out var encoded);
            return status == OperationStatus.Done ? encoded : throw new ArgumentException("The destination is shorter than the sealed text.", nameof(destination));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    /// <summary>The most plain bytes <see cref="TryDecrypt(ReadOnlySpan{byte}, Span{byte}, out int)"/> can write for Base64 text this long.</summary>
    public static int MaxPlainLength(int sealedLength) => Base64.GetMaxDecodedFromUtf8Length(sealedLength);

    /// <summary>
    /// Decrypts Base64 text given as ASCII bytes into <paramref name="destination"/> (at least
    /// <see cref="MaxPlainLength"/> bytes). Refuses, without throwing, what the text form refuses.
    /// </summary>
    public bool TryDecrypt(ReadOnlySpan<byte> sealedText, Span<byte> destination, out int written)
    {
        written = 0;
        if (sealedText.IsEmpty)
        {
            return false;
        }

        var scratch = ArrayPool<byte>.Shared.Rent(MaxPlainLength(sealedText.Length));
        try
        {
            if (Base64.DecodeFromUtf8(sealedText, scratch, out var consumed, out var decoded) != OperationStatus.Done
                || consumed != sealedText.Length || decoded == 0 || decoded % 16 != 0)
            {
                return false;
            }

            bool opened;
            lock (_gate)
            {
                opened = _aes.TryDecryptCbc(scratch.AsSpan(0, decoded), ZeroIv, destination, out written, PaddingMode.PKCS7);
            }

            // Strict text, so a wrong key that happens to leave valid padding still fails.
            if (!opened || !Utf8.IsValid(destination[..written]))
            {
                written = 0;
                return false;
            }

            return true;
        }
        catch (CryptographicException)
        {
            written = 0;
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    public void Dispose() => _aes.Dispose();

    /// <summary>PKCS#7 always adds padding: up to the next whole block, a full block when already whole.</summary>
    private static int PaddedLength(int plainLength) => (plainLength / 16 + 1) * 16;
}
