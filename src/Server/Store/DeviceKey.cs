using System.Security.Cryptography;
using System.Text;

namespace Shoal.Server.Store;

/// <summary>
/// The device id (<c>idfa</c>) is the one secret of a request, and a provider's id acts as the
/// credential of its account, so the store keeps only their SHA-256; neither is ever stored,
/// logged or shown in the clear.
/// </summary>
internal static class DeviceKey
{
    public static string Hash(string idfa) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(idfa)));
}
