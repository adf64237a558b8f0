using Shoal.Engine;

namespace Shoal.Game;

/// <summary>What the scenery builder placed, for the scene that goes on to use it.</summary>
public sealed class Scenery
{
    public required SpotScenery Spot { get; init; }

    public required Camera Camera { get; init; }

    public required WaterSurface Water { get; init; }

    public required GameObject Boat { get; init; }

    public required GameObject Angler { get; init; }

    /// <summary>The land and the pieces on it, children of one object.</summary>
    public required GameObject Props { get; init; }

    /// <summary>The clouds, all in one mesh; none for a clear sky.</summary>
    public GameObject? Clouds { get; init; }

    /// <summary>The weather effects, hidden until the spot's weather shows one.</summary>
    public required GameObject Rain { get; init; }

    public required GameObject Snow { get; init; }

    public required GameObject Windy { get; init; }

    public required GameObject Windy2 { get; init; }

    /// <summary>One traffic controller per lane of the spot, its cars hidden until it is started.</summary>
    public required IReadOnlyList<CarCtr> Cars { get; init; }
}
