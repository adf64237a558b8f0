namespace Shoal.Game;

/// <summary>
/// The parts of the player's state a state-changing request may have changed on the server.
/// When its outcome is unknown (every attempt lost, a reply that could not be taken, a code no
/// one takes), the typed request path reads these back from the server
/// (<see cref="Request{TReply}.ReadingBack"/>), so the device shows what the server holds before
/// the player can act on it again.
/// </summary>
[Flags]
public enum ReadBack
{
    None = 0,

    /// <summary>Gold, jewels, the materials and the pieces (1201).</summary>
    Balances = 1 << 0,

    /// <summary>The aquarium: slots, fish, themes, points and the gold generation (1600).</summary>
    Aquarium = 1 << 1,

    /// <summary>The mailbox, when it is open (1900).</summary>
    Mails = 1 << 2,

    /// <summary>The friend list with the day's gifts (1800).</summary>
    Friends = 1 << 3,

    /// <summary>The day's missions and the rewards taken on the track (1500).</summary>
    Missions = 1 << 4,

    /// <summary>The badges and the recipes found (1203).</summary>
    Badges = 1 << 5,

    /// <summary>The four reward-box slots (1203).</summary>
    Boxes = 1 << 6,
}
