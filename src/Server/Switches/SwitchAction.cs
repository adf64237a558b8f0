namespace Shoal.Server.Switches;

/// <summary>What a test switch answers instead of the packet's handler.</summary>
public enum SwitchAction
{
    /// <summary>The handler answers (after the switch's delay, if any).</summary>
    None,

    /// <summary>HTTP 200 with nothing in the body: a failed attempt the client repeats.</summary>
    EmptyBody,

    /// <summary><c>ret</c> 0: a failed attempt the client repeats.</summary>
    RetZero,

    /// <summary>An HTTP error status with no body.</summary>
    HttpError,

    /// <summary>The server notice, <c>ret</c> 80, 81 or 90.</summary>
    Notice,

    /// <summary>The forced quit, <c>ret</c> 98 or 99.</summary>
    ForcedQuit,

    /// <summary>
    /// The handler runs and its change is committed, then the answer is lost on the way: HTTP
    /// 200 with nothing in the body, which the client repeats.
    /// </summary>
    LostReply,

    /// <summary>
    /// The handler runs and its change is committed (and kept for a repeat as it was), then the
    /// answer's text is rewritten on the way, as a faulty server or network would bend it.
    /// </summary>
    Rewrite,
}
