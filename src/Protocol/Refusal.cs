namespace Shoal.Protocol;

/// <summary>
/// One of a packet's own refusal codes, declared once beside its packet (a nested
/// <c>&lt;Packet&gt;Refusals</c> class of its <c>&lt;Feature&gt;Packets</c>) and listed on the
/// packet's descriptor. The server refuses with it and the client takes it by the same object,
/// so a code that one side knows and the other does not cannot be written.
/// </summary>
public sealed class Refusal
{
    public Refusal(int code)
    {
        if (code is ResultCodes.Failed or ResultCodes.Success or ResultCodes.Unreadable || ResultCodes.IsServerNotice(code) || ResultCodes.IsForcedQuit(code))
        {
            throw new ArgumentOutOfRangeException(nameof(code), code, "That code is shared by every packet; a refusal needs one of its own.");
        }
        Code = code;
    }

    /// <summary>The reply's <c>ret</c>.</summary>
    public int Code { get; }

    public override string ToString() => "refusal " + Code.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
