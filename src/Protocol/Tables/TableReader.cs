using System.Text.Json;

namespace Shoal.Protocol;

/// <summary>Reads one table's reply into its record, checking each row on the way.</summary>
internal abstract class TableReader
{
    public abstract Type ListType { get; }

    public abstract Type RowType { get; }

    /// <summary>Reads every row of <paramref name="data"/>; the rules named essential run always, the others only when asked.</summary>
    public abstract void CheckRows(int table, JsonElement data, bool authoring, List<TableProblem> problems);

    public abstract ReceiveData_Base? ReadList(string text);
}

/// <summary>A rule on one row: null when the row is fine, else what is wrong.</summary>
internal delegate string? RowRule<in TRow>(TRow row, int index);

/// <summary>A rule across the rows of one table.</summary>
internal delegate IEnumerable<(int Row, string Message)> TableRule<TRow>(IReadOnlyList<TRow> rows);

internal sealed class TableReader<TList, TRow> : TableReader
    where TList : ReceiveData_Base
    where TRow : class
{
    private readonly RowRule<TRow>? _essential;
    private readonly RowRule<TRow>? _authoring;
    private readonly TableRule<TRow>? _acrossRows;

    /// <param name="essential">What the client's loading relies on; a row that breaks it fails the table.</param>
    /// <param name="authoring">What authored tables must also keep to.</param>
    /// <param name="acrossRows">Authoring rules across the rows.</param>
    public TableReader(
        RowRule<TRow>? essential = null,
        RowRule<TRow>? authoring = null,
        TableRule<TRow>? acrossRows = null)
    {
        _essential = essential;
        _authoring = authoring;
        _acrossRows = acrossRows;
    }

    public override Type ListType => typeof(TList);

    public override Type RowType => typeof(TRow);

    public override void CheckRows(int table, JsonElement data, bool authoring, List<TableProblem> problems)
    {
        var rows = new List<TRow>();
        var index = 0;
        foreach (var element in data.EnumerateArray())
        {
            var row = ReadRow(table, index, element, problems);
            if (row is not null)
            {
                // One problem per row is enough to find it.
                var problem = _essential?.Invoke(row, index) ?? (authoring ? _authoring?.Invoke(row, index) : null);
                if (problem is not null)
                {
                    problems.Add(new TableProblem(table, index, problem));
                }
                else
                {
                    rows.Add(row);
                }
            }

            index++;
        }

        // Rules across rows assume each row is sound on its own.
        if (authoring && _acrossRows is not null && rows.Count == index)
        {
            foreach (var (row, message) in _acrossRows(rows))
            {
                problems.Add(new TableProblem(table, row, message));
            }
        }
    }

    public override ReceiveData_Base? ReadList(string text) => JsonSerializer.Deserialize<TList>(text, WireJson.Options);

    private static TRow? ReadRow(int table, int index, JsonElement element, List<TableProblem> problems)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problems.Add(new TableProblem(table, index, $"is {element.ValueKind}, not an object"));
            return null;
        }

        try
        {
            return element.Deserialize<TRow>(WireJson.Options);
        }
        catch (JsonException error)
        {
            problems.Add(new TableProblem(table, index, Describe(error)));
            return null;
        }
    }

    private static string Describe(JsonException error)
    {
        var member = error.Path is { Length: > 2 } path && path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : null;
        return member is null ? "cannot be read" : $"{member} has the wrong type";
    }
}
