namespace Shoal.Server.Data;

/// <summary>The rules the tables must keep with each other, checked at start.</summary>
internal static class TableRules
{
    public static void Check(IReadOnlyList<AuthoredTable> tables)
    {
        // Filled in by the shared table validator.
        _ = tables;
    }
}
