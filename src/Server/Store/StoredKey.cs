using System.Buffers;
using System.Buffers.Binary;

namespace Shoal.Server.Store;

/// <summary>
/// A request key as the kept answers hold it: a key of the client's shape
/// (<see cref="Protocol.RequestKey.New"/>: 32 lower-case hex digits) as its 128 bits, any other
/// key as its text. Read from the request's text once, and held so from there on.
/// </summary>
internal readonly record struct StoredKey(ulong High, ulong Low, string? Text)
{
    private static readonly SearchValues<char> LowerHex = SearchValues.Create("0123456789abcdef");

    /// <summary>The key's bits when it has the client's shape, its text otherwise; "A" and "a" stay two keys.</summary>
    public static StoredKey Of(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length != 32 || key.AsSpan().ContainsAnyExcept(LowerHex))
        {
            return new StoredKey(0, 0, key);
        }

        Span<byte> bits = stackalloc byte[16];
        Convert.FromHexString(key, bits, out _, out _);
        return FromBits(bits);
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
