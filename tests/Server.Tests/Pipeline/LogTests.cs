/*
 * Sends refused, failing and broken requests to a test server and counts the lines its log
 * collector holds. The server runs on a fake clock, so however long the requests take, a window
 * ends only when a test advances it. A count of left-out lines is written with the next line of
 * the same kind, which is why the tests send one more request after advancing.
 */
using System.Net.Sockets;
using System.Text;
using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>What the server's log says of refusals: what happened, once per kind and window, ids shortened.</summary>
public sealed class LogTests : OnePlayerTests
{
    /// <summary>
    /// Counts the log lines that contain the text, not how often it occurs, so a text must be
    /// specific enough to match one kind of refusal only.
    /// </summary>
    private int LinesWith(string text) => Server.Log.Lines.Count(line => line.Contains(text, StringComparison.Ordinal));

    [Fact]
    public async Task A_flood_of_one_kind_of_refusal_writes_one_line_per_window_counting_the_rest()
    {
        for (var i = 0; i < 50; i++)
        {
            await Client.PostSealedAsync(1204, "not base64 at all");
        }

        // This one is sealed properly and gets as far as an answer, so it is another kind of
        // refusal and writes its own line in the same window.
        await Client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = "x" });
        // Stops one millisecond short of the window's end: the next bad body must still be folded.
        // Of the 51 so far, one is written and 50 are left out, the number that the line after the
        // window reports.
        Server.Clock.Advance(RefusalLog.Window - TimeSpan.FromMilliseconds(1));
        await Client.PostSealedAsync(1204, "not base64 at all");

        Assert.Equal(1, LinesWith("Refused packet 1204 on port"));
        Assert.Equal(1, LinesWith("Packet 1204 answered ret 2"));

        Server.Clock.Advance(TimeSpan.FromMilliseconds(1));
        await Client.PostSealedAsync(1204, "not base64 at all");

        Assert.Equal(2, LinesWith("Refused packet 1204 on port"));
        Assert.Equal(1, LinesWith("Left out since the last such line: 50."));
    }

    [Fact]
    public async Task A_thousand_failures_of_one_handler_write_one_line_and_a_count_a_minute_of_the_server_clock()
    {
        for (var i = 0; i < 1000; i++)
        {
            // Folding touches only the log: every one of the thousand requests still gets its
            // failure answer.
            Assert.Equal(ResultCodes.Failed, (await Client.SendAsync(ProbeHandlers.RenameThenThrow)).ret);
        }

        Assert.Equal(1, LinesWith($"Packet {ProbeHandlers.RenameThenThrow} failed in its handler (InvalidOperationException"));

        Server.Clock.Advance(RefusalLog.Window);
        await Client.SendAsync(ProbeHandlers.RenameThenThrow);

        Assert.Equal(2, LinesWith($"Packet {ProbeHandlers.RenameThenThrow} failed in its handler"));
        Assert.Equal(1, LinesWith("nothing was changed. Left out since the last such line: 999."));
        // Pins the length itself, since the test advances by the constant and would pass with a
        // window of any length.
        Assert.Equal(TimeSpan.FromMinutes(1), RefusalLog.Window);
    }

    [Fact]
    public async Task A_thousand_bad_searches_are_each_answered_by_the_search_and_write_one_line_and_a_count_a_minute()
    {
        var answers = new List<(int Ret, int Found)>();
        for (var i = 0; i < 1000; i++)
        {
            // A text holding a NUL is in no name; one character outside the basic plane is too short.
            var reply = await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo(i % 2 == 0 ? "pi\0ke" : "\U0001F41F"));
            answers.Add((reply.ret, reply.list?.Count ?? 0));
        }

        Server.Clock.Advance(RefusalLog.Window);
        // Must be a search that is refused, because one that succeeds writes no line and so would
        // not bring out the count.
        await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo("\U0001F41F"));

        // Distinct keeps the order of first appearance, so the success of pass 0 comes before the
        // refusal of pass 1.
        Assert.Equal([(ResultCodes.Success, 0), (FriendPackets.SearchRefusals.BadLength.Code, 0)], answers.Distinct());
        Assert.Equal(500, answers.Count(a => a.Ret == ResultCodes.Success));
        Assert.Equal(0, LinesWith("failed in its handler"));
        // Only the 500 odd passes are refused: the first writes its line, 499 are left out, and
        // the search after the window reports them. The even passes leave no line for 1806 at all.
        Assert.Equal(
            ["Information: Packet 1806 answered ret 2; nothing was changed. Left out since the last such line: 0.",
             "Information: Packet 1806 answered ret 2; nothing was changed. Left out since the last such line: 499."],
            Server.Log.Lines.Where(l => l.Contains("1806", StringComparison.Ordinal)).Select(l => l.TrimEnd()));
    }

    [Fact]
    public async Task Refusals_of_other_packets_or_kinds_each_write_their_own_line()
    {
        await Client.PostSealedAsync(1204, "not base64 at all");
        await Client.PostSealedAsync(1202, "not base64 at all");
        // Keeps the player's user string but pairs it with another device id, so packet 1204 is
        // refused for a second reason, which must not be folded into the first.
        using var stranger = Server.ClientFor(Player with { Idfa = Guid.NewGuid().ToString() });
        await stranger.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = "Tide" });

        Assert.Equal(1, LinesWith("Refused packet 1204 on port"));
        Assert.Equal(1, LinesWith("Refused packet 1202 on port"));
        Assert.Equal(1, LinesWith("Refused packet 1204: user"));
    }

    [Fact]
    public async Task A_body_the_client_gives_up_on_is_logged_as_such()
    {
        using (var tcp = new TcpClient())
        {
            await tcp.ConnectAsync("127.0.0.1", Ports.PortFor(1204, Server.Host.BasePort));
            // Promises 1000 bytes and sends five, so the server is left waiting for the rest of
            // the body.
            await tcp.GetStream().WriteAsync(Encoding.ASCII.GetBytes("POST /1204 HTTP/1.1\r\nHost: x\r\nContent-Length: 1000\r\n\r\nshort"));
            // Closes the sending side, which ends the body early without waiting for an answer.
            tcp.Client.Shutdown(SocketShutdown.Send);
        }

        // No reply is read, so nothing else tells when the server has dealt with the request;
        // counting lines before this one appears would race with it.
        await Server.Log.LineAsync(line => line.Contains("Refused packet 1204 on port", StringComparison.Ordinal));

        // Whether the socket's end reads as the body ending short or the client gone depends on timing; both say what happened.
        Assert.True(LinesWith("the client went away before its body was read") + LinesWith("the body ended before its stated length") == 1, Server.Log.All);
        Assert.Equal(0, LinesWith("is over"));
    }
}
