using System.Buffers.Binary;
using System.Text;

namespace Shoal.Server.Store;

/// <summary>
/// One kept answer as its commit's row holds it, the answers of a commit one after another:
/// the account (8 bytes), the packet (4), when it stops being kept (8), the key's length (2) and
/// its UTF-8, the reply's length (4) and the reply; numbers big-endian.
/// </summary>
internal readonly record struct KeptEntry(long AccountId, string Key, int Packet, long KeptUntilMs, ReadOnlyMemory<byte> Reply)
{
    private const int Fixed = 8 + 4 + 8 + 2 + 4;

    public static int SizeOf(string key, int replyLength) => Fixed + Encoding.UTF8.GetByteCount(key) + replyLength;

    /// <summary>Writes the entry at the start of <paramref name="into"/>; the bytes it took.</summary>
    public static int Write(Span<byte> into, long accountId, string key, int packet, long keptUntilMs, ReadOnlySpan<byte> reply)
    {
        BinaryPrimitives.WriteInt64BigEndian(into, accountId);
        BinaryPrimitives.WriteInt32BigEndian(into[8..], packet);
        BinaryPrimitives.WriteInt64BigEndian(into[12..], keptUntilMs);
        var keyLength = Encoding.UTF8.GetBytes(key, into[22..]);
        BinaryPrimitives.WriteUInt16BigEndian(into[20..], checked((ushort)keyLength));
        BinaryPrimitives.WriteInt32BigEndian(into[(22 + keyLength)..], reply.Length);
        reply.CopyTo(into[(26 + keyLength)..]);
        return Fixed + keyLength + reply.Length;
    }

    /// <summary>The entry at the start of <paramref name="bytes"/>, and how many bytes it takes; false when they do not hold a whole one.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out KeptEntry entry, out int length)
    {
        entry = default;
        length = 0;
        var span = bytes.Span;
        if (span.Length < Fixed)
        {
            return false;
        }

        var keyLength = BinaryPrimitives.ReadUInt16BigEndian(span[20..]);
        if (span.Length < Fixed + keyLength)
        {
            return false;
        }

        var replyLength = BinaryPrimitives.ReadInt32BigEndian(span[(22 + keyLength)..]);
        if (replyLength < 0 || span.Length - Fixed - keyLength < replyLength)
        {
            return false;
        }

        entry = new KeptEntry(
            BinaryPrimitives.ReadInt64BigEndian(span),
            Encoding.UTF8.GetString(span.Slice(22, keyLength)),
            BinaryPrimitives.ReadInt32BigEndian(span[8..]),
            BinaryPrimitives.ReadInt64BigEndian(span[12..]),
            bytes.Slice(26 + keyLength, replyLength));
        length = Fixed + keyLength + replyLength;
        return true;
    }

    /// <summary>Every whole entry of a commit's row, with where it is; a torn end is left out.</summary>
    public static void ForEach(long batch, byte[] entries, Action<KeptEntry, KeptAt> each)
    {
        var offset = 0;
        while (TryRead(entries.AsMemory(offset), out var entry, out var length))
        {
            each(entry, new KeptAt(batch, offset, length));
            offset += length;
        }
    }
}
