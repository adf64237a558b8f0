namespace Shoal.Game;

/// <summary>
/// The last few texts a formatter made, by the numbers and words they were made of. Countdowns
/// ask for their text every frame; a hit returns the same string, so only a changed text
/// allocates.
/// </summary>
internal sealed class TextCache
{
    private const int Size = 8;

    private readonly long[] _keys = new long[Size];
    private readonly string?[] _first = new string?[Size];
    private readonly string?[] _second = new string?[Size];
    private readonly string?[] _texts = new string?[Size];
    private int _nextSlot;

    public bool TryGet(long key, string? first, string? second, out string text)
    {
        for (var i = 0; i < Size; i++)
        {
            if (_texts[i] is { } cached && _keys[i] == key &&
                string.Equals(_first[i], first, StringComparison.Ordinal) &&
                string.Equals(_second[i], second, StringComparison.Ordinal))
            {
                text = cached;
                return true;
            }
        }
        text = "";
        return false;
    }

    public string Add(long key, string? first, string? second, string text)
    {
        var slot = _nextSlot;
        _nextSlot = (_nextSlot + 1) % Size;
        _keys[slot] = key;
        _first[slot] = first;
        _second[slot] = second;
        _texts[slot] = text;
        return text;
    }
}
