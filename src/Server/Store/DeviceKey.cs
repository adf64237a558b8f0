using System.Security.Cryptography;
using System.Text;

namespace Shoal.Server.Store;

/// <summary>
/// The unkeyed SHA-256 of an identifier: what the store kept before its hashes were keyed, and
/// what <see cref="IdentityKey"/> keys. Never stored on its own any more.
/// </summary>
internal static class DeviceKey
{
    public static string Hash(string idfa) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(idfa)));
}
