using System.Buffers.Binary;
using System.Text;
using Shoal.Protocol;

namespace Shoal.Server.Store;

/// <summary>
/// One kept answer as its commit's row holds it, the answers of a commit one after another.
/// A row starts with <see cref="Compact"/>, then each answer is: the account and the packet as
/// 7-bit groups (low first, the high bit set on all but the last); the key, as 0 and its 16 bytes
/// when it has the client's shape, else its UTF-8 length plus one and its UTF-8; the reply, as 0
/// when it is <see cref="PlainSuccess"/>, else its length plus one and its bytes. Its time ends
/// with its row's. A commit's answers are a few dozen bytes each, so a page holds many commits.
/// </summary>
/// <remarks>
/// Rows written before start with the account's highest byte, 0: each answer there is the
/// account (8 bytes), the packet (4), when it stops being kept (8), the key's length (2) and its
/// UTF-8, the reply's length (4) and the reply, numbers big-endian. They are read as they are.
/// </remarks>
internal readonly record struct KeptEntry(long AccountId, StoredKey Key, int Packet, long KeptUntilMs, ReadOnlyMemory<byte> Reply)
{
    /// <summary>The first byte of a row in the compact form.</summary>
    public const byte Compact = 2;

    /// <summary>The most answers ever say: a success and nothing else. Kept as a mark, not as its bytes.</summary>
    public static readonly byte[] PlainSuccess = Encoding.UTF8.GetBytes(WireJson.Serialize(new ReceiveData_Base { ret = ResultCodes.Success }));

    private const int OldFixed = 8 + 4 + 8 + 2 + 4;

    private const int KeyBits = 16;

    public static int SizeOf(long accountId, StoredKey key, int packet, ReadOnlySpan<byte> reply) =>
        VarSize(unchecked((ulong)accountId)) + VarSize(unchecked((uint)packet))
        + (key.Text is null ? 1 + KeyBits : VarSize((ulong)Encoding.UTF8.GetByteCount(key.Text) + 1) + Encoding.UTF8.GetByteCount(key.Text))
        + (IsPlainSuccess(reply) ? 1 : VarSize((ulong)reply.Length + 1) + reply.Length);

    /// <summary>Writes the answer at the start of <paramref name="into"/>, in a compact row; the bytes it took.</summary>
    public static int Write(Span<byte> into, long accountId, StoredKey key, int packet, ReadOnlySpan<byte> reply)
    {
        var at = WriteVar(into, unchecked((ulong)accountId));
        at += WriteVar(into[at..], unchecked((uint)packet));
        if (key.Text is null)
        {
            into[at++] = 0;
            key.WriteBits(into[at..]);
            at += KeyBits;
        }
        else
        {
            var keyLength = Encoding.UTF8.GetByteCount(key.Text);
            at += WriteVar(into[at..], (ulong)keyLength + 1);
            at += Encoding.UTF8.GetBytes(key.Text, into[at..]);
        }

        if (IsPlainSuccess(reply))
        {
            into[at++] = 0;
        }
        else
        {
            at += WriteVar(into[at..], (ulong)reply.Length + 1);
            reply.CopyTo(into[at..]);
            at += reply.Length;
        }

        return at;
    }

    /// <summary>Whether a row is in the compact form (from its first byte).</summary>
    public static bool IsCompact(ReadOnlySpan<byte> row) => row.Length > 0 && row[0] == Compact;

    /// <summary>
    /// The answer at the start of <paramref name="bytes"/>, and how many bytes it takes; false when
    /// they do not hold a whole one. <paramref name="rowUntilMs"/> is its row's end of keeping.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, bool compact, long rowUntilMs, out KeptEntry entry, out int length) =>
        compact ? TryReadCompact(bytes, rowUntilMs, out entry, out length) : TryReadOld(bytes, out entry, out length);

    /// <summary>Every whole answer of a commit's row, with where it is; a torn end is left out.</summary>
    public static void ForEach(long batch, long rowUntilMs, byte[] row, Action<KeptEntry, KeptAt> each)
    {
        var compact = IsCompact(row);
        var offset = compact ? 1 : 0;
        while (TryRead(row.AsMemory(offset), compact, rowUntilMs, out var entry, out var length))
        {
            each(entry, new KeptAt(batch, offset, length));
            offset += length;
        }
    }

    private static bool IsPlainSuccess(ReadOnlySpan<byte> reply) => reply.SequenceEqual(PlainSuccess);

    private static bool TryReadCompact(ReadOnlyMemory<byte> bytes, long rowUntilMs, out KeptEntry entry, out int length)
    {
        entry = default;
        length = 0;
        var span = bytes.Span;
        // The account and the packet come back as they went in, whatever their sign.
        if (!TryReadVar(span, ref length, out var account)
            || !TryReadVar(span, ref length, out var packet) || packet > uint.MaxValue
            || !TryReadVar(span, ref length, out var keyMark))
        {
            return false;
        }

        StoredKey key;
        if (keyMark == 0)
        {
            if (span.Length - length < KeyBits)
            {
                return false;
            }

            key = StoredKey.FromBits(span.Slice(length, KeyBits));
            length += KeyBits;
        }
        else
        {
            var keyLength = keyMark - 1;
            if ((ulong)(span.Length - length) < keyLength)
            {
                return false;
            }

            key = new StoredKey(0, 0, Encoding.UTF8.GetString(span.Slice(length, (int)keyLength)));
            length += (int)keyLength;
        }

        if (!TryReadVar(span, ref length, out var replyMark))
        {
            return false;
        }

        ReadOnlyMemory<byte> reply;
        if (replyMark == 0)
        {
            reply = PlainSuccess;
        }
        else
        {
            var replyLength = replyMark - 1;
            if ((ulong)(span.Length - length) < replyLength)
            {
                return false;
            }

            reply = bytes.Slice(length, (int)replyLength);
            length += (int)replyLength;
        }

        entry = new KeptEntry(unchecked((long)account), key, unchecked((int)(uint)packet), rowUntilMs, reply);
        return true;
    }

    private static bool TryReadOld(ReadOnlyMemory<byte> bytes, out KeptEntry entry, out int length)
    {
        entry = default;
        length = 0;
        var span = bytes.Span;
        if (span.Length < OldFixed)
        {
            return false;
        }

        var keyLength = BinaryPrimitives.ReadUInt16BigEndian(span[20..]);
        if (span.Length < OldFixed + keyLength)
        {
            return false;
        }

        var replyLength = BinaryPrimitives.ReadInt32BigEndian(span[(22 + keyLength)..]);
        if (replyLength < 0 || span.Length - OldFixed - keyLength < replyLength)
        {
            return false;
        }

        entry = new KeptEntry(
            BinaryPrimitives.ReadInt64BigEndian(span),
            StoredKey.Of(Encoding.UTF8.GetString(span.Slice(22, keyLength))),
            BinaryPrimitives.ReadInt32BigEndian(span[8..]),
            BinaryPrimitives.ReadInt64BigEndian(span[12..]),
            bytes.Slice(26 + keyLength, replyLength));
        length = OldFixed + keyLength + replyLength;
        return true;
    }

    private static int VarSize(ulong value)
    {
        var size = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            size++;
        }

        return size;
    }

    private static int WriteVar(Span<byte> into, ulong value)
    {
        var at = 0;
        while (value >= 0x80)
        {
            into[at++] = unchecked((byte)(value | 0x80));
            value >>= 7;
        }

        into[at++] = (byte)value;
        return at;
    }

    /// <summary>Reads a number of 7-bit groups at <paramref name="at"/> and moves past it; false when it runs off the end or past 64 bits.</summary>
    private static bool TryReadVar(ReadOnlySpan<byte> span, ref int at, out ulong value)
    {
        value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (at >= span.Length)
            {
                return false;
            }

            var b = span[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return true;
            }
        }

        return false;
    }
}
