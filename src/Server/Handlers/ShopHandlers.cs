using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>
/// The shop's catalogue (1407) and the report that the shop was seen (1408). No offers are
/// on sale yet: the catalogue is empty, and seeing it changes nothing.
/// </summary>
internal sealed class ShopHandlers : IPacketHandlers
{
    public void Map(PacketRouter router) => router
        .Map<PacketHeader>(1407, Access.LoggedIn, (_, _) => new Recv_1407 { ret = ResultCodes.Success, storeList = [] })
        .Map<PacketHeader>(1408, Access.LoggedIn, (_, _) => Reply.Success());
}
