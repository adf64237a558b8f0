namespace Shoal.Protocol;

/// <summary>What is wrong with a game data table, and where: a row index, or -1 for the table as a whole.</summary>
public sealed record TableProblem(int Table, int Row, string Message)
{
    public const int WholeTable = -1;

    public override string ToString()
    {
        var name = Table is >= 0 and < TableCatalog.Count ? $"table {Table} ({TableCatalog.Get(Table).VersionKey})" : $"table {Table}";
        return Row == WholeTable ? $"{name}: {Message}" : $"{name} row {Row}: {Message}";
    }
}
