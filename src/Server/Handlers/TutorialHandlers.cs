using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The tutorial progress at login (1510): the lessons finished per control mode and the fish
/// landed so far, which the tutorial counts on from. A new player has finished nothing.
/// </summary>
internal sealed class TutorialHandlers : IPacketHandlers
{
    public void Map(PacketRouter router) => router
        .Map<PacketHeader>(1510, Access.LoggedIn, Progress);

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
