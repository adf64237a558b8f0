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
    /// <summary>1511: a control mode other than tilt (1) or touch (2), or a lesson number out of range.</summary>
    public const int BadLesson = 2;

    public const int MaxLesson = 99;

    public void Map(PacketRouter router) => router
        .Map<PacketHeader>(1510, Access.LoggedIn, Progress)
        .Map<Send_1511>(1511, Access.LoggedIn, Finish);

    private static Reply Finish(PacketContext context, Send_1511 request)
    {
        if (request.type is not (1 or 2) || request.tNum is < 1 or > MaxLesson)
        {
            return Reply.Refuse(BadLesson);
        }

        var lesson = new FinishedLesson(request.type, request.tNum, 1);
        PlayerStore.SetLesson(context.Store, context.RequirePlayer().Id, lesson);
        return new Recv_1511 { ret = ResultCodes.Success, tType = lesson.Type, tNum = lesson.Number, tUse = lesson.Use };
    }

    private static Reply Progress(PacketContext context, PacketHeader request)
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
