using System.Numerics;

namespace Shoal.Game;

/// <summary>What a piece of a spot's scenery is; land kinds take the spot's land colours.</summary>
public enum PropKind
{
    /// <summary>A low rounded hill over a rim of beach.</summary>
    Hill,

    /// <summary>A steep face of rock with a green top.</summary>
    Cliff,

    /// <summary>A far peak with a snow cap.</summary>
    Mountain,
    Tree,
    Willow,
    Pine,
    Palm,
    Mangrove,
    Reeds,
    Rock,
    Pier,
    Mill,
    Bridge,
    Lighthouse,
    Tower,
    Iceberg,
    IceFloe,
    Hut,
    LilyPads,
    Buoy,

    /// <summary>A curtain of light in the night sky.</summary>
    Aurora,
}

/// <summary>
/// One placed piece of scenery: its kind, where its foot stands (Y is the foot's height), its
/// size (a radius for land, a scale for the rest), its height (land only) and its turn about Y
/// in degrees.
/// </summary>
public readonly record struct SceneryProp(PropKind Kind, Vector3 At, float Size = 1f, float Height = 0f, float Turn = 0f)
{
    public bool IsLand => Kind is PropKind.Hill or PropKind.Cliff or PropKind.Mountain;
}
