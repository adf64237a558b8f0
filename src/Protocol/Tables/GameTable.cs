namespace Shoal.Protocol;

/// <summary>
/// One of the 21 game data tables: its number, the key of its version in the 1100 reply, the
/// request type that asks for it (the number + 1) and the record its 1101 reply reads into.
/// </summary>
public sealed class GameTable
{
    private readonly Func<Recv_1100_Data, int> _version;

    internal GameTable(int number, string versionKey, Func<Recv_1100_Data, int> version, TableReader? reader)
    {
        Number = number;
        VersionKey = versionKey;
        _version = version;
        Reader = reader;
    }

    public int Number { get; }

    public string VersionKey { get; }

    public int RequestType => Number + 1;

    /// <summary>The record the reply reads into; null for the one table whose rows nothing reads.</summary>
    public Type? ListType => Reader?.ListType;

    public Type? RowType => Reader?.RowType;

    internal TableReader? Reader { get; }

    public int VersionIn(Recv_1100_Data versions)
    {
        ArgumentNullException.ThrowIfNull(versions);
        return _version(versions);
    }

    public override string ToString() => $"table {Number} ({VersionKey})";
}
