namespace Shoal.Protocol.Rules;

/// <summary>The four gear tables, each a list of rows whose position is the gear index.</summary>
public sealed class GearTables
{
    public GearTables(IReadOnlyList<GearData>? rods, IReadOnlyList<GearData>? gloves, IReadOnlyList<GearData>? reels, IReadOnlyList<GearData>? floats)
    {
        Rods = rods ?? [];
        Gloves = gloves ?? [];
        Reels = reels ?? [];
        Floats = floats ?? [];
    }

    public IReadOnlyList<GearData> Rods { get; }

    public IReadOnlyList<GearData> Gloves { get; }

    public IReadOnlyList<GearData> Reels { get; }

    public IReadOnlyList<GearData> Floats { get; }

    /// <summary>The table of a kind; empty for a value that is none of the four.</summary>
    public IReadOnlyList<GearData> Of(GearKind kind) => kind switch
    {
        GearKind.Rod => Rods,
        GearKind.Glove => Gloves,
        GearKind.Reel => Reels,
        GearKind.Float => Floats,
        _ => [],
    };
}
