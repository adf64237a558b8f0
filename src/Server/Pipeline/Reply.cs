using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>What a handler answers: a reply record, or a reply prepared in advance.</summary>
public readonly struct Reply
{
    private Reply(ReceiveData_Base? record, PreparedReply? prepared, byte[]? json = null)
    {
        Record = record;
        Prepared = prepared;
        Json = json;
    }

    public ReceiveData_Base? Record { get; }

    public PreparedReply? Prepared { get; }

    /// <summary>A success already written as the wire's JSON (a kept answer): sent as it stands.</summary>
    public byte[]? Json { get; }

    public int Ret => Record?.ret ?? Prepared?.Ret ?? (Json is null ? ResultCodes.Failed : ResultCodes.Success);

    /// <summary>A success whose JSON was written before: the answer kept for a request's key.</summary>
    internal static Reply Written(byte[] json) => new(null, null, json ?? throw new ArgumentNullException(nameof(json)));

    /// <summary>A refusal with the packet's own code: <c>ret</c> as given, <c>error</c> 0.</summary>
    public static Reply Refuse(int ret) => new ReceiveData_Base { ret = ret, error = 0 };

    /// <summary>A refusal with one of the packet's declared codes.</summary>
    public static Reply Refuse(Refusal refusal) => Refuse(refusal.Code);

    public static Reply Success() => new ReceiveData_Base { ret = ResultCodes.Success };

    public static implicit operator Reply(ReceiveData_Base record) => new(record ?? throw new ArgumentNullException(nameof(record)), null);

    public static implicit operator Reply(PreparedReply prepared) => new(null, prepared ?? throw new ArgumentNullException(nameof(prepared)));
}
