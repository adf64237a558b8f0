namespace Shoal.Engine.UI;

/// <summary>
/// The fonts of the UI: a chain of faces per style, searched for in the usual font folders.
/// DejaVu Sans covers Latin and Cyrillic, Droid Sans Fallback Hangul, kana and Han. A code point
/// no face has draws as a box and is logged once. Without any font the metrics fall back to
/// fixed proportions, so layout still runs on a bare machine.
/// </summary>
public static class FontLibrary
{
    private static readonly string[] s_folders =
    [
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        // Debian keeps the Droid fallback with Hangul outside the fonts tree.
        "/usr/share/fonts-droid-fallback",
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
    ];

    /// <summary>
    /// The stroke, per pixel of size, that brings the Droid fallback (lighter than DejaVu Sans
    /// Book) to DejaVu's weight, so the digits and Latin of a Hangul line do not stand out.
    /// </summary>
    public const float FallbackRegular = 0.015f;

    /// <summary>
    /// The stroke, per pixel of size, that thickens the fallback, which has no bold of its own, to
    /// the weight of DejaVu Sans Bold, so a bold line mixing scripts reads as one weight.
    /// </summary>
    public const float SyntheticBold = 0.07f;

    // DroidSansFallbackFull has no Hangul: it only backs up the other for kana and Han.
    private static readonly (string File, float Embolden)[] s_regular =
        [("DejaVuSans.ttf", 0), ("DroidSansFallback.ttf", FallbackRegular), ("DroidSansFallbackFull.ttf", FallbackRegular)];
    private static readonly (string File, float Embolden)[] s_bold =
        [("DejaVuSans-Bold.ttf", 0), ("DroidSansFallback.ttf", SyntheticBold), ("DroidSansFallbackFull.ttf", SyntheticBold)];

    private static readonly Lock s_lock = new();
    private static FontChain? s_regularChain;
    private static FontChain? s_boldChain;
    private static Dictionary<string, string>? s_found;

    public static FontChain Regular
    {
        get
        {
            lock (s_lock)
            {
                return s_regularChain ??= new FontChain(Load(s_regular));
            }
        }
    }

    public static FontChain Bold
    {
        get
        {
            lock (s_lock)
            {
                return s_boldChain ??= new FontChain(Load(s_bold));
            }
        }
    }

    public static FontChain For(bool bold) => bold ? Bold : Regular;

    private static FontFace[] Load((string File, float Embolden)[] names)
    {
        s_found ??= Search();
        var faces = new List<FontFace>();
        foreach (var (name, embolden) in names)
        {
            if (s_found.TryGetValue(name, out var path) && FontFace.TryLoad(path, embolden) is { } face)
            {
                faces.Add(face);
            }
        }
        return [.. faces];
    }

    private static Dictionary<string, string> Search()
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in s_folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
                {
                    found.TryAdd(System.IO.Path.GetFileName(file), file);
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return found;
    }
}
