using System.Security.Cryptography;
using System.Text;

namespace Shoal.Server.Store;

/// <summary>
/// The device id (<c>idfa</c>) is the one secret of a request, so the store keeps only its
/// SHA-256; the id itself is never stored, logged or shown.
/// </summary>
internal static class DeviceKey
{
    public static string Hash(string idfa) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(idfa)));
}
