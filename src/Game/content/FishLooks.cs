using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The looks of the fish by their looks key: a few drawn by hand, every other key drawn from the
/// key itself, so each fish row differs from the next and is the same at every start.
/// </summary>
public static class FishLooks
{
    private static readonly Dictionary<string, FishLook> s_drawn = new(StringComparer.Ordinal)
    {
        ["blue_marlin"] = new FishLook
        {
            Length = 1f, Girth = 0.24f, Width = 0.45f, Fins = FinShape.Forked,
            BackColor = Color.FromHex("#1F4E8C"), BellyColor = Color.FromHex("#EAF2F8"), FinColor = Color.FromHex("#163A6B"),
        },
        ["striped_snapper"] = new FishLook
        {
            Length = 0.8f, Girth = 0.38f, Width = 0.5f, Fins = FinShape.Round, Stripes = 4,
            BackColor = Color.FromHex("#E67E22"), BellyColor = Color.FromHex("#FDEBD0"), FinColor = Color.FromHex("#C0392B"),
            StripeColor = Color.FromHex("#7B2D0E"),
        },
        ["golden_perch"] = new FishLook
        {
            Length = 0.9f, Girth = 0.33f, Width = 0.55f, Fins = FinShape.Pointed,
            BackColor = Color.FromHex("#3E7D3A"), BellyColor = Color.FromHex("#F7DC6F"), FinColor = Color.FromHex("#B7950B"),
        },
    };

    /// <summary>The look of a looks key.</summary>
    public static FishLook For(string key) => s_drawn.TryGetValue(key, out var look) ? look : FishLook.FromKey(key);
}
