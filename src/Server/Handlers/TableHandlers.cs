using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>The game data tables: their versions (1100) and one table at a time (1101).</summary>
internal sealed class TableHandlers : IPacketHandlers
{
    /// <summary>1101's refusal for a <c>type</c> that names no table.</summary>
    public const int NoSuchTable = 2;

    public void Map(PacketRouter router) => router
        .MapReadOnly<PacketHeader>(1100, Versions)
        .MapReadOnly<Send_1101>(1101, Table);

    private static Reply Versions(PacketContext context, PacketHeader request) => context.Tables.VersionsReply;

    /// <summary>
    /// The current table whatever version was asked for: the client files the reply under the
    /// version of its 1100 reply.
    /// </summary>
    private static Reply Table(PacketContext context, Send_1101 request)
    {
        if (!TableCatalog.TryFromRequestType(request.type, out var number))
        {
            return Reply.Refuse(NoSuchTable);
        }

        return context.Tables[number].Reply;
    }
}
