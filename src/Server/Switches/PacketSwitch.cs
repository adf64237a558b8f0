using Shoal.Protocol;

namespace Shoal.Server.Switches;

/// <summary>
/// A test switch on one packet: an optional delay before the answer, and what is answered in
/// place of the handler. A switch may be limited to the next few requests.
/// </summary>
public sealed record PacketSwitch
{
    /// <summary>How long the reply is held, in real time (not the server's clock), so a client's time-out can be driven.</summary>
    public TimeSpan Delay { get; init; }

    public SwitchAction Action { get; init; }

    /// <summary>The HTTP status for <see cref="SwitchAction.HttpError"/>, the <c>ret</c> for a notice or a forced quit.</summary>
    public int Code { get; init; }

    /// <summary>How many requests the switch still applies to; null for every request until cleared.</summary>
    public int? Times { get; init; }

    /// <summary>The short and long text of a notice (a backslash and n in the long text is a line break).</summary>
    /// <summary>The reply's JSON as the client gets it, made from the JSON the handler answered, for <see cref="SwitchAction.Rewrite"/>.</summary>
    public Func<string, string>? Rewrite { get; init; }

    public string NoticeText { get; init; } = "The server is being looked after.";

    public string NoticeLongText { get; init; } = "Please come back a little later.";

    public static PacketSwitch Delayed(TimeSpan delay) => new PacketSwitch { Delay = delay }.Checked();

    public static PacketSwitch EmptyBody() => new() { Action = SwitchAction.EmptyBody };

    public static PacketSwitch RetZero() => new() { Action = SwitchAction.RetZero };

    /// <summary>The change is made and committed, and its answer never reaches the client.</summary>
    public static PacketSwitch LostReply() => new() { Action = SwitchAction.LostReply };

    /// <summary>The change is made and committed, and its answer reaches the client as <paramref name="rewrite"/> makes it.</summary>
    public static PacketSwitch Rewritten(Func<string, string> rewrite) => new PacketSwitch { Action = SwitchAction.Rewrite, Rewrite = rewrite }.Checked();

    public static PacketSwitch HttpError(int status = 500) => new PacketSwitch { Action = SwitchAction.HttpError, Code = status }.Checked();

    public static PacketSwitch Notice(int ret = 80) => new PacketSwitch { Action = SwitchAction.Notice, Code = ret }.Checked();

    public static PacketSwitch ForcedQuit(int ret = 98) => new PacketSwitch { Action = SwitchAction.ForcedQuit, Code = ret }.Checked();

    /// <summary>The same switch for the next <paramref name="count"/> requests only.</summary>
    public PacketSwitch ForNext(int count) => (this with { Times = count }).Checked();

    /// <summary>Throws <see cref="ArgumentException"/> for a code the action cannot answer with.</summary>
    public PacketSwitch Checked()
    {
        if (Delay < TimeSpan.Zero || Delay > TimeSpan.FromMinutes(5))
        {
            throw new ArgumentException($"A switch delay runs from 0 to 5 minutes, not {Delay}.");
        }

        if (Times is < 1)
        {
            throw new ArgumentException($"A limited switch applies to at least one request, not {Times}.");
        }

        if ((Action == SwitchAction.Rewrite) != (Rewrite is not null))
        {
            throw new ArgumentException("A rewrite switch, and only one, carries its rewrite.");
        }

        var codeFits = Action switch
        {
            SwitchAction.HttpError => Code is >= 400 and <= 599,
            SwitchAction.Notice => ResultCodes.IsServerNotice(Code),
            SwitchAction.ForcedQuit => ResultCodes.IsForcedQuit(Code),
            _ => true,
        };
        if (!codeFits)
        {
            throw new ArgumentException($"Code {Code} does not fit the switch {Action}.");
        }

        return this;
    }
}
