namespace Shoal.Services.Analytics;

/// <summary>
/// One call that reached an analytics service: which service, what it was asked (an event, a
/// user property, the user id), the name, the value and the parameters with their own types.
/// </summary>
public sealed record AnalyticsRecord(
    string Sink,
    string Operation,
    string? Name = null,
    string? Value = null,
    IReadOnlyDictionary<string, object?>? Parameters = null)
{
    public const string App = "app";
    public const string Mobile = "mobile";
    public const string Engine = "engine";
    public const string Attribution = "attribution";

    /// <summary>A parameter by name, or null.</summary>
    public object? this[string parameter] => Parameters?.GetValueOrDefault(parameter);

    /// <summary>The record's own copy of what a caller handed over: one parameter kept as one, more in a dictionary.</summary>
    public static IReadOnlyDictionary<string, object?> Copy<TValue>(IReadOnlyDictionary<string, TValue> parameters)
    {
        if (parameters is OneParameter<object?> same)
        {
            // It cannot change: the caller's own is kept.
            return same;
        }
        if (parameters is OneParameter<TValue> one)
        {
            return new OneParameter<object?>(one.Key, one.Value);
        }
        var copy = new Dictionary<string, object?>(parameters.Count);
        foreach (var (k, v) in parameters)
        {
            copy[k] = v;
        }
        return copy;
    }
}
