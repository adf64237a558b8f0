namespace Shoal.Game;

/// <summary>The packets' own refusal codes that the client answers itself, by packet.</summary>
public static class PacketRefusals
{
    /// <summary>1204: the name holds a forbidden word.</summary>
    public const int ForbiddenName = 2;

    /// <summary>1405: the reel or float is not owned, or the avatar not opened.</summary>
    public const int GearNotOwned = 2;

    /// <summary>1400: no box to take in that slot; 1402: no box to open there.</summary>
    public const int NoBox = 2;

    /// <summary>1400: the spot's catches have not reached a box yet.</summary>
    public const int GaugeNotFull = 3;

    /// <summary>1401: another box is opening.</summary>
    public const int AnotherOpening = 2;

    /// <summary>1402: the jewels do not cover opening now.</summary>
    public const int ShortOfJewels = 3;

    /// <summary>1403 and 1404: the gold does not cover the step.</summary>
    public const int ShortOfGold = 2;

    /// <summary>1403 and 1404: the materials or pieces do not cover the step.</summary>
    public const int ShortOfMaterials = 3;

    /// <summary>1403 and 1404: the item is at its top level.</summary>
    public const int AtTopLevel = 4;

    /// <summary>1702: a catch no cast could give; the game quits.</summary>
    public const int IllegalCatch = 2;

    /// <summary>1601: every slot of the aquarium holds a fish.</summary>
    public const int AquariumFull = 2;

    /// <summary>1601: no landed fish to keep (none, already sold or kept, or an event fish).</summary>
    public const int NothingToKeep = 3;
}
