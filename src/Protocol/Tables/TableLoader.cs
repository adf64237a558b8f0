using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Shoal.Protocol;

/// <summary>
/// Reads and checks the text of a game data table, as a 1101 reply carries it. The client
/// loads replies through <see cref="TryLoad{TList}"/>; the server checks the tables it
/// publishes with <see cref="Validate"/> and <see cref="ValidateSet"/>. Every problem names
/// the table and the row at fault.
/// </summary>
public static class TableLoader
{
    /// <summary>
    /// Reads table <paramref name="number"/> into its record. False, with the problems, for a
    /// reply that is not a JSON object, is a refusal, has no <c>data</c> list, holds a row that
    /// does not read as the table's row, or breaks what loading the table relies on.
    /// </summary>
    public static bool TryLoad<TList>(int number, string? text, [NotNullWhen(true)] out TList? table, out IReadOnlyList<TableProblem> problems)
        where TList : ReceiveData_Base
    {
        var reader = TableCatalog.Get(number).Reader;
        if (reader is null || reader.ListType != typeof(TList))
        {
            throw new ArgumentException($"Table {number} does not read into {typeof(TList).Name}.", nameof(TList));
        }

        var found = new List<TableProblem>();
        table = Read(number, text, authoring: false, found) as TList;
        problems = found;
        return table is not null;
    }

    /// <summary>Every problem of one table, the authoring rules included; empty when it is sound.</summary>
    public static IReadOnlyList<TableProblem> Validate(int number, string? text)
    {
        TableCatalog.Get(number);
        var problems = new List<TableProblem>();
        Read(number, text, authoring: true, problems);
        return problems;
    }

    /// <summary>
    /// Every problem of a whole set of 21 tables, indexed by table number: each table's own,
    /// and the references between them (a fish's spot, a bait's fish, a spot's rarity row and
    /// so on).
    /// </summary>
    public static IReadOnlyList<TableProblem> ValidateSet(IReadOnlyList<string?> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (texts.Count != TableCatalog.Count)
        {
            throw new ArgumentException($"A set holds {TableCatalog.Count} tables, not {texts.Count}.", nameof(texts));
        }

        var problems = new List<TableProblem>();
        var tables = new ReceiveData_Base?[TableCatalog.Count];
        for (var n = 0; n < TableCatalog.Count; n++)
        {
            tables[n] = Read(n, texts[n], authoring: true, problems);
        }

        TableReferences.Check(tables, problems);
        return problems;
    }

    private static ReceiveData_Base? Read(int number, string? text, bool authoring, List<TableProblem> problems)
    {
        var before = problems.Count;
        var reader = TableCatalog.Get(number).Reader;
        if (string.IsNullOrWhiteSpace(text))
        {
            problems.Add(new TableProblem(number, TableProblem.WholeTable, "the reply is empty"));
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            problems.Add(new TableProblem(number, TableProblem.WholeTable, "the reply is not JSON"));
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new TableProblem(number, TableProblem.WholeTable, "the reply is not a JSON object"));
                return null;
            }

            // A refusal is not a table, whatever else it carries.
            if (root.TryGetProperty("ret", out var ret) && !(ret.ValueKind == JsonValueKind.Number && ret.TryGetInt32(out var code) && code == ResultCodes.Success))
            {
                problems.Add(new TableProblem(number, TableProblem.WholeTable, $"the reply is a refusal (ret {ret.GetRawText()})"));
                return null;
            }

            if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
            {
                problems.Add(new TableProblem(number, TableProblem.WholeTable, "the reply has no data list"));
                return null;
            }

            if (reader is null)
            {
                // Nothing reads the rows of this table; it only has to be a table.
                return null;
            }

            reader.CheckRows(number, data, authoring, problems);
        }

        if (problems.Count > before)
        {
            return null;
        }

        try
        {
            return reader.ReadList(text);
        }
        catch (JsonException error)
        {
            problems.Add(new TableProblem(number, TableProblem.WholeTable, $"the reply cannot be read{(error.Path is null ? "" : $" at {error.Path}")}"));
            return null;
        }
    }
}
