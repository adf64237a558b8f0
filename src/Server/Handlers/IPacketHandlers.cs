using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>
/// The handlers of one feature, in <c>Handlers/&lt;Feature&gt;/</c>, listed in
/// <see cref="HandlerCatalog"/>. <see cref="Map"/> maps each packet's descriptor to its handler,
/// for example <c>router.Map(FishingPackets.Enter, Enter)</c>. A handler runs
/// inside the request's transaction, reads <see cref="PacketContext.Player"/>, and answers a
/// reply record: <c>ret</c> 1 commits what it wrote, any other <c>ret</c> rolls it back.
/// </summary>
public interface IPacketHandlers
{
    void Map(PacketRouter router);
}
