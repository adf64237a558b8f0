using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>
/// One body cipher per processor: a cipher seals one body at a time, so requests on many
/// threads each take the one of their thread's slot instead of queueing on a single one.
/// </summary>
internal sealed class CipherPool : IDisposable
{
    private readonly Cipher[] _ciphers;

    public CipherPool(string key)
    {
        _ciphers = new Cipher[Environment.ProcessorCount];
        try
        {
            for (var i = 0; i < _ciphers.Length; i++)
            {
                _ciphers[i] = new Cipher(key);
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private Cipher Mine => _ciphers[(uint)Environment.CurrentManagedThreadId % (uint)_ciphers.Length];

    public string Encrypt(string plain) => Mine.Encrypt(plain);

    public bool TryDecrypt(string? body, [NotNullWhen(true)] out string? plain) => Mine.TryDecrypt(body, out plain);

    /// <summary>Opens a body into a pooled buffer the caller gives back (cleared: it holds the device id).</summary>
    public bool TryDecrypt(ReadOnlySpan<byte> body, [NotNullWhen(true)] out byte[]? plain, out int length)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Cipher.MaxPlainLength(body.Length));
        if (Mine.TryDecrypt(body, buffer, out length))
        {
            plain = buffer;
            return true;
        }

        ArrayPool<byte>.Shared.Return(buffer, clearArray: true);
        plain = null;
        return false;
    }

    /// <summary>Seals UTF-8 bytes into <paramref name="destination"/> (<see cref="Cipher.SealedLength"/> bytes); the bytes written.</summary>
    public int EncryptToBase64(ReadOnlySpan<byte> plain, Span<byte> destination) => Mine.EncryptToBase64(plain, destination);

    /// <summary>The sealed text of UTF-8 bytes, as ASCII bytes of its own.</summary>
    public byte[] Seal(ReadOnlySpan<byte> plain)
    {
        var text = new byte[Cipher.SealedLength(plain.Length)];
        var written = EncryptToBase64(plain, text);
        return written == text.Length ? text : text[..written];
    }

    public void Dispose()
    {
        foreach (var cipher in _ciphers)
        {
            cipher?.Dispose();
        }
    }
}
