/*
 * Drives loggers wrapped in FoldedLog against a fake clock and checks what reaches the collector.
 * Each wrapper is bound to one packet number and to a RefusalLog built on that clock, so a window
 * ends only when a test advances the clock.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Shoal.Server.Pipeline;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>A handler's lines, folded by packet and message: one line, then a count a minute of the server clock.</summary>
public sealed class FoldedLogTests
{
    private readonly FakeTimeProvider _clock = new();
    private readonly LogCollector _log = new();

    private FoldedLog For(RefusalLog refusals, int packet) => new(_log.CreateLogger("handlers"), refusals, packet);

    [Fact]
    public void A_thousand_of_one_line_write_it_once_and_a_minute_later_with_the_count()
    {
        var log = For(new RefusalLog(_clock), 1606);
        for (var i = 0; i < 1000; i++)
        {
            // The proof differs on each pass and the lines still fold, so they are matched by
            // message template, not by rendered text: the first is written and the other 999 are
            // counted.
            log.LogWarning("Packet {Packet} refused: its {Proof} does not prove it.", 1606, "ad token " + i);
        }

        _clock.Advance(RefusalLog.Window);
        log.LogWarning("Packet {Packet} refused: its {Proof} does not prove it.", 1606, "ad token");

        Assert.Equal(
            ["Warning: Packet 1606 refused: its ad token 0 does not prove it. Left out since the last such line: 0.",
             "Warning: Packet 1606 refused: its ad token does not prove it. Left out since the last such line: 999."],
            _log.Lines.Select(l => l.TrimEnd()));
    }

    [Fact]
    public void Other_messages_and_other_packets_write_lines_of_their_own()
    {
        var refusals = new RefusalLog(_clock);
        var (hooks, ads) = (For(refusals, 1305), For(refusals, 1606));

        hooks.LogWarning("Hook refused: over {Most} hooks in a minute.", 28);
        hooks.LogWarning("Hook refused: the grades of the last {Count} hooks have a chance of {Chance:E2} under the odds (kind {Kind}).", 20, 1e-7, 1);
        ads.LogWarning("Hook refused: over {Most} hooks in a minute.", 28);
        // Repeats the first call's packet and template, so it alone is folded: four calls, three
        // lines.
        hooks.LogWarning("Hook refused: over {Most} hooks in a minute.", 28);

        Assert.Equal(3, _log.Lines.Count);
    }
}
