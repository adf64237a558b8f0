using System.Numerics;

namespace Shoal.Game;

/// <summary>Where a scene looks at its spot from: the camera's eye and aim, its field of view, and the boat's place.</summary>
public readonly record struct SceneryView(Vector3 Eye, Vector3 LookAt, float FieldOfView, Vector3 Boat)
{
    /// <summary>The boat at the pier, seen from behind and to its right.</summary>
    public static readonly SceneryView Title = new(new(4.5f, 3.2f, -7.5f), new(0, 0.8f, 4f), 50, new(0, 0.25f, 0));

    /// <summary>The angler on the boat at the left, the card's room on the right.</summary>
    public static readonly SceneryView Lobby = new(new(-3.2f, 2.4f, -6.5f), new(3.4f, 1.2f, 1f), 50, new(0, 0.25f, 0));

    /// <summary>Behind the angler, looking out over the water to the shore.</summary>
    public static readonly SceneryView Fishing = new(new(0, 2.6f, -3.8f), new(0, 1.2f, 12f), 60, new(0, 0.25f, 0));

    /// <summary>A card's picture: from the boat's place out over the water to the shore and its sky (no boat in it).</summary>
    public static readonly SceneryView Card = new(new(0, 3.2f, -4f), new(0, 6.6f, 40f), 24, new(0, 0.25f, 0));
}
