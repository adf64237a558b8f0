using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The outline of a fish's tail and fins.</summary>
public enum FinShape
{
    Round,
    Pointed,
    Forked,
    Fan,
}

/// <summary>
/// The few numbers a fish body is made from: its length, how tall and how wide it is for that
/// length, its colours and its fins.
/// </summary>
public sealed record FishLook
{
    // The default colours, read once: a look made in play (a hooked fish's) parses nothing.
    private static readonly Color s_back = Color.FromHex("#3A6EA5");
    private static readonly Color s_belly = Color.FromHex("#E8EEF2");
    private static readonly Color s_fin = Color.FromHex("#2C5480");
    private static readonly Color s_stripe = Color.FromHex("#1E2A38");

    /// <summary>Nose to tail tip, in world units.</summary>
    public float Length { get; init; } = 1f;

    /// <summary>Height of the body as a share of its length.</summary>
    public float Girth { get; init; } = 0.3f;

    /// <summary>Width of the body as a share of its height.</summary>
    public float Width { get; init; } = 0.5f;

    public Color BackColor { get; init; } = s_back;

    public Color BellyColor { get; init; } = s_belly;

    public Color FinColor { get; init; } = s_fin;

    public FinShape Fins { get; init; } = FinShape.Forked;

    /// <summary>Dark bands across the back; 0 for none.</summary>
    public int Stripes { get; init; }

    public Color StripeColor { get; init; } = s_stripe;

    /// <summary>
    /// A look that depends only on the key, so every fish row without a look of its own still
    /// differs from the next and is the same at every start.
    /// </summary>
    public static FishLook FromKey(string key, float length = 1f)
    {
        var h = 2166136261u;
        foreach (var ch in key)
        {
            h = (h ^ ch) * 16777619u;
        }
        float F(int shift) => ((h >> shift) & 0xFF) / 255f;
        var hue = F(0);
        var back = FromHsv(hue, 0.55f + (F(8) * 0.3f), 0.45f + (F(16) * 0.3f));
        return new FishLook
        {
            Length = length,
            Girth = 0.2f + (F(4) * 0.22f),
            Width = 0.4f + (F(12) * 0.25f),
            BackColor = back,
            BellyColor = Color.Lerp(FromHsv(hue + 0.08f, 0.25f, 0.95f), Color.White, 0.4f),
            FinColor = FromHsv(hue + 0.05f, 0.6f, 0.55f),
            Fins = (FinShape)((h >> 20) % 4),
            Stripes = (int)((h >> 24) % 5) switch { 0 => 3, 1 => 5, _ => 0 },
            StripeColor = FromHsv(hue, 0.5f, 0.25f),
        };
    }

    /// <summary>A colour from hue (0 to 1, wrapping), saturation and value.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)h;
        var f = h - i;
        var p = v * (1 - s);
        var q = v * (1 - (s * f));
        var t = v * (1 - (s * (1 - f)));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
