using Microsoft.Win32.SafeHandles;

namespace Shoal.Server.Bench;

/// <summary>
/// This process's read and write system calls and read bytes so far, from the kernel's count
/// (Linux; zeros elsewhere). The count's file is opened once and read again from its start, so a
/// look costs one read call of its own, which <see cref="Since"/> takes off, and allocates nothing.
/// </summary>
internal sealed class ProcessCalls : IDisposable
{
    private readonly SafeFileHandle? _handle = File.Exists("/proc/self/io") ? File.OpenHandle("/proc/self/io") : null;
    private readonly byte[] _buffer = new byte[1024];

    public Count Now()
    {
        if (_handle is null)
        {
            return default;
        }

        var length = RandomAccess.Read(_handle, _buffer, 0);
        var text = _buffer.AsSpan(0, length);
        return new Count(Field(text, "syscr:"u8), Field(text, "syscw:"u8), Field(text, "rchar:"u8), length);
    }

    /// <summary>The calls made since <paramref name="before"/>, without the look that took it.</summary>
    public Count Since(Count before)
    {
        if (_handle is null)
        {
            return default;
        }

        var now = Now();
        return new Count(now.Reads - before.Reads - 1, now.Writes - before.Writes, now.ReadBytes - before.ReadBytes - before.LookBytes, 0);
    }

    public void Dispose() => _handle?.Dispose();

    private static long Field(ReadOnlySpan<byte> text, ReadOnlySpan<byte> name)
    {
        var at = text.IndexOf(name);
        if (at < 0)
        {
            return 0;
        }

        long value = 0;
        foreach (var b in text[(at + name.Length)..].TrimStart((byte)' '))
        {
            if (b is < (byte)'0' or > (byte)'9')
            {
                break;
            }

            value = (value * 10) + (b - '0');
        }

        return value;
    }

    /// <summary>Read calls, write calls and bytes read; <see cref="LookBytes"/> what the look itself read.</summary>
    internal readonly record struct Count(long Reads, long Writes, long ReadBytes, long LookBytes);
}
