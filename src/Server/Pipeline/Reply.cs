using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>What a handler answers: a reply record, or a reply prepared in advance.</summary>
public readonly struct Reply
{
    private Reply(ReceiveData_Base? record, PreparedReply? prepared)
    {
        Record = record;
        Prepared = prepared;
    }

    public ReceiveData_Base? Record { get; }

    public PreparedReply? Prepared { get; }

    public int Ret => Record?.ret ?? Prepared?.Ret ?? ResultCodes.Failed;

    /// <summary>A refusal with the packet's own code: <c>ret</c> as given, <c>error</c> 0.</summary>
    public static Reply Refuse(int ret) => new ReceiveData_Base { ret = ret, error = 0 };

    /// <summary>A refusal with one of the packet's declared codes.</summary>
    public static Reply Refuse(Refusal refusal) => Refuse(refusal.Code);

    public static Reply Success() => new ReceiveData_Base { ret = ResultCodes.Success };

    public static implicit operator Reply(ReceiveData_Base record) => new(record ?? throw new ArgumentNullException(nameof(record)), null);

    public static implicit operator Reply(PreparedReply prepared) => new(null, prepared ?? throw new ArgumentNullException(nameof(prepared)));
}
