using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The game's own rendering layers, named in the engine when the game starts.</summary>
public static class GameLayers
{
    /// <summary>What the boat's overlay camera draws alone: the boat's side and a landed fish.</summary>
    public const int Boat = Layers.FirstFree;

    /// <summary>The aquarium's fish, drawn by the aquarium's own camera.</summary>
    public const int Aquarium = Layers.FirstFree + 1;

    /// <summary>The fish in the water.</summary>
    public const int Fish = Layers.FirstFree + 2;

    public static void Register()
    {
        Layers.Name(Boat, "Boat");
        Layers.Name(Aquarium, "Aquarium");
        Layers.Name(Fish, "Fish");
    }
}
