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

    public void Dispose()
    {
        foreach (var cipher in _ciphers)
        {
            cipher?.Dispose();
        }
    }
}
