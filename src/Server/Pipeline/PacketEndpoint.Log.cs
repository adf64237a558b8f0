/*
 * Turns what became of a packet into log lines. The LoggerMessage methods are partial declarations
 * whose bodies the logging source generator fills in from the level and template, so each
 * placeholder needs a parameter of the same name. They fold nothing themselves: the decision to
 * write comes first, from _refusals.ShouldWrite, and the count it hands back is passed on as
 * leftOut, as Fault does.
 */
using Microsoft.Extensions.Logging;
using Shoal.Server.Switches;

namespace Shoal.Server.Pipeline;

/// <summary>The log lines: refusals counted and left out, faults, and public ids shortened; never a secret.</summary>
internal sealed partial class PacketEndpoint
{
    /// <summary>A public id as a log line shows it: its first characters, without control characters.</summary>
    private static string ShortId(string text)
    {
        // A cut id has ShownIdLength characters plus three dots, so a text one character over the
        // limit comes out two longer than it went in.
        var shown = text.Length > ShownIdLength ? text[..ShownIdLength] + "..." : text;
        return string.Create(shown.Length, shown, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                // One character in gives one out, which keeps to the length promised to
                // string.Create. A line break turns into '?', so an id cannot split its log line.
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Refused packet {Packet} on port {Port}: {Reason}. Left out since the last such line: {LeftOut}.")]
    private partial void LogRefusal(int packet, int port, string reason, int leftOut);

    /// <summary>
    /// Writes userString as given; shortening and cleaning it is ShortId's work, done before the
    /// call.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Refused packet {Packet}: user {UserString} has no live login from this device. Left out since the last such line: {LeftOut}.")]
    private partial void LogNoLogin(int packet, string userString, int leftOut);

    [LoggerMessage(Level = LogLevel.Information, Message = "Packet {Packet} answered ret {Ret}; nothing was changed. Left out since the last such line: {LeftOut}.")]
    private partial void LogHandlerRefusal(int packet, int ret, int leftOut);

    /// <summary>
    /// Has no left-out count, so nothing in this line tells of others that were folded away.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Packet {Packet} answered by its test switch: {Action} {Code}.")]
    private partial void LogSwitch(int packet, SwitchAction action, int code);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Packet {Packet} was refused, nothing changed: {Reason} Left out since the last such line: {LeftOut}.")]
    private partial void LogBusy(int packet, string reason, int leftOut);

    [LoggerMessage(Level = LogLevel.Error, Message = "Packet {Packet} was not answered (503): {Reason} Left out since the last such line: {LeftOut}.")]
    private partial void LogUnknown(int packet, string reason, int leftOut);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Packet {Packet} was answered as a failed attempt, nothing changed: {Reason} Left out since the last such line: {LeftOut}.")]
    private partial void LogUnavailable(int packet, string reason, int leftOut);

    [LoggerMessage(Level = LogLevel.Error, Message = "Packet {Packet} refused with {Ret}, which is not one of its declared codes. Left out since the last such line: {LeftOut}.")]
    private partial void LogUndeclared(int packet, int ret, int leftOut);

    [LoggerMessage(Level = LogLevel.Error, Message = "Packet {Packet} failed in its handler ({Fault} in {Method}); nothing was changed. Left out since the last such line: {LeftOut}.")]
    private partial void LogFault(int packet, string fault, string method, int leftOut);

    /// <summary>A fault's line, one a window for each packet, fault and place, so a request that keeps failing cannot flood the log.</summary>
    private void Fault(int packet, Exception fault)
    {
        // Takes only type and method names, since an exception's message could carry values from
        // the request. TargetSite can be null, which gives "?".
        var (kind, method) = (fault.GetType().Name, fault.TargetSite?.Name ?? "?");
        // The text is part of what lines are folded by: "InvalidOperationException in
        // RequirePlayer" is counted apart from the same exception thrown in another method.
        if (_refusals.ShouldWrite(packet, FaultKind, kind + " in " + method, out var leftOut))
        {
            LogFault(packet, kind, method, leftOut);
        }
    }
}
