namespace Shoal.Engine;

/// <summary>A colour key of a gradient: a colour at a time from 0 to 1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a gradient: an opacity at a time from 0 to 1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// Colour along 0 to 1: colour keys and alpha keys blended linearly, each set on its own. Two
/// keys at the same time make a hard step: from that time on the later key holds.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colors = [new(Color.White, 0), new(Color.White, 1)];
    private GradientAlphaKey[] _alphas = [new(1, 0), new(1, 1)];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>From one colour to another, opacity included.</summary>
    public static Gradient Between(Color from, Color to) =>
        new([new(from, 0), new(to, 1)], [new(from.A, 0), new(to.A, 1)]);

    public IReadOnlyList<GradientColorKey> ColorKeys => _colors;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphas;

    /// <summary>
    /// Replaces the keys; each list is kept in time order (stable for equal times). Keys of the
    /// same counts as before reuse the arrays, so a gradient rebuilt every frame allocates nothing.
    /// </summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        if (colorKeys.Length == 0 || alphaKeys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key and one alpha key.");
        }
        _colors = Sorted(_colors, colorKeys, static k => k.Time);
        _alphas = Sorted(_alphas, alphaKeys, static k => k.Time);
    }

    private static T[] Sorted<T>(T[] current, T[] keys, Func<T, float> time)
    {
        var into = current.Length == keys.Length && !ReferenceEquals(current, keys) ? current : new T[keys.Length];
        keys.CopyTo(into, 0);
        // Insertion sort: stable and the lists are tiny.
        for (var i = 1; i < into.Length; i++)
        {
            var k = into[i];
            var j = i - 1;
            while (j >= 0 && time(into[j]) > time(k))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = k;
        }
        return into;
    }

    public Gradient Copy() => new(_colors, _alphas);

    /// <summary>The colour and opacity at a time (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        var t = Math.Clamp(time, 0f, 1f);
        var c = Sample(_colors, t, static k => k.Time, static (a, b, f) => Color.Lerp(a.Color, b.Color, f), static k => k.Color);
        var a = Sample(_alphas, t, static k => k.Time, static (x, y, f) => x.Alpha + ((y.Alpha - x.Alpha) * f), static k => k.Alpha);
        return c.WithAlpha(a);
    }

    private static TValue Sample<TKey, TValue>(TKey[] keys, float t, Func<TKey, float> time, Func<TKey, TKey, float, TValue> lerp, Func<TKey, TValue> value)
    {
        if (t < time(keys[0]))
        {
            return value(keys[0]);
        }
        // The last key at or before t; the one after it is strictly later.
        var i = 0;
        while (i + 1 < keys.Length && time(keys[i + 1]) <= t)
        {
            i++;
        }
        if (i + 1 >= keys.Length)
        {
            return value(keys[i]);
        }
        var t0 = time(keys[i]);
        var t1 = time(keys[i + 1]);
        return lerp(keys[i], keys[i + 1], (t - t0) / (t1 - t0));
    }
}
