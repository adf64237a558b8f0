using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>
/// What a handler mapped by a descriptor answers: its reply record, a refusal by one of the
/// descriptor's codes, a bare success, or a reply prepared in advance. A record of another
/// packet does not convert, so the compiler holds the handler to the descriptor's reply.
/// </summary>
public readonly struct Reply<TReply> where TReply : ReceiveData_Base
{
    private Reply(Reply reply) => Untyped = reply;

    public Reply Untyped { get; }

    public static implicit operator Reply<TReply>(TReply record) => new(record);

    /// <summary>A refusal, a bare success or a prepared reply.</summary>
    public static implicit operator Reply<TReply>(Reply reply) => new(reply);

    public static implicit operator Reply<TReply>(PreparedReply prepared) => new(prepared);
}
