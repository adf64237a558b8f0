using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>The refusals the server itself gives, whatever the packet.</summary>
public static class Refusals
{
    /// <summary>A body the server cannot read: not Base64, another key, not JSON, an unknown packet, a field missing or mistyped.</summary>
    public const int Unreadable = ResultCodes.Unreadable;

    /// <summary>A request whose <c>userString</c> and device match no live login; the client quits.</summary>
    public const int NotLoggedIn = 99;
}
