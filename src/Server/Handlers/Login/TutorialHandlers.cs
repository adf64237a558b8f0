using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The tutorial progress at login (1510): the lessons finished per control mode and the fish
/// landed so far, which the tutorial counts on from. A new player has finished nothing. A
/// finished lesson is reported with 1511 and kept for its control mode.
/// </summary>
internal sealed class TutorialHandlers : IPacketHandlers
{
    public const int MaxLesson = 99;

    public void Map(PacketRouter router) => router
        .Map(TutorialPackets.Progress, Progress)
        .Map(TutorialPackets.Finish, Finish);

    private static Reply<Recv_1511> Finish(PacketContext context, Send_1511 request)
    {
        if (request.type is not (1 or 2) || request.tNum is < 1 or > MaxLesson)
        {
            return Reply.Refuse(TutorialPackets.FinishRefusals.BadLesson);
        }

        var lesson = new FinishedLesson(Type: request.type, Number: request.tNum, Use: 1);
        PlayerStore.SetLesson(context.Store, context.RequirePlayer().Id, lesson);
        return new Recv_1511 { ret = ResultCodes.Success, tType = lesson.Type, tNum = lesson.Number, tUse = lesson.Use };
    }

    /// <summary>The lesson that takes the first reward box, and the one before it.</summary>
    public const int BoxLesson = 6;

    public const int LandingLesson = 5;

    /// <summary>
    /// The box lesson's turn (the landing's lesson done, the box lesson not): the game shows the
    /// spot's gauge full for it, so its first box is taken whatever the count. Taking it finishes
    /// the box lesson here, so the turn comes once.
    /// </summary>
    internal static bool TakeLessonBox(StoreTransaction store, long accountId)
    {
        var landed = false;
        foreach (var lesson in PlayerStore.Lessons(store, accountId))
        {
            if (lesson.Number == BoxLesson)
            {
                return false;
            }
            landed |= lesson.Number == LandingLesson;
        }
        if (!landed)
        {
            return false;
        }
        foreach (var mode in (ReadOnlySpan<int>)[1, 2])
        {
            PlayerStore.SetLesson(store, accountId, new FinishedLesson(Type: mode, Number: BoxLesson, Use: 1));
        }
        return true;
    }

    private static Reply<Recv_1510> Progress(PacketContext context, PacketHeader request)
    {
        var id = context.RequirePlayer().Id;
        var lessons = PlayerStore.Lessons(context.Store, id);
        var list = new List<Recv_1510_Data>(lessons.Count);
        foreach (var lesson in lessons)
        {
            list.Add(new Recv_1510_Data { tType = lesson.Type, tNum = lesson.Number, tUse = lesson.Use });
        }

        return new Recv_1510
        {
            ret = ResultCodes.Success,
            fishCount = PlayerStore.LandedCount(context.Store, id),
            tutoList = list,
        };
    }
}
