namespace Shoal.Game;

/// <summary>The packets' own refusal codes that the client answers itself, by packet.</summary>
public static class PacketRefusals
{
    /// <summary>1204: the name holds a forbidden word.</summary>
    public const int ForbiddenName = 2;

    /// <summary>1302: the spot has no bait set, or none of it is left (the reply names no bait).</summary>
    public const int NoBaitToSpend = 2;

    /// <summary>1302: the spot is not open to the player.</summary>
    public const int BaitSpotClosed = 3;

    /// <summary>1301: the bait is locked or none of it is held.</summary>
    public const int BaitNotHeld = 2;

    /// <summary>1301: the spot is not open to the player.</summary>
    public const int EquipSpotClosed = 3;

    /// <summary>1303 and 1304: the gold does not cover the baits or the level.</summary>
    public const int BaitShortOfGold = 2;

    /// <summary>1303: the count would pass the most a player can hold; 1304: the bait's fish is not caught often enough.</summary>
    public const int BaitOverCount = 3;

    public const int BaitNotCaughtEnough = 3;

    /// <summary>1303: the bait is still locked.</summary>
    public const int BaitLocked = 4;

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

    /// <summary>1306 and 1702: a catch no cast could give; the game quits.</summary>
    public const int IllegalCatch = 2;

    /// <summary>1306: the catch is not recorded (in a contest, the contest's own message).</summary>
    public const int CatchNotRecorded = 3;

    /// <summary>1308: no landed fish to sell.</summary>
    public const int NothingToSell = 2;

    /// <summary>1308: more gold asked than the fish is worth.</summary>
    public const int PriceTooHigh = 3;

    /// <summary>1309: the spot may not open yet.</summary>
    public const int SpotNotYetOpen = 2;

    /// <summary>1601: every slot of the aquarium holds a fish.</summary>
    public const int AquariumFull = 2;

    /// <summary>1601: no landed fish to keep (none, already sold or kept, or an event fish).</summary>
    public const int NothingToKeep = 3;
}
