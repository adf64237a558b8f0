/*
 * Reports finished tutorial lessons and reads the progress back through a second packet, so what
 * was kept is judged by what the client would later receive.
 */
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Account;

public sealed class TutorialPacketTests : OnePlayerTests
{
    [Fact]
    public async Task A_finished_lesson_is_echoed_and_comes_back_with_the_next_progress_for_its_mode_only()
    {
        var reply = await Client.SendAsync(TutorialPackets.Finish, new Send_1511(2, 19));
        // The same report goes in twice; Assert.Single on the progress list then shows that a
        // repeat adds no second entry.
        await Client.SendAsync(TutorialPackets.Finish, new Send_1511(2, 19));

        Assert.Equal((1, 2, 19), (reply.ret, reply.tType, reply.tNum));
        var progress = await Client.SendAsync(TutorialPackets.Progress);
        var entry = Assert.Single(progress.tutoList!);
        Assert.Equal((2, 19), (entry.tType, entry.tNum));
    }

    /// <summary>
    /// The first two rows pair a plausible lesson with modes 0 and 3, and the last two pair mode 1
    /// with lessons 0 and 100, so each row has one bad value.
    /// </summary>
    [Theory]
    [InlineData(0, 19)]
    [InlineData(3, 19)]
    [InlineData(1, 0)]
    [InlineData(1, 100)]
    public async Task A_report_of_no_mode_or_no_lesson_is_refused_and_keeps_nothing(int type, int lesson)
    {
        var reply = await Client.SendAsync(TutorialPackets.Finish, new Send_1511(type, lesson));

        Assert.Equal((TutorialPackets.FinishRefusals.BadLesson.Code, 0), (reply.ret, reply.error));
        Assert.Empty((await Client.SendAsync(TutorialPackets.Progress)).tutoList!);
    }
}
