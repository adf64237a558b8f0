using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>
/// The handlers of one feature, in <c>Handlers/&lt;Feature&gt;Handlers.cs</c>, listed in
/// <see cref="HandlerCatalog"/>. <see cref="Map"/> names each packet, its request record and
/// whether it needs a login, for example
/// <c>router.Map&lt;Send_1300&gt;(1300, Access.LoggedIn, EnterSpot)</c>. A handler runs
/// inside the request's transaction, reads <see cref="PacketContext.Player"/>, and answers a
/// reply record: <c>ret</c> 1 commits what it wrote, any other <c>ret</c> rolls it back.
/// </summary>
public interface IPacketHandlers
{
    void Map(PacketRouter router);
}
