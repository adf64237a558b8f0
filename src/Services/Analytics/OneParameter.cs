using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Shoal.Services.Analytics;

/// <summary>
/// An event's one parameter as a read-only dictionary: most events carry a single one, and this
/// is a small object where a dictionary is several, for events sent at moments of play.
/// </summary>
public sealed class OneParameter<TValue>(string key, TValue value) : IReadOnlyDictionary<string, TValue>
{
    public TValue this[string name] => name == key ? value : throw new KeyNotFoundException(name);

    public IEnumerable<string> Keys => [key];

    public IEnumerable<TValue> Values => [value];

    public int Count => 1;

    public string Key => key;

    public TValue Value => value;

    public bool ContainsKey(string name) => name == key;

    public bool TryGetValue(string name, [MaybeNullWhen(false)] out TValue found)
    {
        found = name == key ? value : default;
        return name == key;
    }

    public IEnumerator<KeyValuePair<string, TValue>> GetEnumerator()
    {
        yield return new KeyValuePair<string, TValue>(key, value);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
