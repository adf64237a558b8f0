using System.Buffers;

namespace Shoal.Protocol;

/// <summary>
/// The key a state-changing request carries in its envelope's <c>reqKey</c>: made once, when the
/// request is made, and sent unchanged at each of its attempts. The server keeps the answer of
/// each key per account for a while and answers a repeat with it, so a reply lost on the way
/// never applies a change twice.
/// </summary>
public static class RequestKey
{
    /// <summary>The longest key the server takes.</summary>
    public const int MaxLength = 64;

    private static readonly SearchValues<char> Allowed = SearchValues.Create("0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz_-");

    /// <summary>
    /// A new key: a time-ordered identifier (74 random bits after the milliseconds) as 32 hex
    /// digits, so the keys one player makes are stored in order, side by side.
    /// </summary>
    public static string New() => Guid.CreateVersion7().ToString("N");

    /// <summary>The start a key made at <paramref name="unixMs"/> has: its milliseconds as 12 hex digits, so keys sort by when they were made.</summary>
    public static string TimePrefix(long unixMs) => Math.Max(0, unixMs).ToString("x12", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>When a key of <see cref="New"/>'s shape was made (the milliseconds its first 12 hex digits give); false for a key of any other shape.</summary>
    public static bool TryMadeMs(string key, out long unixMs)
    {
        unixMs = 0;
        if (key is not { Length: >= 12 })
        {
            return false;
        }
        for (var i = 0; i < 12; i++)
        {
            var c = key[i];
            int digit = c is >= '0' and <= '9' ? c - '0' : c is >= 'a' and <= 'f' ? c - 'a' + 10 : -1;
            if (digit < 0)
            {
                unixMs = 0;
                return false;
            }
            unixMs = (unixMs << 4) | (uint)digit;
        }
        return true;
    }

    /// <summary>True for 1 to 64 letters, digits, '_' or '-'.</summary>
    public static bool IsValid(string? key) =>
        key is { Length: > 0 and <= MaxLength } && !key.AsSpan().ContainsAnyExcept(Allowed);
}
