using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>The game data tables: their versions (1100) and one table at a time (1101).</summary>
internal sealed class TableHandlers : IPacketHandlers
{
    public void Map(PacketRouter router) => router
        .Map(StartPackets.Versions, Versions)
        .Map(StartPackets.Table, Table);

    private static Reply<Recv_1100> Versions(PacketContext context, PacketHeader request) => context.Tables.VersionsReply;

    /// <summary>
    /// The current table whatever version was asked for: the client files the reply under the
    /// version of its 1100 reply.
    /// </summary>
    private static Reply<ReceiveData_Base> Table(PacketContext context, Send_1101 request)
    {
        if (!TableCatalog.TryFromRequestType(request.type, out var number))
        {
            return Reply.Refuse(StartPackets.TableRefusals.NoSuchTable);
        }

        return context.Tables[number].Reply;
    }
}
