/*
 * Checks when Util's log calls reach the world's log, and how a nickname is turned into the text
 * shown. Each test gets its own host, disposed afterwards.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class DebugLogAndNameTests : IDisposable
{
    private readonly UtilHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_debug_log_writes_only_while_the_switch_is_on()
    {
        // Must stay ahead of the first use of GameMgr.Instance, as the test expects this early
        // line to be dropped.
        Util.DebugLog("before the root");
        GameMgr.Instance.EnableDebugMsg = false;
        Util.DebugLog("switched off");
        Util.DebugError("switched off error");
        GameMgr.Instance.EnableDebugMsg = true;
        Util.DebugLog("info line");
        Util.DebugError("error line");

        var lines = _host.World.Log.Lines;
        Assert.Contains((LogLevel.Info, "info line"), lines);
        Assert.Contains((LogLevel.Error, "error line"), lines);
        Assert.DoesNotContain(lines, l => l.Text.Contains("switched off") || l.Text.Contains("before the root"));
    }

    /// <summary>
    /// The match with -1 is exact: a trailing space or an empty name passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("-1", "Nameless")]
    [InlineData("", "")]
    [InlineData("Angler", "Angler")]
    [InlineData("-1 ", "-1 ")]
    public void Only_the_unset_nickname_becomes_the_text_of_noname(string nick, string shown) =>
        Assert.Equal(shown, Util.FixNickName(nick));
}
