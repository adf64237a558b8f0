/*
 * Pins ReplyWriter's bytes to the JSON that WireJson makes of the same reply, then checks that one
 * write leaves nothing behind for the next.
 */
using System.Text;
using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>Replies are written straight into bytes; they must be the wire's JSON to the byte.</summary>
public sealed class ReplyWriterTests
{
    /// <summary>
    /// The cases are values where a hand-written formatter slips: the largest long, a negative
    /// number, a fraction, an empty text, and quotes, angle brackets, Korean and an emoji in one
    /// string.
    /// </summary>
    public static TheoryData<ReceiveData_Base> Replies() => new()
    {
        new ReceiveData_Base { ret = 97, error = 0 },
        new Recv_1001 { ret = 1, serverTime = long.MaxValue },
        new Recv_1001 { ret = 1, serverTime = -12_345 },
        new Recv_1204 { ret = 1, nickNameChCnt = 3, jewel = 20 },
        new Recv_1306 { ret = 1, bestLv = 100, bestLeng = 12.5f },
        new Recv_Server_msg { ret = 3, server_msg = "점검 중 <b>\"quoted\"</b> 🐟", server_long_msg = "", server_return_url = "0" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_is_written_as_the_wire_writes_it(ReceiveData_Base reply)
    {
        Assert.Equal(WireJson.Serialize(reply), Encoding.UTF8.GetString(ReplyWriter.Write(reply)));
    }

    [Fact]
    public void A_short_reply_after_a_long_one_leaves_nothing_of_the_long_one()
    {
        // The 5000-character reply goes first and its bytes are dropped; a buffer kept at its old
        // length would show as a tail after the short one.
        ReplyWriter.Write(new Recv_Server_msg { ret = 3, server_msg = new string('x', 5000), server_long_msg = "", server_return_url = "0" });

        Assert.Equal("{\"ret\":1,\"error\":0}", Encoding.UTF8.GetString(ReplyWriter.Write(new ReceiveData_Base { ret = 1 })));
    }
}
