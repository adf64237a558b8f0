namespace Shoal.Game.Tests.Replies;

public sealed partial class ReplyFaultTableTests
{
    /// <summary>This project plays the rows of the start-up, the account, the catch, the aquarium, gear, boxes and the shop.</summary>
    private const bool PlaysSocialPages = false;
}
