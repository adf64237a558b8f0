namespace Shoal.Game.Tests.Replies;

public sealed partial class ReplyFaultTableTests
{
    /// <summary>This project plays the rows of the social and progress pages.</summary>
    private const bool PlaysSocialPages = true;
}
