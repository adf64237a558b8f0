namespace Shoal.Game;

/// <summary>The packets' own refusal codes that the client answers itself, by packet.</summary>
public static class PacketRefusals
{
    /// <summary>1204: the name holds a forbidden word.</summary>
    public const int ForbiddenName = 2;

    /// <summary>1702: a catch no cast could give; the game quits.</summary>
    public const int IllegalCatch = 2;

    /// <summary>1601: every slot of the aquarium holds a fish.</summary>
    public const int AquariumFull = 2;

    /// <summary>1601: no landed fish to keep (none, already sold or kept, or an event fish).</summary>
    public const int NothingToKeep = 3;
}
