using System.Buffers;
using System.Text.Json;
using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>
/// Writes a reply record as the wire's JSON straight into UTF-8 bytes, into a buffer each
/// thread keeps: the bytes hold until that thread writes the next reply, so they are sealed
/// before anything else runs there.
/// </summary>
internal static class ReplyWriter
{
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? _writer;

    /// <summary>The JSON <see cref="WireJson.Serialize"/> makes of <paramref name="record"/>, as UTF-8.</summary>
    public static ReadOnlySpan<byte> Write(ReceiveData_Base record)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Encoder = WireJson.Options.Encoder,
            Indented = WireJson.Options.WriteIndented,
        });
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, record, record.GetType(), WireJson.Options);
        writer.Flush();
        return buffer.WrittenSpan;
    }
}
