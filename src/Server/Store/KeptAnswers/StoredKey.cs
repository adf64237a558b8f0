using System.Buffers.Binary;

namespace Shoal.Server.Store;

/// <summary>
/// A request key as the kept answers hold it: a key of the client's shape
/// (<see cref="Protocol.RequestKey.New"/>: 32 lower-case hex digits) as its 128 bits, any other
/// key as its text. Read from the request's text once, and held so from there on.
/// </summary>
internal readonly record struct StoredKey(ulong High, ulong Low, string? Text)
{
    /// <summary>The key's bits when it has the client's shape, its text otherwise; "A" and "a" stay two keys.</summary>
    public static StoredKey Of(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 32 && TryHex(key.AsSpan(0, 16), out var high) && TryHex(key.AsSpan(16), out var low))
        {
            return new StoredKey(high, low, null);
        }

        return new StoredKey(0, 0, key);
    }

    /// <summary>The key of the client's shape these 16 bytes hold.</summary>
    public static StoredKey FromBits(ReadOnlySpan<byte> bits) =>
        new(BinaryPrimitives.ReadUInt64BigEndian(bits), BinaryPrimitives.ReadUInt64BigEndian(bits[8..]), null);

    /// <summary>Writes the 16 bytes of a key of the client's shape.</summary>
    public void WriteBits(Span<byte> into)
    {
        BinaryPrimitives.WriteUInt64BigEndian(into, High);
        BinaryPrimitives.WriteUInt64BigEndian(into[8..], Low);
    }

    /// <summary>Sixteen lower-case hex digits as a number; false for any other character.</summary>
    private static bool TryHex(ReadOnlySpan<char> digits, out ulong value)
    {
        value = 0;
        var seen = 0;
        foreach (var c in digits)
        {
            // One look-up a digit; anything else marks the high half of its byte.
            var digit = c < 128 ? HexDigits[c] : 0xF0;
            seen |= digit;
            value = (value << 4) | (uint)(digit & 0xF);
        }

        return seen < 0x10;
    }

    private static ReadOnlySpan<byte> HexDigits =>
    [
        0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0,
        0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0,
        0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0,
        0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0,
        0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0,
        0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0,
        0xF0, 10, 11, 12, 13, 14, 15, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0,
        0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0, 0xF0,
    ];

    /// <summary>The key as the client sent it.</summary>
    public override string ToString()
    {
        if (Text is not null)
        {
            return Text;
        }

        Span<byte> bits = stackalloc byte[16];
        WriteBits(bits);
        return Convert.ToHexStringLower(bits);
    }
}
